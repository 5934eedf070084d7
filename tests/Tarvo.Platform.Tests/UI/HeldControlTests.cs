/*
 * Drives two on-screen buttons through simulated pointer and keyboard input and checks their
 * pressed state, pointer events and clicks. Build lays out the throttle, bound to W, and the
 * arrow, bound to D, on one screen and returns them with counters and a shared click log. The
 * tests then queue input on the fixture and call Step before they assert, since the input takes
 * effect when a frame runs. The cases cover two sources on two controls, two sources on one
 * control, and controls that are hidden, disabled or passed over because a text field has the
 * keyboard.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

/// <summary>Driving controls held together: the throttle with the mouse, a steering arrow with its key.</summary>
public class HeldControlTests
{
    /// <summary>
    /// Sits on the same object as the button and counts events apart from isPressed, so a press
    /// that reaches an already pressed control still shows up.
    /// </summary>
    private sealed class Pedal : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;

        public void OnPointerDown(PointerEventData e) => Downs++;

        public void OnPointerUp(PointerEventData e) => Ups++;
    }

    private sealed class Controls
    {
        public required RectTransform Screen;
        public required Button Throttle;
        public required Button Arrow;
        public required Pedal ThrottlePedal;
        public required Pedal ArrowPedal;
        /// <summary>
        /// Both buttons append to this one list, so it keeps the order of clicks between them as
        /// well as their number.
        /// </summary>
        public readonly List<string> Clicks = new();
    }

    private static Controls Build(UIFixture ui)
    {
        // The lambda runs through the fixture's In because it creates objects and reads the
        // world's input system.
        Controls c = ui.In(() =>
        {
            InputSystem.Of(ui.World).Bindings.Default("SetaDireita", "D");
            InputSystem.Of(ui.World).Bindings.Default("Acelerar", "W");
            RectTransform screen = UIFactory.Node(ui.Canvas.transform, "SetasDirecao").Fill();
            Button throttle = UIFactory.Button(screen.transform, "Acelerador", "Acelerar");
            // The two centres are 600 units apart and the widths are 160 and 120, so a pointer
            // over the throttle is not over the arrow. In these tests only the D key presses the
            // arrow.
            throttle.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(160, 120));
            throttle.bindingAction = "Acelerar";
            Button arrow = UIFactory.Button(screen.transform, "SetaDireita", ">");
            arrow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-300, 0), new Vector2(120, 120));
            arrow.bindingAction = "SetaDireita";
            return new Controls
            {
                Screen = screen,
                Throttle = throttle,
                Arrow = arrow,
                ThrottlePedal = throttle.gameObject.AddComponent<Pedal>(),
                ArrowPedal = arrow.gameObject.AddComponent<Pedal>(),
            };
        });
        c.Throttle.onClick.AddListener(() => c.Clicks.Add("Acelerador"));
        c.Arrow.onClick.AddListener(() => c.Clicks.Add("SetaDireita"));
        // Runs one frame with the finished layout before a test asks for a control's centre or
        // sends input.
        ui.Step();
        return c;
    }

    [Theory]
    [InlineData("mouse let go first", true)]
    [InlineData("key let go first", false)]
    public void Two_held_controls_are_released_each_on_its_own(string _, bool mouseFirst)
    {
        using var ui = new UIFixture();
        Controls c = Build(ui);

        ui.Input.MovePointer(ui.Centre(c.Throttle));
        ui.Input.PointerDown();
        ui.Step();
        // D goes down while the mouse button is still held on the throttle, so the second press
        // must not take over from the first.
        ui.Input.Hold(KeyCode.D);
        ui.Step(5);
        Assert.True(c.Throttle.isPressed && c.Arrow.isPressed, "both held at once");
        // Two entries are expected, one for the mouse's press and one for the key's.
        Assert.Equal(2, ui.In(() => UISystem.Of(ui.World).pressed.Count));

        void LetGoMouse() => ui.Input.PointerUp();
        void LetGoKey() => ui.Input.Release(KeyCode.D);
        (mouseFirst ? (Action)LetGoMouse : LetGoKey)();
        ui.Step();
        // With mouseFirst true the throttle must be up and the arrow still down; with false it is
        // the other way round.
        Assert.Equal(!mouseFirst, c.Throttle.isPressed);
        Assert.Equal(mouseFirst, c.Arrow.isPressed);
        (mouseFirst ? (Action)LetGoKey : LetGoMouse)();
        ui.Step();

        Assert.False(c.Throttle.isPressed || c.Arrow.isPressed);
        // A single down and up for each control shows that letting go of one sent no extra event
        // to the other, nor a second down to the one still held.
        Assert.Equal((1, 1), (c.ThrottlePedal.Downs, c.ThrottlePedal.Ups));
        Assert.Equal((1, 1), (c.ArrowPedal.Downs, c.ArrowPedal.Ups));
        // A click comes with the release, not the press, so the log follows the order of letting
        // go although the throttle was pressed first in both rows.
        Assert.Equal(mouseFirst ? ["Acelerador", "SetaDireita"] : ["SetaDireita", "Acelerador"], c.Clicks);
    }

    [Fact]
    public void A_control_held_by_mouse_and_key_stays_pressed_until_both_let_go()
    {
        using var ui = new UIFixture();
        Controls c = Build(ui);

        ui.Input.MovePointer(ui.Centre(c.Throttle));
        ui.Input.PointerDown();
        // W is the throttle's own binding, so the mouse and the key now hold the same control.
        ui.Input.Hold(KeyCode.W);
        ui.Step(2);
        ui.Input.PointerUp();
        ui.Step();
        Assert.True(c.Throttle.isPressed, "the key still holds it");
        ui.Input.Release(KeyCode.W);
        ui.Step();

        Assert.False(c.Throttle.isPressed);
        // Each source brings its own down and up, giving two pairs, while isPressed joins them and
        // drops only after the last release.
        Assert.Equal((2, 2), (c.ThrottlePedal.Downs, c.ThrottlePedal.Ups));
    }

    [Fact]
    public void A_screen_hidden_while_its_controls_are_held_releases_them_and_they_stay_released()
    {
        using var ui = new UIFixture();
        Controls c = Build(ui);
        ui.Input.MovePointer(ui.Centre(c.Throttle));
        ui.Input.PointerDown();
        ui.Input.Hold(KeyCode.D);
        ui.Step(2);

        // Nothing has been let go at this point: the mouse button and D are both still down when
        // the screen disappears.
        c.Screen.gameObject.SetActive(false);
        ui.Step();
        Assert.False(c.Throttle.isPressed || c.Arrow.isPressed);
        // The list of presses must be emptied too, or an old entry could press the controls again
        // when the screen comes back.
        Assert.Empty(ui.In(() => UISystem.Of(ui.World).pressed));

        // Shown again under the same held mouse button and key: nothing is pressed by what was held before.
        c.Screen.gameObject.SetActive(true);
        ui.Step(2);
        Assert.False(c.Throttle.isPressed || c.Arrow.isPressed);
        ui.Input.PointerUp();
        ui.Input.Release(KeyCode.D);
        ui.Step();
        // Neither the release forced by hiding nor the late real release counts as a click.
        Assert.Empty(c.Clicks);

        // D was released and a frame has run since, so this is a new press and not the old hold
        // carried on.
        ui.Input.Hold(KeyCode.D);
        ui.Step();
        Assert.True(c.Arrow.isPressed, "a fresh press of the key holds it again");
    }

    [Fact]
    public void Keys_typed_into_a_field_press_no_control()
    {
        using var ui = new UIFixture();
        Controls c = Build(ui);
        InputField chat = ui.In(() =>
        {
            InputField f = UIFactory.InputField(ui.Canvas.transform, "Chat", "Mensagem");
            f.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(300, 48));
            return f;
        });
        ui.Step();
        // The click gives the field the keyboard. Without it W would go to the throttle.
        ui.Click(chat);

        // The held key and the typed character are sent separately: the first could press the
        // throttle, the second is the text the field receives.
        ui.Input.Hold(KeyCode.W);
        ui.Input.Type("w");
        ui.Step(2);

        Assert.False(c.Throttle.isPressed);
        Assert.Equal("w", chat.text);
    }

    [Fact]
    public void A_bound_key_presses_nothing_on_a_hidden_or_disabled_control()
    {
        using var ui = new UIFixture();
        Controls c = Build(ui);
        // The two controls are put out of reach in different ways: the arrow stays visible but not
        // interactable, the throttle's object is inactive.
        c.Arrow.interactable = false;
        c.Throttle.gameObject.SetActive(false);

        ui.Input.Hold(KeyCode.D);
        ui.Input.Hold(KeyCode.W);
        ui.Step(2);
        // The release gets a frame of its own, so a click raised on letting go would be in the log
        // before it is checked.
        ui.Input.ReleaseAll();
        ui.Step();

        Assert.Equal((0, 0), (c.ArrowPedal.Downs, c.ThrottlePedal.Downs));
        Assert.Empty(c.Clicks);
    }
}

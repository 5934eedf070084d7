/*
 * Checks who gets a key press while a text field has the keyboard: the field or the named actions.
 * The test binds three actions, focuses a field and then sends a key, a pad button, the closing
 * key and the key again, with a frame after each. The actions are read straight after that frame,
 * because a button counts as newly pressed only in the frame it goes down.
 */
using System.Numerics;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Keys = Tarvo.Platform.Input.Input;

namespace Tarvo.Platform.Tests.UI;

/// <summary>While a field has the keyboard, named actions read no keys; the key that gives the keyboard back acts on nothing else.</summary>
public class TypingTakesKeysTests
{
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Enter)]
    public void Actions_read_no_keys_while_typing_nor_in_the_frame_the_field_lets_go(KeyCode closer)
    {
        using var ui = new UIFixture();
        ui.In(() =>
        {
            // The horn has a key and a pad button, so the same action shows one being blocked
            // while the other works.
            Keys.bindings.Default("Horn", ["H", "Pad.LeftStick"]);
            Keys.bindings.Default("Pause", ["Escape"]);
            Keys.bindings.Default("Submit", ["Enter"]);
        });
        InputField field = ui.In(() =>
        {
            InputField f = UIFactory.InputField(ui.Canvas.transform, "Campo", "Mensagem");
            f.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 48));
            f.ActivateInputField();
            return f;
        });
        // Reads the state left by the latest step, inside the world whose bindings were set above.
        bool Read(string action) => ui.In(() => Keys.GetButtonDown(action));

        // The tap is what the action could see and the typed letter is what the field receives, so
        // both are sent for one keystroke.
        ui.Input.Tap(KeyCode.H);
        ui.Input.Type("h");
        ui.Step();
        Assert.False(Read("Horn"));
        Assert.Equal("h", ui.In(() => field.text));

        // A pad is not typing: its buttons still act.
        ui.Input.HoldButton(GamepadButton.LeftStick);
        ui.Step();
        Assert.True(Read("Horn"));
        ui.Input.ReleaseButton(GamepadButton.LeftStick);

        ui.Input.Tap(closer);
        ui.Step();
        Assert.False(ui.In(() => field.isFocused));
        // Escape would trigger Pause and Enter would trigger Submit in the very frame that closes
        // the field, so each row guards one of the two.
        Assert.False(Read("Pause") || Read("Submit"), "the key that closed the field");

        ui.Input.Tap(KeyCode.H);
        ui.Step();
        Assert.True(Read("Horn"), "keys act again once the field has let go");
    }
}

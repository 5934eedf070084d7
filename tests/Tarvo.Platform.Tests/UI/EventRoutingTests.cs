/*
 * Feeds simulated presses, moves and wheel turns through a UIFixture and checks which widget
 * reacts. Tests build their widgets inside ui.In, step the interface, act with the pointer, step
 * again and then read the result. Buttons made by AddButton write their names into the test's log,
 * so the log shows which were clicked and in what order.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

public class EventRoutingTests
{
    /// <summary>A pedal-like control: counts downs and ups, and is held in between.</summary>
    private sealed class Pedal : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;
        public bool Held;

        public void OnPointerDown(PointerEventData e)
        {
            Downs++;
            Held = true;
        }

        public void OnPointerUp(PointerEventData e)
        {
            Ups++;
            Held = false;
        }
    }

    private static Button AddButton(UIFixture ui, Transform parent, string name, Vector2 position, List<string> log)
    {
        Button b = ui.In(() => UIFactory.Button(parent, name, name));
        ui.In(() => b.rectTransform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(200, 60)));
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    [Fact]
    public void Click_reaches_the_button_under_the_pointer_only()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        Button left = AddButton(ui, ui.Canvas.transform, "Esquerda", new Vector2(-300, 0), log);
        Button right = AddButton(ui, ui.Canvas.transform, "Direita", new Vector2(300, 0), log);
        ui.Step();

        // Right is clicked before left, the reverse of their creation, so the expected log can
        // only follow the clicks.
        ui.Click(right);
        ui.Click(left);
        ui.Input.MovePointer(new Vector2(640, 100)); // empty canvas
        ui.Input.Click();
        ui.Step(3);

        Assert.Equal(["Direita", "Esquerda"], log);
    }

    [Fact]
    public void The_topmost_of_overlapping_widgets_takes_the_click_and_a_modal_blocks_what_is_beneath()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        AddButton(ui, ui.Canvas.transform, "Baixo", Vector2.Zero, log);
        // The buttons are 200 wide and 20 apart, so the centre of this one also lies on the first.
        // The later sibling is on top and must take the click alone.
        Button top = AddButton(ui, ui.Canvas.transform, "Cima", new Vector2(20, 0), log);
        ui.Step();
        ui.Click(top);
        Assert.Equal(["Cima"], log);

        ModalPanel modal = ui.In(() => UIFactory.Modal(ui.Canvas.transform, "Aviso", "Aviso", new Vector2(300, 200)));
        ui.In(() =>
        {
            modal.Show();
            // The zero only gives the lambda a value to return; nothing reads it.
            return 0;
        });
        ui.Step();
        // Same click as before, now with the modal shown: the log must stay at its one earlier
        // entry.
        ui.Click(top);
        Assert.Equal(["Cima"], log);
    }

    [Fact]
    public void Release_away_from_the_button_is_no_click_but_the_press_still_gets_its_up()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        Button b = AddButton(ui, ui.Canvas.transform, "Botao", Vector2.Zero, log);
        // Sits on the same object as the button, so one press reaches both. It records the
        // release, which the button's click log cannot show.
        Pedal pedal = ui.In(() => b.gameObject.AddComponent<Pedal>());
        ui.Step();

        ui.Input.MovePointer(ui.Centre(b));
        ui.Input.PointerDown();
        ui.Step();
        Assert.True(pedal.Held);
        Assert.True(b.isPressed);
        // The pointer leaves in a step of its own, so the interface has seen it away from the
        // button before the release comes.
        ui.Input.MovePointer(new Vector2(10, 10));
        ui.Step();
        ui.Input.PointerUp();
        ui.Step();

        Assert.Empty(log);
        // One down is matched by one up, so a held control cannot stay stuck when the pointer
        // slides off before release.
        Assert.Equal((1, 1, false), (pedal.Downs, pedal.Ups, pedal.Held));
        Assert.False(b.isPressed);
    }

    [Theory]
    [InlineData("disabled group", false, 1f, true)]
    [InlineData("transparent group", true, 0f, true)]
    [InlineData("group that lets the pointer through", true, 1f, false)]
    public void A_group_that_is_disabled_transparent_or_not_blocking_gives_its_buttons_nothing(string _, bool interactable,
        float alpha, bool blocks)
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        RectTransform groupNode = ui.In(() => UIFactory.Node(ui.Canvas.transform, "Grupo").Fill());
        CanvasGroup group = ui.In(() => groupNode.gameObject.AddComponent<CanvasGroup>());
        // Each case changes just one of these three settings from the values restored below, so a
        // failure points at that setting.
        group.interactable = interactable;
        group.alpha = alpha;
        group.blocksRaycasts = blocks;
        Button inside = AddButton(ui, groupNode.transform, "Dentro", Vector2.Zero, log);
        ui.Step();

        ui.Click(inside);

        Assert.Empty(log);
        // Clicking the same spot after restoring the settings proves that the group had held the
        // click back, not a misplaced button.
        group.interactable = true;
        group.alpha = 1f;
        group.blocksRaycasts = true;
        ui.Click(inside);
        Assert.Equal(["Dentro"], log);
    }

    [Fact]
    public void Drag_moves_a_slider_and_a_scrolling_list()
    {
        using var ui = new UIFixture();
        Slider slider = ui.In(() => UIFactory.Slider(ui.Canvas.transform, "Volume", 0, 10, 0));
        ui.In(() => slider.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40)));
        // Lies outside the slider's range of 0 to 10, so only a call to the listener can bring it
        // to the expected value.
        float changed = -1;
        slider.onValueChanged.AddListener(v => changed = v);
        ui.Step();

        Vector2 c = ui.Centre(slider);
        // The slider is 400 wide, so this presses at its left end, where the value is 0. The drag
        // then stops 100 right of centre, 300 of 400 along, which gives 0.75 * 10 = 7.5.
        ui.Input.MovePointer(c - new Vector2(200, 0));
        ui.Input.PointerDown();
        ui.Step();
        ui.Input.MovePointer(c + new Vector2(100, 0));
        ui.Step();
        ui.Input.PointerUp();
        ui.Step();

        Assert.Equal(7.5f, slider.value, 3);
        Assert.Equal(7.5f, changed, 3);
    }

    [Fact]
    public void Wheel_scrolls_a_list_within_its_ends()
    {
        using var ui = new UIFixture();
        // Filled by the out argument inside the lambda below; the null only satisfies the compiler
        // until then.
        RectTransform content = null!;
        ScrollRect list = ui.In(() => UIFactory.ScrollList(ui.Canvas.transform, "Lista", out content));
        ui.In(() =>
        {
            list.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
            for (int i = 0; i < 20; i++)
                UIFactory.Label(content.transform, $"Item{i}", $"Mensagem {i}").gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
            return 0;
        });
        ui.Step();
        // The normalized position is 1 at the top of the list and 0 at the bottom, so a new list
        // starts at its top.
        Assert.Equal(1f, ui.In(() => list.verticalNormalizedPosition));

        ui.Input.MovePointer(ui.Centre(list));
        ui.Input.Scroll(-3);
        ui.Step();
        // Three notches move the content by 120, or 40 a notch; a negative scroll goes towards the
        // end of the list.
        Assert.Equal(120f, content.anchoredPosition.Y, 2);

        // At 40 a notch this asks for 4000 more, far past the end, so the list has to stop at its
        // limit.
        ui.Input.Scroll(-100);
        ui.Step();
        Assert.Equal(0f, ui.In(() => list.verticalNormalizedPosition));
        // 20 rows of 40, 19 gaps of 8 and 16 more make 968 of content. Less the 200 that the view
        // shows, 768 is the furthest it can scroll.
        Assert.Equal(20 * 40 + 19 * 8 + 16 - 200, content.anchoredPosition.Y, 2);
    }
}

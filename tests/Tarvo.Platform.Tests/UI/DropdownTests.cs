/*
 * Opens a Dropdown with simulated clicks and checks its value, caption and list. Build sets up the
 * dropdown with a button beneath it, and Entry fetches an option from the open list. The height
 * given to Build decides the case: at 100 the list has room below, at -320 it must open upwards.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

public class DropdownTests
{
    private static Dropdown Build(UIFixture ui, float y)
    {
        Dropdown d = ui.In(() =>
        {
            Dropdown dd = UIFactory.Dropdown(ui.Canvas.transform, "Capacidade", ["2", "4", "6"], 1);
            dd.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(240, 48));
            // A later sibling the open list must draw over and take the clicks from.
            Button below = UIFactory.Button(ui.Canvas.transform, "Criar", "Criar");
            // Both widgets are 48 high and their centres 60 apart, which leaves a gap of 12 and
            // puts the button where a downward list unfolds.
            below.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y - 60), new Vector2(240, 48));
            return dd;
        });
        ui.Step();
        return d;
    }

    /// <summary>
    /// Call this only after the dropdown has been clicked open, since the lookup takes the list and
    /// the entry to exist.
    /// </summary>
    private static Button Entry(UIFixture ui, Dropdown d, int i) =>
        ui.In(() => d.list!.transform.Find($"Opcao{i}")!.GetComponent<Button>()!);

    [Fact]
    public void Picking_an_entry_sets_the_value_and_caption_and_closes_the_list()
    {
        using var ui = new UIFixture();
        Dropdown d = Build(ui, 100);
        var picked = new List<int>();
        d.onValueChanged.AddListener(picked.Add);
        Assert.Equal("4", d.captionText!.text);

        ui.Click(d);
        Assert.True(d.isExpanded);
        Button six = Entry(ui, d, 2);
        // Canvas y grows upwards, so below means that the entry's top edge is no higher than the
        // dropdown's bottom edge.
        Assert.True(ui.In(() => six.rectTransform.canvasRect.yMax <= d.rectTransform.canvasRect.y), "the list opens below");
        ui.Click(six);

        Assert.Equal(2, d.value);
        Assert.Equal("6", d.captionText.text);
        Assert.Equal([2], picked);
        Assert.False(d.isExpanded);
    }

    [Fact]
    public void A_click_outside_closes_the_list_unchanged_and_near_the_bottom_it_opens_upwards()
    {
        using var ui = new UIFixture();
        Dropdown d = Build(ui, -320);
        ui.Click(d);
        Assert.True(ui.In(() => Entry(ui, d, 0).rectTransform.canvasRect.y >= d.rectTransform.canvasRect.yMax), "the list opens above");

        ui.Input.MovePointer(new Vector2(50, 50));
        ui.Input.Click();
        ui.Step(3);

        Assert.False(d.isExpanded);
        // Index 1 is the choice Build started with, so closing the list this way picked nothing.
        Assert.Equal(1, d.value);
    }
}

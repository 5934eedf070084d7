/*
 * Checks how text is measured and broken into lines, which glyphs the fonts hold, and how a
 * vertical group places and sizes its children. The line breaking and glyph tests call the layout
 * and font code directly and need no world. The other two build widgets on the fixture's canvas
 * and read the results inside its world.
 */
using System.Numerics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

public class TextLayoutTests
{
    [Fact]
    public void Preferred_height_grows_with_wrapped_lines()
    {
        using var ui = new UIFixture();
        Text t = ui.In(() => UIFactory.Label(ui.Canvas.transform, "Mensagem", "Olá", 18));
        ui.In(() => t.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 30)));
        // The height of a single line, used below as the unit for the wrapped text.
        float one = ui.In(() => t.preferredHeight);

        // 151 characters at size 18, far more than a width of 200 holds on one line.
        t.text = string.Join(' ', Enumerable.Repeat("coração de estrada", 8));
        float many = ui.In(() => t.preferredHeight);
        int lines = ui.In(() => t.lineCount);

        Assert.True(lines >= 4, $"{lines} lines");
        // The height is exactly the line count times one line, with no extra space between lines.
        Assert.Equal(one * lines, many, 3);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The same long text without wrapping has no line break in it, so it is one line high
        // again.
        Assert.Equal(one, ui.In(() => t.preferredHeight), 3);
    }

    [Fact]
    public void Lines_break_at_spaces_and_inside_words_only_when_a_word_is_too_long()
    {
        Font f = Font.Regular;
        // One unit of slack lets the first two words fit while "na" does not, so the break falls
        // at the space, which neither line keeps.
        float width = f.MeasureWidth("Ação rápida", 20) + 1;

        List<TextLayout.Line> lines = TextLayout.Break("Ação rápida na estrada", f, 20, width, wrap: true);
        Assert.Equal(["Ação rápida", "na estrada"], lines.Select(l => l.Text));

        // The width holds just the first 7 of 14 letters and there is no space to break at, so the
        // word itself has to be split.
        List<TextLayout.Line> broken = TextLayout.Break("Paralelepípedo", f, 20, f.MeasureWidth("Paralel", 20), wrap: true);
        Assert.True(broken.Count >= 2);
        // Joining the pieces gives the word back: no hyphen is added and no letter lost.
        Assert.Equal("Paralelepípedo", string.Concat(broken.Select(l => l.Text)));
        Assert.All(broken, l => Assert.True(l.Width <= f.MeasureWidth("Paralel", 20) + 0.01f));
    }

    [Fact]
    public void The_font_draws_every_portuguese_letter_and_the_real_sign()
    {
        foreach (char c in "ãçõéêáíóúâÇÃÕÉÍÓÚÂÊÔôàÀR$ºª•")
            Assert.True(Font.Regular.HasGlyph(c) && Font.Bold.HasGlyph(c), $"missing '{c}'");
        // The accented letter must take about as much room as the plain one; a glyph measured as
        // zero wide would fail here.
        Assert.True(Font.Regular.MeasureWidth("Caminhão", 18) > Font.Regular.MeasureWidth("Caminhao", 18) - 0.01f);
    }

    [Fact]
    public void Vertical_layout_stacks_children_with_spacing_and_the_fitter_sizes_the_group()
    {
        using var ui = new UIFixture();
        RectTransform column = ui.In(() => UIFactory.Node(ui.Canvas.transform, "Coluna"));
        ui.In(() =>
        {
            // Anchored at the canvas's top left corner. The height of 10 is only a start, which
            // the fitter must replace.
            column.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 10));
            VerticalLayoutGroup g = column.gameObject.AddComponent<VerticalLayoutGroup>();
            g.padding = RectOffset.All(10);
            g.spacing = 5;
            column.gameObject.AddComponent<ContentSizeFitter>();
            for (int i = 0; i < 3; i++)
                UIFactory.Node(column.transform, $"L{i}").gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
            return 0;
        });
        ui.Step();

        // Top padding, three children, two gaps and bottom padding: 10 + 120 + 10 + 10 = 150.
        Assert.Equal(10 + 3 * 40 + 2 * 5 + 10, ui.In(() => column.rect.height), 3);
        RectTransform second = column.transform.GetChild(1).gameObject.GetComponent<RectTransform>()!;
        // The rectangle is measured from the canvas's bottom, 720 high, so the second child starts
        // at 625. Its width is the group's 300 less 10 of padding on each side, though no child
        // asked for a width.
        Assert.Equal(new Rect(10, 720 - 10 - 40 - 5 - 40, 280, 40), ui.In(() => second.canvasRect));
    }
}

/*
 * Checks the page that ErrorNoticeLayout draws for a start-up error by reading its draw commands,
 * with no window. Height is asked first for a given width, and Build then gets both numbers. One
 * test checks the edges of each glyph against the page, and the other finds the mark under the
 * faulty character.
 */
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

public class ErrorNoticeLayoutTests
{
    private const float Width = 880;

    private static readonly ErrorNotice Long = new("The game cannot start", "Its settings file has a mistake at line 3, column 21.")
    {
        Details = ["File: /home/motorista/" + string.Concat(Enumerable.Repeat("pasta-muito-comprida/", 12)) + "tarvo.settings.json"],
        // The second comma is character 117, far past what fits: the line is cut around it.
        Excerpt = new string(' ', 100) + "\"Largura\": 1280,," + new string(' ', 100) + "\"fim\"",
        ExcerptLabel = "3",
        ExcerptColumn = 117,
        Hint = "Correct the file near the underlined place, then start the game again.",
    };

    [Fact]
    public void Every_letter_stays_inside_the_page_and_the_page_is_as_tall_as_its_text()
    {
        float height = ErrorNoticeLayout.Height(Long, Width);
        ScreenDrawList list = ErrorNoticeLayout.Build(Long, "Press any key or close this window to quit.", Width, height);

        var texts = list.Commands.OfType<TextCommand>().ToList();
        Assert.NotEmpty(texts);
        foreach (TextCommand text in texts)
        {
            foreach (GlyphPlacement g in text.Glyphs)
            {
                // A glyph's position is its left edge, so its advance is added to get the right
                // one, which must stay 30 clear of the page's edge.
                float right = g.Position.X + text.Font.Advance(g.Codepoint, text.Size);
                Assert.InRange(g.Position.X, 0, Width);
                Assert.True(right <= Width - 30, $"'{char.ConvertFromUtf32(g.Codepoint)}' ends at {right}");
                Assert.InRange(g.Position.Y + text.Font.LineHeight(text.Size), 0, height);
            }
        }
        // The long path wraps onto more lines rather than running off the page.
        Assert.True(texts.Count(t => t.Color == UITheme.TextSecondary) >= 2);
    }

    [Fact]
    public void The_mark_sits_under_the_faulty_character_even_in_a_line_cut_for_length()
    {
        // The second notice has 4 leading spaces instead of 100, so its second comma is character
        // 4 + 17 = 21. It also has no label, so the mark must be right with and without one.
        foreach (ErrorNotice notice in new[] { Long, Long with { Excerpt = "    \"Largura\": 1280,,", ExcerptColumn = 21, ExcerptLabel = null } })
        {
            ScreenDrawList list = ErrorNoticeLayout.Build(notice, "", Width, ErrorNoticeLayout.Height(notice, Width));
            // Finds the excerpt by the capital L of "Largura". Single throws if another text on
            // the page has that letter, so the notices must keep it out of their other texts.
            TextCommand excerpt = list.Commands.OfType<TextCommand>().Single(t => t.Glyphs.Any(g => g.Codepoint == 'L'));
            RectCommand mark = list.Commands.OfType<RectCommand>().Single(r => r.Color == UITheme.Accent && r.Rect.Height == 3);
            GlyphPlacement comma = excerpt.Glyphs.Where(g => g.Codepoint == ',').Last();
            // The last comma is the faulty one, and the mark may start from 2 before its left edge
            // to 1 after it.
            Assert.InRange(mark.Rect.X, comma.Position.X - 2, comma.Position.X + 1);
        }
    }
}

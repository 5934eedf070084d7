/*
 * Pins down which characters the embedded fonts can draw and how a missing one is measured, by
 * asking the fonts directly without any world or canvas.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Tests.UI;

public class FontCoverageTests
{
    [Theory]
    [InlineData("Latin-1", "Ñandú ção")]
    [InlineData("Latin Extended", "Łukasz Šťěpán Ğüneş Đặng")]
    [InlineData("Greek", "Αλέξανδρος Ωμέγα")]
    [InlineData("Cyrillic", "Дмитрий Жуков Їжак")]
    public void The_embedded_font_draws_other_players_names_in_any_of_these_scripts(string _, string name)
    {
        // Walks runes rather than chars, so a surrogate pair would be looked up as one code point;
        // a space passes without needing a glyph.
        foreach (Font font in new[] { Font.Regular, Font.Bold })
            foreach (System.Text.Rune r in name.EnumerateRunes())
                Assert.True(r.Value == ' ' || font.HasGlyph(r.Value), $"{font.name} lacks '{r}' (U+{r.Value:X4})");
    }

    [Fact]
    public void What_the_font_lacks_measures_as_a_replacement_box_and_its_page_lists_only_what_it_has()
    {
        Font f = Font.Regular;
        Assert.False(f.HasGlyph(0x6F22)); // a Han character
        Assert.Equal(Font.ReplacementAdvance * 20f, f.Advance(0x6F22, 20f), 4);
        Assert.NotEqual(f.Advance('?', 20f), f.Advance(0x6F22, 20f));

        // A page index is the code point divided by the page size; Ж is U+0416 and must fall on
        // the page of U+0400.
        int[] cyrillic = f.CodepointsOnPage(0x0400 / Font.PageSize);
        Assert.Contains('Ж', cyrillic.Select(c => (char)c));
        Assert.All(cyrillic, c => Assert.True(f.HasGlyph(c)));
        Assert.Empty(f.CodepointsOnPage(0x6F00 / Font.PageSize));
    }
}

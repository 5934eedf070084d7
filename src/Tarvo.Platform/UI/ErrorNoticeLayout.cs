using System.Numerics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// Lays an <see cref="ErrorNotice"/> out as screen commands in the game's look: a slate page under an amber
/// hazard stripe, the title, the sentence, the facts, the faulty line with its place underlined, the hint and a
/// footer. The window that shows it sizes itself from <see cref="Height"/>, so nothing is cut off or left empty.
/// </summary>
public static class ErrorNoticeLayout
{
    private const float Margin = 40f;
    private const float StripeHeight = 6f;
    private const float DetailSize = 16f;
    private const float ExcerptSize = 18f;
    private const float ExcerptPadding = 12f;
    private const int ExcerptMaxCharacters = 72;

    /// <summary>The height the notice needs at <paramref name="width"/>.</summary>
    public static float Height(ErrorNotice notice, float width) => Lay(notice, "", width, null);

    public static ScreenDrawList Build(ErrorNotice notice, string footer, float width, float height)
    {
        var list = new ScreenDrawList();
        list.Add(new RectCommand(new ScreenRect(0, 0, width, height), UITheme.Surface, 0, UITheme.FieldBackground));
        list.Add(new RectCommand(new ScreenRect(0, 0, width, StripeHeight), UITheme.Accent, 0));
        Lay(notice, footer, width, list);
        return list;
    }

    /// <summary>Walks the notice top to bottom, adding commands when given a list; returns the height used.</summary>
    private static float Lay(ErrorNotice notice, string footer, float width, ScreenDrawList? list)
    {
        float column = width - 2 * Margin;
        float y = StripeHeight + Margin - 8;
        y = Paragraph(list, Font.Bold, UITheme.HeadingSize, UITheme.Accent, notice.Title, y, column);
        y += UITheme.SpaceS;
        y = Paragraph(list, Font.Regular, UITheme.BodySize, UITheme.TextPrimary, notice.Sentence, y, column);
        if (notice.Details.Count > 0) y += UITheme.SpaceM;
        foreach (string detail in notice.Details)
            y = Paragraph(list, Font.Regular, DetailSize, UITheme.TextSecondary, detail, y, column);
        if (notice.Excerpt is { } excerpt)
        {
            y += UITheme.SpaceM;
            y = Excerpt(list, excerpt, notice.ExcerptLabel, notice.ExcerptColumn, y, column);
        }
        if (notice.Hint is { } hint)
        {
            y += UITheme.SpaceM;
            y = Paragraph(list, Font.Regular, UITheme.BodySize, UITheme.TextPrimary, hint, y, column);
        }
        y += UITheme.SpaceL;
        y = Paragraph(list, Font.Regular, UITheme.SmallSize, UITheme.Placeholder, footer.Length > 0 ? footer : " ", y, column);
        return y + Margin - 8;
    }

    private static float Paragraph(ScreenDrawList? list, Font font, float size, Color color, string text, float y, float width)
    {
        foreach (TextLayout.Line line in TextLayout.Break(text, font, size, width, wrap: true))
        {
            if (list is not null) AddText(list, font, size, color, line.Text, Margin, y);
            y += font.LineHeight(size);
        }
        return y;
    }

    /// <summary>The faulty line in a dark field, the marked character underlined in amber.</summary>
    private static float Excerpt(ScreenDrawList? list, string excerpt, string? label, int? markColumn, float y, float width)
    {
        (string shown, int? mark) = Window(excerpt.Replace('\t', ' '), markColumn);
        Font font = Font.Regular;
        float lineHeight = font.LineHeight(ExcerptSize);
        float boxHeight = lineHeight + 2 * ExcerptPadding + 4;
        if (list is not null)
        {
            list.Add(new RectCommand(new ScreenRect(Margin, y, width, boxHeight), UITheme.FieldBackground, UITheme.ControlRadius));
            list.Add(new OutlineCommand(new ScreenRect(Margin, y, width, boxHeight), UITheme.Line, 1, UITheme.ControlRadius));
            float x = Margin + ExcerptPadding;
            if (label is not null)
            {
                AddText(list, font, ExcerptSize, UITheme.Placeholder, label, x, y + ExcerptPadding);
                x += MathF.Max(font.MeasureWidth(label, ExcerptSize), font.MeasureWidth("000", ExcerptSize)) + UITheme.SpaceS;
                list.Add(new RectCommand(new ScreenRect(x, y + 6, 1, boxHeight - 12), UITheme.Line, 0));
                x += UITheme.SpaceM;
            }
            AddText(list, font, ExcerptSize, UITheme.TextPrimary, shown, x, y + ExcerptPadding);
            if (mark is { } m)
            {
                float before = font.MeasureWidth(shown[..Math.Min(m - 1, shown.Length)], ExcerptSize);
                float markWidth = m <= shown.Length ? font.MeasureWidth(shown[(m - 1)..m], ExcerptSize) : 0;
                list.Add(new RectCommand(new ScreenRect(x + before - 1, y + ExcerptPadding + lineHeight, MathF.Max(markWidth, 10) + 2, 3),
                    UITheme.Accent, 1));
            }
        }
        return y + boxHeight;
    }

    /// <summary>A long line cut to the part around the mark, with an ellipsis where text was left out.</summary>
    private static (string Text, int? Mark) Window(string line, int? mark)
    {
        if (line.Length <= ExcerptMaxCharacters) return (line, mark);
        int centre = Math.Clamp((mark ?? 1) - 1, 0, line.Length - 1);
        int start = Math.Clamp(centre - ExcerptMaxCharacters / 2, 0, line.Length - ExcerptMaxCharacters);
        string part = line.Substring(start, ExcerptMaxCharacters);
        string prefix = start > 0 ? "..." : "";
        string suffix = start + ExcerptMaxCharacters < line.Length ? "..." : "";
        return (prefix + part + suffix, mark is null ? null : mark - start + prefix.Length);
    }

    private static void AddText(ScreenDrawList list, Font font, float size, Color color, string text, float x, float y)
    {
        var glyphs = new List<GlyphPlacement>();
        foreach (System.Text.Rune r in text.EnumerateRunes())
        {
            glyphs.Add(new GlyphPlacement(r.Value, new Vector2(x, y)));
            x += font.Advance(r.Value, size);
        }
        list.Add(new TextCommand(font, size, color, glyphs));
    }
}

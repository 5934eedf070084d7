using System.Numerics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// A label: text in the game's font at <see cref="fontSize"/> canvas units, wrapped to its width unless told
/// to overflow, aligned inside its rectangle. <see cref="preferredHeight"/> is the height its lines need at
/// the current width, so lists can size an entry to a long message.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private (string Text, float Size, float Width, Font Font, bool Wrap) _layoutKey;
    private List<TextLayout.Line>? _layout;

    // The last command drawn and what it was placed from: a label that neither changes nor moves hands the
    // same command back every frame, with no glyphs laid out again.
    private (List<TextLayout.Line> Lines, Rect Rect, float Scroll, float Scale, float ScreenHeight, Color Color, TextAnchor Alignment, float Spacing) _drawnKey;
    private TextCommand? _drawn;

    public Text()
    {
        raycastTarget = false;
        color = UITheme.TextPrimary;
    }

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float fontSize { get; set; } = UITheme.BodySize;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Distance between lines as a multiple of the font's own.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Moves the text left by this many units (an input field scrolling to its caret).</summary>
    internal float ScrollX { get; set; }

    public Font font => fontStyle == FontStyle.Bold ? Font.Bold : Font.Regular;

    public float preferredWidth => TextLayout.Break(_text, font, fontSize, 0, wrap: false).Select(l => l.Width).DefaultIfEmpty(0).Max();

    public float preferredHeight => Lines(rectTransform.rect.width).Count * LineHeight;

    public int lineCount => Lines(rectTransform.rect.width).Count;

    internal float LineHeight => font.LineHeight(fontSize) * lineSpacing;

    /// <summary>Width of the first <paramref name="characters"/> of the text, for carets.</summary>
    internal float WidthOf(string prefix) => font.MeasureWidth(prefix, fontSize);

    internal List<TextLayout.Line> Lines(float width)
    {
        var key = (_text, fontSize, width, font, horizontalOverflow == HorizontalWrapMode.Wrap);
        if (_layout is null || key != _layoutKey)
        {
            _layout = TextLayout.Break(_text, font, fontSize, width, key.Item5);
            _layoutKey = key;
        }
        return _layout;
    }

    internal override void Populate(UIDrawContext ctx, Rect rect)
    {
        if (_text.Length == 0) return;
        Color c = ctx.Fade(drawnColor);
        if (c.a <= 0.001f) return;
        List<TextLayout.Line> lines = Lines(rect.width);
        var drawnKey = (lines, rect, ScrollX, ctx.Scale, ctx.ScreenHeight, c, alignment, lineSpacing);
        if (_drawn is not null && drawnKey == _drawnKey)
        {
            ctx.List.Add(_drawn);
            return;
        }
        float lh = LineHeight;
        float block = lines.Count * lh;
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + block / 2,
            _ => rect.y + block,
        };
        // Centre a single line on the font's letters rather than its full box, which has more room below.
        if (row == 1) top += lh * 0.04f;
        var glyphs = new List<GlyphPlacement>();
        Font f = font;
        for (int i = 0; i < lines.Count; i++)
        {
            TextLayout.Line line = lines[i];
            float x = column switch
            {
                0 => rect.x,
                1 => rect.center.X - line.Width / 2,
                _ => rect.xMax - line.Width,
            } - ScrollX;
            float lineTop = top - i * lh;
            foreach (System.Text.Rune r in line.Text.EnumerateRunes())
            {
                glyphs.Add(new GlyphPlacement(r.Value, ctx.ToScreen(new Vector2(x, lineTop))));
                x += f.Advance(r.Value, fontSize);
            }
        }
        _drawn = new TextCommand(f, fontSize * ctx.Scale, c, glyphs.ToArray());
        _drawnKey = drawnKey;
        ctx.List.Add(_drawn);
    }
}

using System.Numerics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// A coloured rectangle (rounded by <see cref="cornerRadius"/>, optionally outlined) or a picture, whole or
/// filled part of the way: horizontally or vertically from an edge, or round the centre like a gauge.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    // The last commands drawn: an image that neither changes nor moves hands the same ones back every frame.
    private RectCommand? _rect;
    private TextureCommand? _picture;
    private OutlineCommand? _outline;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1 of the picture shown when filled.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    public bool preserveAspect { get; set; }

    /// <summary>Rounded corners, in canvas units (pictures are drawn square).</summary>
    public float cornerRadius { get; set; }

    public Color outlineColor { get; set; } = Color.clear;

    public float outlineWidth { get; set; }

    /// <summary>A lighter colour towards the bottom, for panels and buttons with a little depth (square corners only).</summary>
    public Color? bottomColor { get; set; }

    /// <summary>Shows the picture left to right reversed, as a mirror shows what a camera behind it sees.</summary>
    public bool flipHorizontal { get; set; }

    internal override void Populate(UIDrawContext ctx, Rect rect)
    {
        Color c = ctx.Fade(drawnColor);
        // A gradient from clear at the top still draws its bottom.
        bool gradient = sprite is null && bottomColor is { a: > 0.001f };
        if (c.a <= 0.001f && !gradient) return;
        if (preserveAspect && sprite is { } s) rect = Fit(rect, (float)s.rect.width / s.rect.height);
        if (type == ImageType.Filled && fillMethod == FillMethod.Radial360)
        {
            PopulateRadial(ctx, rect, c);
            return;
        }
        Rect shown = rect;
        Rect uv = new(0, 0, 1, 1);
        if (type == ImageType.Filled)
        {
            (shown, uv) = fillMethod == FillMethod.Horizontal
                ? (fillOrigin == 1
                    ? (new Rect(rect.xMax - rect.width * fillAmount, rect.y, rect.width * fillAmount, rect.height), new Rect(1 - fillAmount, 0, fillAmount, 1))
                    : (rect with { width = rect.width * fillAmount }, new Rect(0, 0, fillAmount, 1)))
                : (fillOrigin == 1
                    ? (new Rect(rect.x, rect.yMax - rect.height * fillAmount, rect.width, rect.height * fillAmount), new Rect(0, 1 - fillAmount, 1, fillAmount))
                    : (rect with { height = rect.height * fillAmount }, new Rect(0, 0, 1, fillAmount)));
            if (fillAmount <= 0) return;
        }
        ScreenRect screen = ctx.ToScreen(shown);
        if (sprite is null)
        {
            Color? bottom = bottomColor is { } b ? ctx.Fade(b * StateTint) : null;
            float radius = cornerRadius * ctx.Scale;
            if (_rect is not { } last || last.Rect != screen || last.Color != c || last.CornerRadius != radius || last.BottomColor != bottom)
                _rect = new RectCommand(screen, c, radius, bottom);
            ctx.List.Add(_rect);
        }
        else
        {
            ScreenRect source = SpriteUv(sprite, uv);
            if (flipHorizontal) source = source with { X = source.X + source.Width, Width = -source.Width };
            if (_picture is not { } last || last.Rect != screen || last.Texture != sprite.texture || last.Uv != source || last.Tint != c)
                _picture = new TextureCommand(screen, sprite.texture, source, c);
            ctx.List.Add(_picture);
        }
        if (outlineWidth > 0 && outlineColor.a > 0)
        {
            ScreenRect around = ctx.ToScreen(rect);
            Color line = ctx.Fade(outlineColor);
            float width = outlineWidth * ctx.Scale, radius = cornerRadius * ctx.Scale;
            if (_outline is not { } last || last.Rect != around || last.Color != line || last.Thickness != width || last.CornerRadius != radius)
                _outline = new OutlineCommand(around, line, width, radius);
            ctx.List.Add(_outline);
        }
    }

    private void PopulateRadial(UIDrawContext ctx, Rect rect, Color c)
    {
        if (fillAmount <= 0) return;
        int steps = Math.Max(2, (int)MathF.Ceiling(48 * fillAmount));
        // Start angle from the origin edge, measured anticlockwise from +x; clockwise fills go the other way.
        float start = fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f } * MathF.PI / 180f;
        float sweep = fillAmount * MathF.Tau * (fillClockwise ? -1f : 1f);
        Vector2 centre = rect.center, half = rect.size / 2;
        var points = new List<Vector2> { centre };
        var uvs = new List<Vector2> { new(0.5f, 0.5f) };
        for (int i = 0; i <= steps; i++)
        {
            float a = start + sweep * i / steps;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Out to the rectangle's edge, so a full fill covers the whole picture.
            float t = 1f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            Vector2 local = dir * t;
            points.Add(centre + local * half);
            uvs.Add(new Vector2(0.5f + local.X * 0.5f, 0.5f + local.Y * 0.5f));
        }
        Vector2[] screen = points.Select(ctx.ToScreen).ToArray();
        Vector2[] spriteUv = sprite is null ? uvs.ToArray() : uvs.Select(u => SpritePoint(sprite, u)).ToArray();
        ctx.List.Add(new FanCommand(screen, spriteUv, sprite?.texture, c));
    }

    private static ScreenRect SpriteUv(Sprite s, Rect uv)
    {
        float tw = s.texture.width, th = s.texture.height;
        return new ScreenRect((s.rect.x + uv.x * s.rect.width) / tw, (s.rect.y + uv.y * s.rect.height) / th,
            uv.width * s.rect.width / tw, uv.height * s.rect.height / th);
    }

    private static Vector2 SpritePoint(Sprite s, Vector2 uv) =>
        new((s.rect.x + uv.X * s.rect.width) / s.texture.width, (s.rect.y + uv.Y * s.rect.height) / s.texture.height);

    private static Rect Fit(Rect r, float aspect)
    {
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.center.X - w / 2, r.center.Y - h / 2, w, h);
    }
}

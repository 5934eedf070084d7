/*
 * Turns a list of 2D screen commands into raylib and rlgl calls, strictly in list order, so later
 * commands paint over earlier ones. Draw dispatches each command to a helper and counts texture
 * and clip changes as it goes. Clipping is the state that lasts from one command to the next:
 * pushes narrow it, pops restore the enclosing area. Pictures and fans take textures from the
 * shared cache, while text takes glyph atlases from a font cache owned here. The batch is flushed
 * before Draw returns, so the caller can then change target or blend mode.
 */
using System.Numerics;
using Raylib_cs;
using Tarvo.Platform.Rendering;
using static Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>Carries out a screen layer's 2D commands: rounded panels, outlines, pictures, radial fills, text and clipping.</summary>
internal sealed class ScreenDrawer(GpuTextureCache textures) : IDisposable
{
    /// <summary>
    /// Created here and so released in Dispose; the texture cache is handed in and left alone.
    /// </summary>
    private readonly FontCache _fonts = new();
    /// <summary>
    /// Each entry is already cut down by those beneath it, so the top one alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<ScreenRect> _clips = new();

    /// <returns>Roughly the draw calls made: one per texture change or clip change.</returns>
    public int Draw(ScreenDrawList list, int screenW, int screenH)
    {
        int calls = 0;
        object? lastTexture = null;
        _clips.Clear();
        foreach (ScreenCommand command in list.Commands)
        {
            switch (command)
            {
                case RectCommand r:
                    // Equal string literals are one object in .NET, so the reference test in Touch
                    // sees every "shapes" as the same texture.
                    Touch(ref lastTexture, ref calls, "shapes");
                    FillRect(r);
                    break;
                case OutlineCommand o:
                    Touch(ref lastTexture, ref calls, "shapes");
                    DrawRectangleRoundedLinesEx(Rect(o.Rect), Roundness(o.Rect, o.CornerRadius), 8, o.Thickness, RaylibConvert.ToRaylib(o.Color));
                    break;
                case TextureCommand t:
                    Touch(ref lastTexture, ref calls, t.Texture);
                    DrawPicture(t);
                    break;
                case FanCommand f:
                    // An untextured fan counts with the plain shapes.
                    Touch(ref lastTexture, ref calls, (object?)f.Texture ?? "shapes");
                    DrawFan(f);
                    break;
                case TrianglesCommand t:
                    Touch(ref lastTexture, ref calls, "shapes");
                    DrawTriangles(t);
                    break;
                case TextCommand text:
                    Touch(ref lastTexture, ref calls, text.Font);
                    DrawGlyphs(text);
                    break;
                case PushClipCommand push:
                    // raylib's scissor does not nest: a new one replaces the last. The pushed area
                    // is therefore intersected with its parent, or an inner clip could draw
                    // outside the outer one.
                    ScreenRect clip = _clips.Count > 0 ? _clips.Peek().Intersect(push.Rect) : push.Rect;
                    _clips.Push(clip);
                    ApplyClip(clip);
                    calls++;
                    break;
                case PopClipCommand:
                    if (_clips.Count > 0) _clips.Pop();
                    // Ending the scissor removes clipping altogether, so the enclosing clip, if
                    // there is one, must be set again.
                    EndScissorMode();
                    if (_clips.Count > 0) ApplyClip(_clips.Peek());
                    calls++;
                    break;
            }
        }
        // A push without its pop would otherwise leave the scissor on for whatever is drawn next.
        if (_clips.Count > 0) EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        _ = screenW + screenH;
        return calls;
    }

    /// <summary>
    /// Compares by identity, starting from null, so the first drawing command counts. Rectangle,
    /// outline, text, rectangle gives 3: shapes, font, shapes.
    /// </summary>
    private static void Touch(ref object? last, ref int calls, object current)
    {
        if (ReferenceEquals(last, current)) return;
        last = current;
        calls++;
    }

    /// <summary>
    /// Position loses its fraction and size rounds up: x 10.6 and width 20.2 become 10 and 21. A
    /// negative size becomes 0, which lets nothing through.
    /// </summary>
    private static void ApplyClip(ScreenRect r) =>
        BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static Rectangle Rect(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Converts a radius in pixels to raylib's 0..1 share of half the shorter side. For 100 by 40,
    /// radius 10 gives 20 / 40 = 0.5, and radius 30 is held at 1. An empty side gives 0 rather than
    /// a division by zero.
    /// </summary>
    private static float Roundness(ScreenRect r, float radius)
    {
        float shortest = MathF.Min(r.Width, r.Height);
        return shortest <= 0 ? 0 : Math.Clamp(radius * 2f / shortest, 0f, 1f);
    }

    private static void FillRect(RectCommand r)
    {
        if (r.Rect.Width <= 0 || r.Rect.Height <= 0) return;
        // Only square corners get a true vertical gradient; it takes whole pixels, hence the casts
        // and rounding.
        if (r.BottomColor is { } bottom && r.CornerRadius <= 0)
        {
            DrawRectangleGradientV((int)r.Rect.X, (int)r.Rect.Y, (int)MathF.Round(r.Rect.Width), (int)MathF.Round(r.Rect.Height),
                RaylibConvert.ToRaylib(r.Color), RaylibConvert.ToRaylib(bottom));
            return;
        }
        // A rounded panel is filled with one colour, so two colours become their midpoint.
        Tarvo.Platform.Rendering.Color c = r.BottomColor is { } b ? Tarvo.Platform.Rendering.Color.Lerp(r.Color, b, 0.5f) : r.Color;
        if (r.CornerRadius <= 0) DrawRectangleRec(Rect(r.Rect), RaylibConvert.ToRaylib(c));
        else DrawRectangleRounded(Rect(r.Rect), Roundness(r.Rect, r.CornerRadius), 8, RaylibConvert.ToRaylib(c));
    }

    private void DrawPicture(TextureCommand t)
    {
        Texture2D tex = textures.Get(t.Texture);
        // Textures are stored bottom row first, so the source rectangle runs upwards.
        // A picture reversed left to right runs u from X back by its width; raylib takes that as the left edge and a negative width.
        float left = MathF.Min(t.Uv.X, t.Uv.X + t.Uv.Width);
        // The negative height makes raylib put the highest v at the top: with Y 0 and height 1,
        // the top edge samples v = 1 and the bottom v = 0.
        var source = new Rectangle(left * tex.Width, t.Uv.Y * tex.Height, t.Uv.Width * tex.Width, -t.Uv.Height * tex.Height);
        DrawTexturePro(tex, source, Rect(t.Rect), Vector2.Zero, 0f, RaylibConvert.ToRaylib(t.Tint));
    }

    /// <summary>
    /// Splits the fan into triangles that all share point 0: five points give (0,1,2), (0,2,3) and
    /// (0,3,4). The outline must therefore be visible from its first point, as a convex one is.
    /// Fewer than three points draw nothing.
    /// </summary>
    private void DrawFan(FanCommand f)
    {
        if (f.Points.Length < 3) return;
        Texture2D tex = textures.Get(f.Texture);
        Raylib_cs.Color c = RaylibConvert.ToRaylib(f.Color);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < f.Points.Length; i++)
        {
            foreach (int k in (ReadOnlySpan<int>)[0, i, i + 1])
            {
                // Points beyond the end of the UV list sample the texture's corner at (0, 0).
                Vector2 uv = k < f.Uvs.Length ? f.Uvs[k] : Vector2.Zero;
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(f.Points[k].X, f.Points[k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Batched vertices are drawn with the state in force at the flush, so this must come
        // before culling is turned back on, or triangles wound the other way would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawTriangles(TrianglesCommand t)
    {
        Raylib_cs.Color c = RaylibConvert.ToRaylib(t.Color);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Takes points in separate threes; one or two left over are ignored, so seven points make
        // two triangles.
        for (int i = 0; i + 2 < t.Points.Length; i += 3)
            for (int k = 0; k < 3; k++) Rlgl.Vertex2f(t.Points[i + k].X, t.Points[i + k].Y);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawGlyphs(TextCommand text)
    {
        Raylib_cs.Color c = RaylibConvert.ToRaylib(text.Color);
        // No codepoint has page -1, so the first glyph that is drawn fetches an atlas.
        int page = -1;
        Raylib_cs.Font atlas = default;
        // By index: an enumerator through the list's interface would be garbage for every label, every frame.
        IReadOnlyList<GlyphPlacement> glyphs = text.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            GlyphPlacement g = glyphs[i];
            // Spaces and control characters have nothing to draw, and each glyph carries its own
            // position, so skipping one shifts nothing.
            if (g.Codepoint <= 32) continue;
            if (!text.Font.HasGlyph(g.Codepoint))
            {
                DrawReplacement(g.Position, text.Size, c);
                continue;
            }
            // Runs of one script stay on one page: look its atlas up once per change.
            if (g.Codepoint / Tarvo.Platform.Rendering.Font.PageSize != page)
            {
                page = g.Codepoint / Tarvo.Platform.Rendering.Font.PageSize;
                atlas = _fonts.Get(text.Font, text.Size, g.Codepoint);
            }
            DrawTextCodepoint(atlas, g.Codepoint, g.Position, text.Size, c);
        }
    }

    /// <summary>An empty box where the font has no glyph, so a name in another script shows something was there.</summary>
    private static void DrawReplacement(Vector2 at, float size, Raylib_cs.Color c)
    {
        // The box is the replacement advance less a margin of 0.08 of the size on each side. At
        // size 20 it starts 1.6 right and 4 down, 12.4 high, with a line about 1.4 thick; small
        // text keeps a line of at least 1.
        float w = size * (Tarvo.Platform.Rendering.Font.ReplacementAdvance - 0.16f), h = size * 0.62f;
        var box = new Rectangle(at.X + size * 0.08f, at.Y + size * 0.2f, w, h);
        DrawRectangleLinesEx(box, MathF.Max(1f, size / 14f), c);
    }

    public void Dispose() => _fonts.Dispose();
}

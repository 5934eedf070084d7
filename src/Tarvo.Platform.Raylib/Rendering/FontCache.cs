using Raylib_cs;
using static Raylib_cs.Raylib;
using GameFont = Tarvo.Platform.Rendering.Font;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>
/// Glyph atlases of the game's fonts, one per whole pixel size and page of 256 codepoints, made when text first
/// needs them: Latin text costs one atlas a size, and a Greek or Cyrillic name adds only its own page. Sizes are
/// few (the canvas scale times a handful of text sizes), so text is drawn at its own size and stays crisp.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxAtlases = 96;

    private readonly Dictionary<(GameFont, int Px, int Page), Font> _atlases = new();

    /// <summary>The atlas holding <paramref name="codepoint"/> at <paramref name="size"/>; the font must have the glyph.</summary>
    public Font Get(GameFont font, float size, int codepoint)
    {
        int px = Math.Clamp((int)MathF.Round(size), 6, 200);
        int page = codepoint / GameFont.PageSize;
        if (_atlases.TryGetValue((font, px, page), out Font loaded)) return loaded;
        if (_atlases.Count >= MaxAtlases) Clear();
        int[] codepoints = font.CodepointsOnPage(page);
        // Box-drawing and symbol glyphs overhang the nominal size; raylib says so once per glyph, which is noise.
        SetTraceLogLevel(TraceLogLevel.Error);
        Font atlas = LoadFontFromMemory(".ttf", font.Data, px, codepoints, codepoints.Length);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        _atlases[(font, px, page)] = atlas;
        return atlas;
    }

    private void Clear()
    {
        // Glyphs already queued must be drawn before their atlases go.
        Rlgl.DrawRenderBatchActive();
        foreach (Font f in _atlases.Values) UnloadFont(f);
        _atlases.Clear();
    }

    public void Dispose() => Clear();
}

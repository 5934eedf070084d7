using Raylib_cs;
using static Raylib_cs.Raylib;
using GameFont = Tarvo.Platform.Rendering.Font;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>
/// Glyph atlases of the game's fonts, one per whole pixel size, made on first use so text is drawn at its own
/// size and stays crisp. Sizes are few (the canvas scale times a handful of text sizes).
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxAtlases = 48;

    private readonly Dictionary<(GameFont, int), Font> _atlases = new();
    private readonly int[] _codepoints = GameFont.Codepoints.ToArray();

    public Font Get(GameFont font, float size)
    {
        int px = Math.Clamp((int)MathF.Round(size), 6, 200);
        if (_atlases.TryGetValue((font, px), out Font loaded)) return loaded;
        if (_atlases.Count >= MaxAtlases) Clear();
        Font atlas = LoadFontFromMemory(".ttf", font.Data, px, _codepoints, _codepoints.Length);
        SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        _atlases[(font, px)] = atlas;
        return atlas;
    }

    private void Clear()
    {
        foreach (Font f in _atlases.Values) UnloadFont(f);
        _atlases.Clear();
    }

    public void Dispose() => Clear();
}

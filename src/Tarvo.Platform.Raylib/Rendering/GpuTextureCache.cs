/*
 * Turns the game's textures into Raylib textures that can be bound for drawing, uploading pixels
 * on first use and again when a texture's version or size has moved. Get picks the path: plain
 * textures go through Upload, render textures through Target, and no texture at all gives one
 * white texel. Both dictionaries are keyed by the game texture's Id and own the GPU objects in
 * them, so a handle given out holds only until that texture is remade or released, or the cache is
 * disposed.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameTexture = Tarvo.Platform.Rendering.Texture;
using GameTexture2D = Tarvo.Platform.Rendering.Texture2D;
using GameRenderTexture = Tarvo.Platform.Rendering.RenderTexture;
using FilterMode = Tarvo.Platform.Rendering.FilterMode;
using TextureWrapMode = Tarvo.Platform.Rendering.TextureWrapMode;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>GPU copies of the game's textures and the render targets behind its render textures.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<int, (Texture2D Texture, int Version, int W, int H)> _textures = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private Texture2D _white;

    public Texture2D White
    {
        get
        {
            // OpenGL never names a texture 0, so the default struct doubles as the not-yet-made
            // state.
            if (_white.Id == 0)
            {
                Image img = GenImageColor(1, 1, Raylib_cs.Color.White);
                _white = LoadTextureFromImage(img);
                UnloadImage(img);
            }
            return _white;
        }
    }

    /// <summary>The texture to sample for <paramref name="texture"/> (white for none).</summary>
    public Texture2D Get(GameTexture? texture) => texture switch
    {
        null => White,
        GameRenderTexture rt => Target(rt).Texture,
        GameTexture2D t2 => Upload(t2),
        _ => White,
    };

    /// <summary>The render target of a render texture, made or remade to its size.</summary>
    public RenderTexture2D Target(GameRenderTexture rt)
    {
        if (_targets.TryGetValue(rt.Id, out RenderTexture2D target) && target.Texture.Width == rt.width && target.Texture.Height == rt.height)
            return target;
        // A miss leaves target at its default with Id 0, so only a target of the wrong size is
        // freed here. Its picture goes with it.
        if (target.Id != 0) UnloadRenderTexture(target);
        target = LoadRenderTexture(rt.width, rt.height);
        Apply(target.Texture, rt.filterMode, TextureWrapMode.Clamp);
        _targets[rt.Id] = target;
        return target;
    }

    /// <summary>Unloads the GPU copy or render target of <paramref name="texture"/>, if it has one.</summary>
    public void Release(GameTexture texture)
    {
        if (_targets.Remove(texture.Id, out RenderTexture2D target)) UnloadRenderTexture(target);
        if (_textures.Remove(texture.Id, out var e)) UnloadTexture(e.Texture);
    }

    private unsafe Texture2D Upload(GameTexture2D t)
    {
        // On a miss e is all defaults, so the checks below on e.Texture.Id treat it as nothing to
        // reuse or free.
        if (_textures.TryGetValue(t.Id, out var e) && e.Version == t.version && e.W == t.width && e.H == t.height) return e.Texture;
        fixed (Tarvo.Platform.Rendering.Color32* pixels = t.Pixels)
        {
            Texture2D tex;
            if (e.Texture.Id != 0 && e.W == t.width && e.H == t.height)
            {
                tex = e.Texture;
                // Same size: the pixels are overwritten in place and the texture keeps its Id.
                UpdateTexture(tex, pixels);
            }
            else
            {
                if (e.Texture.Id != 0) UnloadTexture(e.Texture);
                // The image only borrows the pinned pixels, so it must not be passed to
                // UnloadImage; the load copies them to the GPU before the pin ends.
                var img = new Image { Data = pixels, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = LoadTextureFromImage(img);
            }
            // Mipmaps are derived from the base level, so they are made again after each upload,
            // not just the first.
            if (t.filterMode == FilterMode.Trilinear) GenTextureMipmaps(ref tex);
            Apply(tex, t.filterMode, t.wrapMode);
            _textures[t.Id] = (tex, t.version, t.width, t.height);
            return tex;
        }
    }

    private static void Apply(Texture2D tex, FilterMode filter, TextureWrapMode wrap)
    {
        SetTextureFilter(tex, filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        SetTextureWrap(tex, wrap == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) UnloadTexture(e.Texture);
        foreach (RenderTexture2D rt in _targets.Values) UnloadRenderTexture(rt);
        if (_white.Id != 0) UnloadTexture(_white);
        _textures.Clear();
        _targets.Clear();
    }
}

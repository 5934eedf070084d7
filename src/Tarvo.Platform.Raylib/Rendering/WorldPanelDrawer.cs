using System.Numerics;
using Raylib_cs;
using Tarvo.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>
/// Draws world panels (world-space canvases): each one's 2D commands into its own texture, kept while the panel
/// is seen, then that texture on the panel's quad in the scene, depth-tested but not writing depth, both faces.
/// The texture holds premultiplied colour, so soft edges of text and panels blend without dark fringes, and is
/// painted again only when the panel's picture changes.
/// </summary>
internal sealed class WorldPanelDrawer(ScreenDrawer screen) : IDisposable
{
    /// <summary>Frames a texture is kept after its panel was last drawn.</summary>
    private const int KeepFrames = 120;

    // OpenGL blend factors and equation, for colour blended normally and alpha accumulated.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Dictionary<object, (RenderTexture2D Target, long LastFrame)> _targets = new();
    private readonly Dictionary<object, PanelSnapshot> _painted = new();
    private long _frame;

    public void NextFrame()
    {
        _frame++;
        foreach (var (key, entry) in _targets.Where(e => _frame - e.Value.LastFrame > KeepFrames).ToArray())
        {
            UnloadRenderTexture(entry.Target);
            _targets.Remove(key);
            _painted.Remove(key);
        }
    }

    /// <summary>Draws the panel's picture into its texture; call outside any other target.</summary>
    public int Paint(WorldPanel panel)
    {
        RenderTexture2D target = Target(panel, out bool fresh);
        if (!_painted.TryGetValue(panel.Key, out PanelSnapshot? last)) _painted[panel.Key] = last = new PanelSnapshot();
        if (!fresh && last.Matches(panel.Commands.Commands)) return 0;
        last.Take(panel.Commands.Commands);
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        int calls = screen.Draw(panel.Commands, panel.PixelWidth, panel.PixelHeight);
        EndBlendMode();
        EndTextureMode();
        return calls;
    }

    /// <summary>Shows a painted panel on its quad, inside the camera's 3D pass.</summary>
    public int DrawInScene(WorldPanel panel)
    {
        if (!_targets.TryGetValue(panel.Key, out var entry)) return 0;
        Rlgl.DrawRenderBatchActive();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(entry.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // A render target's rows run bottom first, so the picture's top is at v = 1.
        ReadOnlySpan<Vector2> uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        for (int i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(uv[i].X, uv[i].Y);
            Rlgl.Vertex3f(panel.Corners[i].X, panel.Corners[i].Y, panel.Corners[i].Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndBlendMode();
        return 1;
    }

    private RenderTexture2D Target(WorldPanel panel, out bool fresh)
    {
        fresh = false;
        if (_targets.TryGetValue(panel.Key, out var entry) &&
            entry.Target.Texture.Width == panel.PixelWidth && entry.Target.Texture.Height == panel.PixelHeight)
        {
            _targets[panel.Key] = (entry.Target, _frame);
            return entry.Target;
        }
        fresh = true;
        if (entry.Target.Id != 0) UnloadRenderTexture(entry.Target);
        RenderTexture2D target = LoadRenderTexture(panel.PixelWidth, panel.PixelHeight);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, TextureWrap.Clamp);
        _targets[panel.Key] = (target, _frame);
        return target;
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values) UnloadRenderTexture(entry.Target);
        _targets.Clear();
        _painted.Clear();
    }
}

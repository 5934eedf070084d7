namespace Tarvo.Platform.Rendering;

/// <summary>
/// The backend of a headless world: draws nothing, keeps the last camera frames and screen layers so tests can
/// see what would have been drawn, and answers a picture of the right size in the first camera's clear colour.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private readonly List<CameraFrame> _frames = new();
    private readonly List<ScreenDrawList> _layers = new();
    private int _width = 1280, _height = 720;

    /// <summary>Set to have the render system gather, cull and sort draw items as a window would.</summary>
    public bool GatherDrawItems { get; set; }

    public bool DrawsPixels => GatherDrawItems;

    public IReadOnlyList<CameraFrame> LastFrames => _frames;

    /// <summary>How many textures the game has released so far.</summary>
    public int ReleasedTextures { get; private set; }

    public void ReleaseTexture(Texture texture) => ReleasedTextures++;

    public IReadOnlyList<ScreenDrawList> LastLayers => _layers;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        _width = screenWidth;
        _height = screenHeight;
        _frames.Clear();
        _layers.Clear();
    }

    public CameraDrawCalls DrawCamera(CameraFrame frame)
    {
        _frames.Add(frame);
        int shadow = frame.Shadows.Enabled ? frame.ShadowCasters.Count : 0;
        return new CameraDrawCalls(frame.Opaque.Count + frame.Transparent.Count + frame.WorldPanels.Count + shadow, shadow);
    }

    public int DrawScreenLayer(ScreenDrawList list)
    {
        var copy = new ScreenDrawList();
        foreach (ScreenCommand c in list.Commands) copy.Add(c);
        _layers.Add(copy);
        return list.Commands.Count;
    }

    public ScreenPixels ReadScreen()
    {
        CameraFrame? first = _frames.FirstOrDefault(f => f.Target is null);
        Color32 fill = (first?.Clear == CameraClearFlags.SolidColor ? first.Background : first?.SkyHorizon ?? Color.black).ToColor32();
        var pixels = new Color32[_width * _height];
        Array.Fill(pixels, fill);
        return new ScreenPixels(_width, _height, pixels);
    }

    /// <summary>A picture of the texture's size in the clear colour of the camera that drew into it this frame, or black.</summary>
    public ScreenPixels ReadTexture(RenderTexture texture)
    {
        CameraFrame? drawn = _frames.LastOrDefault(f => f.Target == texture);
        Color32 fill = (drawn is null ? Color.black : drawn.Clear == CameraClearFlags.SolidColor ? drawn.Background : drawn.SkyHorizon).ToColor32();
        var pixels = new Color32[texture.width * texture.height];
        Array.Fill(pixels, fill);
        return new ScreenPixels(texture.width, texture.height, pixels);
    }

    public void Present()
    {
    }
}

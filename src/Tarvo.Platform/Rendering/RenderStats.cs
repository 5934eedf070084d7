namespace Tarvo.Platform.Rendering;

/// <summary>Figures of the last drawn frame and a smoothed frame rate, for the F3 overlay and benchmarks.</summary>
public sealed class RenderStats
{
    private double _smoothedFrameSeconds = 1.0 / 60.0;

    public int DrawCalls { get; internal set; }

    public int ShadowDrawCalls { get; internal set; }

    public long Triangles { get; internal set; }

    public int Cameras { get; internal set; }

    /// <summary>Each camera drawn in the last frame with its draw calls (shadows included), in drawing order.</summary>
    public IReadOnlyList<(string Camera, int DrawCalls)> CameraDrawCalls => _perCamera;

    private readonly List<(string, int)> _perCamera = new();

    public int VisibleRenderers { get; internal set; }

    public int UiDrawCalls { get; internal set; }

    public long FramesDrawn { get; internal set; }

    public double FrameMilliseconds => _smoothedFrameSeconds * 1000.0;

    /// <summary>
    /// Time the last frame spent inside the backend (its draw calls, the graphics driver behind them and the
    /// present), in milliseconds. A whole step's time less this is the game's own: update, gathering and sorting.
    /// </summary>
    public double BackendMilliseconds => BackendTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    internal long BackendTicks { get; set; }

    public double FramesPerSecond => _smoothedFrameSeconds > 0 ? 1.0 / _smoothedFrameSeconds : 0;

    internal void AddFrameTime(double seconds)
    {
        if (seconds <= 0) return;
        _smoothedFrameSeconds += (seconds - _smoothedFrameSeconds) * 0.1;
    }

    internal void AddCamera(Camera camera, int drawCalls)
    {
        Cameras++;
        _perCamera.Add((camera.gameObject.name, drawCalls));
    }

    internal void ResetFrame()
    {
        _perCamera.Clear();
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        Triangles = 0;
        Cameras = 0;
        VisibleRenderers = 0;
        UiDrawCalls = 0;
        BackendTicks = 0;
    }
}

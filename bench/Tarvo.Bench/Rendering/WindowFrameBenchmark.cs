using BenchmarkDotNet.Attributes;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Rendering;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// A whole frame in a real 1280x720 window: a derived benchmark opens the window and builds its world in its set-up,
/// then <see cref="Settle"/> lets it run half a second and prints what a frame draws.
/// </summary>
public abstract class WindowFrameBenchmark
{
    protected RaylibWindow? Window;
    protected GameWorld? World;

    /// <summary>Runs 30 frames so loads finish and shadows settle, then prints a frame's figures under <paramref name="label"/>.</summary>
    protected void Settle(string label)
    {
        World!.Step(1 / 60.0, 30);
        RenderStats s = RenderSystem.Of(World).Stats;
        Console.WriteLine($"// {label}: {s.DrawCalls} draw calls ({s.UiDrawCalls} UI), {s.Triangles} triangles, {s.VisibleRenderers} objects drawn");
    }

    [Benchmark]
    public virtual void Frame() => World!.Step(1 / 60.0);

    [GlobalCleanup]
    public virtual void Cleanup()
    {
        World?.Dispose();
        Window?.Dispose();
    }
}

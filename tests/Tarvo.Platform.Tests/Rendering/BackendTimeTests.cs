/*
 * Checks that RenderSystem's BackendMilliseconds counts time spent in the backend and leaves out
 * the game's update. SlowBackend burns 3 ms in the camera draw and 2 ms in Present, while
 * SlowUpdate burns 6 ms in Update. The test then bounds the reported figure from both sides.
 */
using System.Diagnostics;
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Tests.Rendering;

/// <summary>The frame's time inside the backend is told apart from the game's own update and gathering.</summary>
public class BackendTimeTests
{
    /// <summary>
    /// Busy-waits, so it never returns early and each duration is a firm lower bound. Milliseconds
    /// become Stopwatch ticks: at 10,000,000 ticks a second, 3 ms is 30,000.
    /// </summary>
    private static void Spin(double ms)
    {
        long until = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000.0);
        while (Stopwatch.GetTimestamp() < until) { }
    }

    /// <summary>A backend whose camera draw and present each take a known time, as a driver would.</summary>
    private sealed class SlowBackend : IRenderBackend
    {
        private readonly NullRenderBackend _inner = new();
        public bool DrawsPixels => false;
        public void BeginFrame(int screenWidth, int screenHeight) => _inner.BeginFrame(screenWidth, screenHeight);
        public CameraDrawCalls DrawCamera(CameraFrame frame)
        {
            Spin(3);
            return _inner.DrawCamera(frame);
        }
        public int DrawScreenLayer(ScreenDrawList list) => _inner.DrawScreenLayer(list);
        public ScreenPixels ReadScreen() => _inner.ReadScreen();
        public ScreenPixels ReadTexture(RenderTexture texture) => _inner.ReadTexture(texture);
        public void Present() => Spin(2);
        public void ReleaseTexture(Texture texture) => _inner.ReleaseTexture(texture);
    }

    private sealed class SlowUpdate : Behaviour
    {
        protected override void Update() => Spin(6);
    }

    [Fact]
    public void The_backend_time_holds_the_draw_and_present_but_not_the_games_update()
    {
        using GameWorld world = TestWorld.Create();
        var system = new RenderSystem(world, new SlowBackend());
        world.AddSystem(system);
        using (world.Enter())
        {
            new GameObject("Camera").AddComponent<Camera>().transform.LookAt(Vector3.UnitZ);
            new GameObject("Jogo").AddComponent<SlowUpdate>();
        }
        // The first step goes untimed, which keeps one-off costs such as JIT compilation out of
        // the measured one.
        world.Step(1 / 60.0);
        long start = Stopwatch.GetTimestamp();
        world.Step(1 / 60.0);
        double step = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        double backend = system.Stats.BackendMilliseconds;
        Assert.True(backend >= 5.0, $"{backend} ms in the backend");
        // The upper bound is relative to the measured step, so a slow machine stretches both
        // sides. If the 6 ms update were counted as backend time, this would fail.
        Assert.True(backend <= step - 6.0, $"{backend} ms in the backend of a {step} ms step");
    }
}

using System.Diagnostics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Rendering;

namespace Tarvo.Program;

/// <summary>Runs a world in the window, a frame per display refresh, until it quits, the window closes or the run's frames are done.</summary>
public static class WindowLoop
{
    /// <summary>Longest frame the world is stepped by, so a stall (a window drag) does not fling the game forward.</summary>
    private const double MaxFrameSeconds = 0.25;

    /// <summary>The setting that logs every frame longer than its value in milliseconds (0, the default, logs none).</summary>
    public const string LongFrameSetting = "Diagnostics:LongFrameMs";

    /// <returns>False when the screenshot asked for was not saved; the log says why.</returns>
    public static bool Run(GameWorld world, RaylibWindow window, LaunchOptions options, CancellationToken stop,
        Action<GameWorld>? beforeFrame = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool firstFrameLogged = false;
        bool? pictureSaved = null;
        int frame = 0;
        double longFrame = world.Settings.GetFloat(LongFrameSetting, 0f) / 1000.0;
        for (; options.Frames is null || frame < options.Frames; frame++)
        {
            if (stop.IsCancellationRequested || world.QuitRequested || window.CloseRequested) break;
            window.BeginFrame(world);
            beforeFrame?.Invoke(world);
            if (options.ScreenshotPath is { } path && frame == options.Frames - 1)
                using (world.Enter()) ScreenCapture.CaptureScreenshot(path, saved => pictureSaved = saved);

            double now = clock.Elapsed.TotalSeconds;
            world.Step(Math.Clamp(now - last, 0, MaxFrameSeconds));
            if (longFrame > 0 && frame > 0 && now - last > longFrame)
                world.Log.Info($"Long frame {frame}: {(now - last) * 1000:0} ms.");
            last = now;
            if (!firstFrameLogged)
            {
                firstFrameLogged = true;
                double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                world.Log.Info($"First frame drawn {sinceStart:0} ms after start.");
            }
        }
        if (options.ScreenshotPath is null || pictureSaved == true) return true;
        // A failed write has been logged with its reason; a run that stopped early never took the picture.
        if (pictureSaved is null)
            world.Log.Error($"Screenshot not saved to {options.ScreenshotPath}: the game stopped after {frame} of {options.Frames} frames.");
        return false;
    }
}

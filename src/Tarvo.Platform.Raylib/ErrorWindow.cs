using System.Diagnostics;
using Tarvo.Platform.Raylib.Rendering;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using static Raylib_cs.Raylib;

namespace Tarvo.Platform.Raylib;

/// <summary>
/// A small window of its own that shows a fault which stops the program before the game can open, in the game's
/// look. It stays until the player presses a key, clicks or closes it; a run that must not wait for a player
/// closes it by itself (<see cref="ErrorWindowOptions"/>).
/// </summary>
public static class ErrorWindow
{
    private const int Width = 880;
    private const int MinHeight = 200;
    private const int MaxHeight = 720;

    /// <summary>Input in the first moments is ignored, so a key still held from starting the game does not close it.</summary>
    private const double InputGraceSeconds = 0.3;

    /// <summary>Shows <paramref name="notice"/>; the caller checks <see cref="RaylibWindow.HasDisplay"/> first.</summary>
    public static void Show(ErrorNotice notice, ErrorWindowOptions options, GameLog log)
    {
        int height = Math.Clamp((int)MathF.Ceiling(ErrorNoticeLayout.Height(notice, Width)), MinHeight, MaxHeight);
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(Raylib_cs.ConfigFlags.Msaa4xHint);
        InitWindow(Width, height, $"{RaylibWindow.Title}: {notice.Title}");
        if (!IsWindowReady()) return;
        SetExitKey(Raylib_cs.KeyboardKey.Null);
        SetTargetFPS(30);
        var clock = Stopwatch.StartNew();
        try
        {
            // The glyph atlases must go before the window that holds them.
            using var textures = new GpuTextureCache();
            using var drawer = new ScreenDrawer(textures);
            for (int frame = 0; ; frame++)
            {
                double seconds = clock.Elapsed.TotalSeconds;
                if (WindowShouldClose() || options.Stop.IsCancellationRequested) break;
                if (options.Frames is { } frames && frame >= frames) break;
                if (options.CloseAfterSeconds is { } limit && seconds >= limit) break;
                if (seconds > InputGraceSeconds && options.Frames is null && AnyInput()) break;

                BeginDrawing();
                ClearBackground(Raylib_cs.Color.Black);
                drawer.Draw(ErrorNoticeLayout.Build(notice, Footer(options, seconds), Width, height), Width, height);
                if (options.ScreenshotPath is { } path && frame == options.Frames - 1) Save(path, log);
                Input.CaptureKey.HoldBeforeFrameEnd();
                EndDrawing();
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    private static string Footer(ErrorWindowOptions options, double seconds) => options.CloseAfterSeconds is { } limit
        ? $"This window closes by itself in {Math.Max(1, (int)Math.Ceiling(limit - seconds))} s."
        : options.Frames is not null ? "This window closes by itself." : "Press any key or close this window to quit.";

    private static bool AnyInput() =>
        GetKeyPressed() != 0 || IsMouseButtonPressed(Raylib_cs.MouseButton.Left) || IsMouseButtonPressed(Raylib_cs.MouseButton.Right);

    private static void Save(string path, GameLog log)
    {
        try
        {
            ScreenCapture.SavePng(ScreenReader.Read(), path);
            log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot not saved to {path}: {e.Message}");
        }
    }
}

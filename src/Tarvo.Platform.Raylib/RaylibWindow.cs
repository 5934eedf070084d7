using Raylib_cs;
using Tarvo.Platform.Core;
using static Raylib_cs.Raylib;

namespace Tarvo.Platform.Raylib;

/// <summary>
/// The game's window: 1280x720 by default, resizable, "Tarvo Online" in its title bar, full screen on F11 or
/// Alt+Enter. It never closes on Escape (the game uses that key); closing it asks the game to quit.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const string Title = "Tarvo Online";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private int _appliedFps = int.MinValue;
    private bool _focused = true;
    private bool _disposed;

    private RaylibWindow()
    {
    }

    /// <summary>An X or Wayland display to open a window on. Without one Raylib would take the process down.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <exception cref="InvalidOperationException">No display, or the window could not be made.</exception>
    public static RaylibWindow Open(int width = DefaultWidth, int height = DefaultHeight, bool hidden = false)
    {
        if (!HasDisplay()) throw new InvalidOperationException("No display found to open a window on.");
        SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        InitWindow(width, height, Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        SetWindowMinSize(640, 360);
        SetExitKey(KeyboardKey.Null);
        return new RaylibWindow();
    }

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Before each frame: size, full screen keys and state, focus and the frame-rate target.</summary>
    public void BeginFrame(GameWorld world)
    {
        using GameWorld.Scope _ = world.Enter();
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter))) Screen.fullScreen = !Screen.fullScreen;
        if (Screen.fullScreen != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
        if (Screen.requestedSize is var (w, h) && !Screen.fullScreen)
        {
            SetWindowSize(w, h);
            Screen.requestedSize = null;
        }

        Screen.width = GetScreenWidth();
        Screen.height = GetScreenHeight();

        bool focused = IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            world.Pause(!focused);
        }

        // The game sets 60; anything else at or below zero means the display's usual rate, taken as 60.
        int fps = world.TargetFrameRate > 0 ? world.TargetFrameRate : 60;
        if (fps != _appliedFps)
        {
            SetTargetFPS(fps);
            _appliedFps = fps;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        CloseWindow();
    }
}

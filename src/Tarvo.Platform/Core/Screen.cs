namespace Tarvo.Platform.Core;

/// <summary>The display the current world draws to. A headless world reports the reference size.</summary>
public static class Screen
{
    /// <summary>The value of <see cref="sleepTimeout"/> that keeps the display awake.</summary>
    public const int NeverSleep = -1;

    private static readonly WorldStatic<ScreenState> s_state = new();

    private static ScreenState State => s_state.Value ??= new ScreenState();

    /// <summary>Seconds of inactivity before the display may sleep; <see cref="NeverSleep"/> keeps it on.</summary>
    public static int sleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }

    public static int width
    {
        get => State.Width;
        set => State.Width = value;
    }

    public static int height
    {
        get => State.Height;
        set => State.Height = value;
    }

    /// <summary>The window covers the whole display. The window follows a change at the next frame.</summary>
    public static bool fullScreen
    {
        get => State.FullScreen;
        set => State.FullScreen = value;
    }

    /// <summary>
    /// Asks for a window of this many pixels; the window takes it at the next frame (a full screen keeps the
    /// display's size and takes it once it is a window again). A headless world keeps reporting its own size.
    /// </summary>
    public static void SetResolution(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A window needs a size above 0.");
        State.RequestedSize = (width, height);
    }

    /// <summary>The size asked for by <see cref="SetResolution"/> and not yet taken by the window; the window clears it.</summary>
    public static (int Width, int Height)? requestedSize
    {
        get => State.RequestedSize;
        set => State.RequestedSize = value;
    }

    /// <summary>
    /// Set by the host when the command line fixed the window for this run: the player's stored choice of size and
    /// full screen then waits for the next run.
    /// </summary>
    public static bool resolutionFromCommandLine
    {
        get => State.FromCommandLine;
        set => State.FromCommandLine = value;
    }

    private sealed class ScreenState
    {
        public bool FullScreen;
        public bool FromCommandLine;
        public (int, int)? RequestedSize;
        public int SleepTimeout = -2;
        public int Width = 1280;
        public int Height = 720;
    }
}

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

    private sealed class ScreenState
    {
        public bool FullScreen;
        public int SleepTimeout = -2;
        public int Width = 1280;
        public int Height = 720;
    }
}

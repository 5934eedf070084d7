namespace Tarvo.Platform.Core;

/// <summary>The program as the game sees it.</summary>
public static class Application
{
    /// <summary>Asks the program to stop after this frame.</summary>
    public static void Quit() => GameWorld.Current.RequestQuit();

    /// <summary>True for a headless world: a server instance, a bot or a test.</summary>
    public static bool isBatchMode => GameWorld.Current.IsHeadless;

    /// <summary>Frames per second the window aims for; -1 leaves it to the display.</summary>
    public static int targetFrameRate
    {
        get => GameWorld.Current.TargetFrameRate;
        set => GameWorld.Current.TargetFrameRate = value;
    }

    public static string version { get; } =
        typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}

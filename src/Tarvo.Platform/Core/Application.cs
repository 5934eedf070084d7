namespace Tarvo.Platform.Core;

/// <summary>The program as the game sees it.</summary>
public static class Application
{
    /// <summary>Asks the program to stop after this frame.</summary>
    public static void Quit() => Quit(0);

    /// <summary>
    /// Asks the program to stop after this frame and end with <paramref name="exitCode"/> (a server instance that
    /// cannot start says so with a code other than 0). The first request of a run decides the code.
    /// </summary>
    public static void Quit(int exitCode) => GameWorld.Current.RequestQuit(exitCode);

    /// <summary>
    /// The words on the command line that are the game's rather than the program's, in the order given: for
    /// <c>tarvo -batchmode AB 10.0.0.5 7777</c> they are "AB", "10.0.0.5", "7777". Empty for a normal start.
    /// Whether they are enough is the game's to say.
    /// </summary>
    public static IReadOnlyList<string> commandLineArgs => GameWorld.Current.CommandLineArgs;

    /// <summary>
    /// True for a server instance (<c>tarvo -batchmode</c>). A headless client, a bot or a test runs without a
    /// window too but plays as a client: it is not batch mode.
    /// </summary>
    public static bool isBatchMode => GameWorld.Current.IsBatchMode;

    /// <summary>Frames per second the window aims for; -1 leaves it to the display.</summary>
    public static int targetFrameRate
    {
        get => GameWorld.Current.TargetFrameRate;
        set => GameWorld.Current.TargetFrameRate = value;
    }

    public static string version { get; } =
        typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}

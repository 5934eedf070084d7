namespace Tarvo.Program;

/// <summary>What the command line asks for. Unknown or incomplete options are refused with the usage text.</summary>
public sealed record LaunchOptions
{
    public const string Usage = """
        usage: tarvo [options]
          --headless            run without a window
          --frames N            run N frames, then quit
          --screenshot PATH     with --frames: save the last frame as a PNG picture
          --script FILE         play a script of steps in the window (see scripts/menu-demo.tarvo)
          --export-sounds DIR   write the game's synthesised sounds as WAV files, then quit
          --scene NAME          go straight to a scene once the game has started (e.g. CampoDeProvas)
        """;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? ScriptPath { get; init; }

    public string? ExportSoundsDirectory { get; init; }

    /// <summary>A scene to open in place of the menu, for trying things out.</summary>
    public string? Scene { get; init; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = PositiveInt(args, ++i, arg) },
                "--screenshot" => options with { ScreenshotPath = Text(args, ++i, arg) },
                "--script" => options with { ScriptPath = Text(args, ++i, arg) },
                "--export-sounds" => options with { ExportSoundsDirectory = Text(args, ++i, arg) },
                "--scene" => options with { Scene = Text(args, ++i, arg, "a scene name") },
                "-h" or "--help" => throw new LaunchOptionsException(null),
                _ => throw new LaunchOptionsException($"unknown option '{arg}'"),
            };
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
            throw new LaunchOptionsException("--screenshot needs --frames N to say which frame to save");
        return options;
    }

    private static int PositiveInt(IReadOnlyList<string> args, int index, string option)
    {
        if (index >= args.Count) throw new LaunchOptionsException($"{option} needs a number");
        if (!int.TryParse(args[index], out int value) || value <= 0)
            throw new LaunchOptionsException($"{option} needs a whole number above 0, not '{args[index]}'");
        return value;
    }

    private static string Text(IReadOnlyList<string> args, int index, string option, string what = "a path")
    {
        if (index >= args.Count || args[index].StartsWith("--", StringComparison.Ordinal))
            throw new LaunchOptionsException($"{option} needs {what}");
        return args[index];
    }
}

public sealed class LaunchOptionsException(string? problem) : Exception(problem ?? "help")
{
    public string? Problem { get; } = problem;
}

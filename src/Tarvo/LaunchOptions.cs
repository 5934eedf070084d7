using Tarvo.Game.Core;

namespace Tarvo.Program;

/// <summary>
/// What the command line asks for. Unknown, incomplete or clashing options are refused with the usage text.
/// Words that are not options (after <c>-batchmode</c>, or anything after <c>--</c>) are the game's own
/// arguments, passed on in the order given; the game decides whether they are enough.
/// </summary>
public sealed record LaunchOptions
{
    public const string Usage = """
        usage: tarvo [options]
               tarvo -batchmode NAME IP PORT [options]
               tarvo map bake [--dir DIR] | tarvo map route FILE S D   (the maps' waypoint graphs)
          -batchmode            run as a server instance: no window, no sound, until stopped;
                                the words after the options are the game's (instance name, address, port)
          --headless            run without a window
          --frames N            run N frames, then quit
          --screenshot PATH     with --frames, in the window: save the last frame as a PNG picture
          --script FILE         play a script of steps in the window (steps below; see scripts/menu-demo.tarvo)
          --export-sounds DIR   write the game's synthesised sounds as WAV files, then quit
          --window WxH          open the window at this size (e.g. 1024x600) for this run; the settings'
                                size and full screen wait for the next run
          --scene NAME          go straight to a scene once the game has started (e.g. CampoDeProvas)
          --bot N               run N headless players (bots) in this process, each with its own connection,
                                profile in memory and world, on the list service the settings give; until stopped
          --churn PER_MIN       with --bot: that many bots a minute leave, and as many new ones come 5 s later
          --region N            with --bot: the region the bots play in (the settings' Online:Regioes; 1 by default)
          --via HOST:PORT       with --bot: connect every bot to this address (a relay before the instance), not
                                to the list's choice
          --                    everything after it is the game's, even words starting with '-'
        """;

    /// <summary>No window and no sound (also true for <see cref="BatchMode"/>).</summary>
    public bool Headless { get; init; }

    /// <summary>A server instance: headless, and the only role that takes the game's own arguments.</summary>
    public bool BatchMode { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? ScriptPath { get; init; }

    public string? ExportSoundsDirectory { get; init; }

    /// <summary>The window's size for this run, in place of the player's stored choice.</summary>
    public TamanhoJanela? Window { get; init; }

    /// <summary>A scene to open in place of the menu, for trying things out.</summary>
    public string? Scene { get; init; }

    /// <summary>Headless players to run in this process (<c>--bot N</c>); null for an ordinary game.</summary>
    public int? Bots { get; init; }

    /// <summary>Bots leaving (and as many coming) a minute.</summary>
    public double ChurnPerMinute { get; init; }

    /// <summary>The region number the bots play in.</summary>
    public int Region { get; init; } = 1;

    /// <summary>"HOST:PORT" every bot connects to in place of the list's choice.</summary>
    public string? Via { get; init; }

    private bool _churnGiven, _regionGiven;

    /// <summary>The words that are not the program's options, in the order given: the game reads them.</summary>
    public IReadOnlyList<string> GameArguments { get; init; } = [];

    /// <exception cref="LaunchOptionsException">Help was asked for, or the command line is wrong.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var gameArguments = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--")
            {
                gameArguments.AddRange(args.Skip(i + 1));
                break;
            }
            if (!arg.StartsWith('-'))
            {
                gameArguments.Add(arg);
                continue;
            }
            options = arg switch
            {
                "-batchmode" => options with { BatchMode = true, Headless = true },
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = PositiveInt(args, ++i, arg) },
                "--screenshot" => options with { ScreenshotPath = Text(args, ++i, arg) },
                "--script" => options with { ScriptPath = Text(args, ++i, arg) },
                "--export-sounds" => options with { ExportSoundsDirectory = Text(args, ++i, arg) },
                "--scene" => options with { Scene = Text(args, ++i, arg, "a scene name") },
                "--window" => options with { Window = WindowSize(args, ++i, arg) },
                "--bot" => options with { Bots = PositiveInt(args, ++i, arg), Headless = true },
                "--churn" => options with { ChurnPerMinute = Rate(args, ++i, arg), _churnGiven = true },
                "--region" => options with { Region = PositiveInt(args, ++i, arg), _regionGiven = true },
                "--via" => options with { Via = Address(args, ++i, arg) },
                "-h" or "--help" => throw new LaunchOptionsException(null),
                _ => throw new LaunchOptionsException($"unknown option '{arg}'"),
            };
        }
        options = options with { GameArguments = gameArguments };
        if (Clash(options) is { } problem) throw new LaunchOptionsException(problem);
        return options;
    }

    /// <summary>Options that cannot go together, and why; null when none clash.</summary>
    private static string? Clash(LaunchOptions o)
    {
        if (o.Bots is null && (o._churnGiven || o._regionGiven || o.Via is not null))
            return $"{(o._churnGiven ? "--churn" : o._regionGiven ? "--region" : "--via")} is for the bots; it needs --bot N";
        if (o.Bots is not null && (o.BatchMode || o.ScriptPath is not null || o.ScreenshotPath is not null || o.Window is not null || o.Frames is not null || o.Scene is not null))
            return "--bot runs headless players until stopped; it takes only --churn and --region";
        if (o.GameArguments.Count > 0 && !o.BatchMode)
            return $"'{o.GameArguments[0]}' is not an option; only a server instance takes more words (tarvo -batchmode NAME IP PORT)";
        if (o.ScreenshotPath is not null && o.Headless)
            return $"--screenshot needs the window; {(o.BatchMode ? "-batchmode" : "--headless")} draws nothing";
        if (o.ScreenshotPath is not null && o.Frames is null)
            return "--screenshot needs --frames N to say which frame to save";
        if (o.ScriptPath is not null && o.Headless)
            return $"--script plays in the window; it does not run with {(o.BatchMode ? "-batchmode" : "--headless")}";
        if (o.Window is not null && o.Headless)
            return $"--window sizes the window; {(o.BatchMode ? "-batchmode" : "--headless")} opens none";
        if (o.ScriptPath is not null && o.Frames is not null)
            return "--script runs to its last step (or its quit); it does not take --frames";
        return null;
    }

    private static int PositiveInt(IReadOnlyList<string> args, int index, string option)
    {
        if (index >= args.Count) throw new LaunchOptionsException($"{option} needs a number");
        if (!int.TryParse(args[index], out int value) || value <= 0)
            throw new LaunchOptionsException($"{option} needs a whole number above 0, not '{args[index]}'");
        return value;
    }

    private static double Rate(IReadOnlyList<string> args, int index, string option)
    {
        if (index >= args.Count) throw new LaunchOptionsException($"{option} needs a number");
        if (!double.TryParse(args[index], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double value)
            || !double.IsFinite(value) || value < 0)
            throw new LaunchOptionsException($"{option} needs a number of 0 or more, not '{args[index]}'");
        return value;
    }

    private static string Address(IReadOnlyList<string> args, int index, string option)
    {
        string text = Text(args, index, option, "HOST:PORT");
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || !ushort.TryParse(text[(colon + 1)..], out ushort port) || port == 0)
            throw new LaunchOptionsException($"{option} needs HOST:PORT, a host and a port from 1 to 65535, not '{text}'");
        return text;
    }

    private static TamanhoJanela WindowSize(IReadOnlyList<string> args, int index, string option)
    {
        string text = Text(args, index, option, "a size such as 1280x720");
        return TamanhoJanela.Ler(text)
               ?? throw new LaunchOptionsException(
                   $"{option} needs WIDTHxHEIGHT in pixels, from {TamanhoJanela.Minima}x{TamanhoJanela.Minima * 9 / 16} to {TamanhoJanela.Maxima}x{TamanhoJanela.Maxima}, not '{text}'");
    }

    private static string Text(IReadOnlyList<string> args, int index, string option, string what = "a path")
    {
        if (index >= args.Count || args[index].StartsWith("--", StringComparison.Ordinal))
            throw new LaunchOptionsException($"{option} needs {what}");
        return args[index];
    }
}

namespace Tarvo.Program;

/// <summary>What the command line asks for. Unknown or incomplete options are refused with the usage text.</summary>
public sealed record LaunchOptions
{
    public const string Usage = """
        usage: tarvo [options]
          --headless            run without a window
          --frames N            run N frames, then quit
        """;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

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
                "-h" or "--help" => throw new LaunchOptionsException(null),
                _ => throw new LaunchOptionsException($"unknown option '{arg}'"),
            };
        }
        return options;
    }

    private static int PositiveInt(IReadOnlyList<string> args, int index, string option)
    {
        if (index >= args.Count) throw new LaunchOptionsException($"{option} needs a number");
        if (!int.TryParse(args[index], out int value) || value <= 0)
            throw new LaunchOptionsException($"{option} needs a whole number above 0, not '{args[index]}'");
        return value;
    }
}

public sealed class LaunchOptionsException(string? problem) : Exception(problem ?? "help")
{
    public string? Problem { get; } = problem;
}

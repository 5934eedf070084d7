namespace Tarvo.Program;

/// <summary>The command line cannot run: <see cref="Problem"/> says why, or is null when help was asked for.</summary>
public sealed class LaunchOptionsException(string? problem) : Exception(problem ?? "help")
{
    public string? Problem { get; } = problem;
}

namespace Tarvo.Program.Scripting;

/// <summary>A script line that cannot be read.</summary>
public sealed class ScriptException(int line, string problem) : Exception($"line {line}: {problem}")
{
    public int Line { get; } = line;
}

namespace Tarvo.Program.Scripting;

/// <summary>One line of a script: its verb and arguments, and where it stands in the file.</summary>
public sealed record ScriptStep(int Line, string Verb, IReadOnlyList<string> Args)
{
    public override string ToString() => Verb + (Args.Count > 0 ? " " + string.Join(' ', Args.Select(Quote)) : "");

    private static string Quote(string a) => a.Contains(' ') || a.Length == 0 ? $"\"{a}\"" : a;
}

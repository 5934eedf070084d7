using System.Collections;

namespace Tarvo.Platform.Services;

/// <summary>The process's environment, as <see cref="DataPaths"/> and <see cref="GameSettings"/> take it.</summary>
public static class EnvironmentVariables
{
    public static IDictionary<string, string?> Read()
    {
        var variables = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            variables[(string)entry.Key] = (string?)entry.Value;
        }
        return variables;
    }
}

using System.Text.Json;

namespace Tarvo.Platform.Services;

/// <summary>
/// A settings file that cannot be used. The message names the file and, for malformed JSON, the line and
/// column (both from 1) of the fault, ready to show to the player as it is.
/// </summary>
public sealed class SettingsFileException : Exception
{
    public SettingsFileException(string filePath, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        FilePath = filePath;
    }

    private SettingsFileException(string filePath, int line, int column, string reason, JsonException cause)
        : base($"{filePath}: malformed settings at line {line}, column {column}: {reason}", cause)
    {
        FilePath = filePath;
        Line = line;
        Column = column;
    }

    public string FilePath { get; }

    /// <summary>The line of the fault, counted from 1, when the file is malformed JSON.</summary>
    public int? Line { get; }

    /// <summary>The column (byte in the line) of the fault, counted from 1, when the file is malformed JSON.</summary>
    public int? Column { get; }

    internal static SettingsFileException Malformed(string filePath, JsonException cause)
    {
        // The reader counts from 0 and appends its own position to the message; show ours instead.
        string reason = cause.Message;
        int ownPosition = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (ownPosition >= 0)
        {
            reason = reason[..ownPosition];
        }
        int line = (int)(cause.LineNumber ?? 0) + 1;
        int column = (int)(cause.BytePositionInLine ?? 0) + 1;
        return new SettingsFileException(filePath, line, column, reason.Trim(), cause);
    }
}

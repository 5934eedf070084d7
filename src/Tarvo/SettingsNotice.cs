using System.Text;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Program;

/// <summary>Tells the player, in plain words, which settings file stops the game and where the mistake is.</summary>
public static class SettingsNotice
{
    public const string Title = "The game cannot start";

    /// <summary>How long the notice stays up in a scripted run, which has no player to close it.</summary>
    public const double ScriptedSeconds = 5;

    public static ErrorNotice For(SettingsFileException e)
    {
        if (e.Line is not { } line)
        {
            return new ErrorNotice(Title, "Its settings file cannot be read.")
            {
                Details = [$"File: {e.FilePath}", e.InnerException?.Message ?? e.Message],
                Hint = "Check that the file exists and can be read, or remove it to use the defaults, then start the game again.",
            };
        }
        string? text = LineOf(e.FilePath, line);
        // The reader counts bytes of UTF-8; an editor, like the mark, counts characters.
        int column = text is null ? e.Column ?? 1 : CharacterColumn(text, e.Column ?? 1);
        return new ErrorNotice(Title, $"Its settings file has a mistake at line {line}, column {column}.")
        {
            Details = [$"File: {e.FilePath}", $"The reader says: {Reason(e)}"],
            Excerpt = text,
            ExcerptLabel = line.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ExcerptColumn = text is null ? null : column,
            Hint = "Correct the file near the underlined place (a missing or extra comma, quote or brace is the usual cause), "
                + "or remove it to use the defaults, then start the game again.",
        };
    }

    /// <summary>The notice as one log line, for the console and the log file.</summary>
    public static string LogLine(ErrorNotice notice) =>
        $"{notice.Title}: {notice.Sentence[..1].ToLowerInvariant()}{notice.Sentence[1..]} "
        + string.Join(" ", notice.Details.Select(d => d.TrimEnd('.') + "."));

    private static string Reason(SettingsFileException e)
    {
        // The exception's message leads with the path and place, already shown on their own lines.
        string message = e.Message;
        int at = message.IndexOf($"column {e.Column}: ", StringComparison.Ordinal);
        return at < 0 ? message : message[(at + $"column {e.Column}: ".Length)..];
    }

    private static string? LineOf(string path, int line)
    {
        try
        {
            return File.ReadLines(path).Skip(line - 1).FirstOrDefault();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int CharacterColumn(string text, int byteColumn)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        int before = Math.Clamp(byteColumn - 1, 0, bytes.Length);
        return Encoding.UTF8.GetCharCount(bytes, 0, before) + 1;
    }
}

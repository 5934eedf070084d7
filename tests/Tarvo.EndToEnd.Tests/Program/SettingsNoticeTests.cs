/*
 * Writes a faulty settings file, lets GameSettings.Load refuse it and checks the ErrorNotice that
 * SettingsNotice builds from the exception, as well as the log line made from that notice.
 */
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using Tarvo.Program;

namespace Tarvo.EndToEnd.Tests.Program;

public class SettingsNoticeTests
{
    private static ErrorNotice NoticeFor(string fileText)
    {
        string file = Path.Combine(Path.GetTempPath(), $"tarvo-notice-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, fileText);
        try
        {
            var e = Assert.Throws<SettingsFileException>(() => GameSettings.Load(file, null, new Dictionary<string, string?>()));
            return SettingsNotice.For(e);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_notice_quotes_the_faulty_line_and_marks_the_character_the_reader_stopped_at()
    {
        // "ã" and "ç" are two bytes each: the reader's column counts bytes, the mark counts characters.
        ErrorNotice notice = NoticeFor("{\n  \"Perfil\": { \"Nome\": \"João Gonçalves\",, }\n}\n");

        Assert.Equal("  \"Perfil\": { \"Nome\": \"João Gonçalves\",, }", notice.Excerpt);
        Assert.Equal("2", notice.ExcerptLabel);
        // ExcerptColumn counts from 1, hence the step back to index the string.
        Assert.Equal(',', notice.Excerpt![notice.ExcerptColumn!.Value - 1]);
        Assert.Equal(notice.Excerpt.LastIndexOf(',') + 1, notice.ExcerptColumn);
        // The second comma is the 40th character of the line but its 42nd byte, so a column taken
        // straight from the byte count would say 42.
        Assert.Contains("line 2, column 40", notice.Sentence);
        // System.Text.Json adds its own "LineNumber" and byte position to its messages; that tail
        // must not reach the player.
        Assert.DoesNotContain("LineNumber", string.Join(" ", notice.Details));

        string logLine = SettingsNotice.LogLine(notice);
        Assert.StartsWith("The game cannot start: its settings file has a mistake at line 2", logLine);
        // Two full stops in a row would show that sentences were joined without care for their
        // endings.
        Assert.DoesNotContain("..", logLine);
    }
}

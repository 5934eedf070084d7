/*
 * Pins down two treatments of text that players supply. Strip deletes control, line-separator and
 * bidirectional characters, while Quote wraps the text in double quotes and turns such characters
 * into visible escapes.
 */
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public class UntrustedTextTests
{
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("Ana\u0007\u001B[31mVermelha", "Ana[31mVermelha")]
    [InlineData("Ana\r\nNet: forged line", "AnaNet: forged line")]
    [InlineData("\u202Egnp.exe\u202C", "gnp.exe")]
    [InlineData("a\u2066b\u2069c\u200Fd\u061Ce", "abcde")]
    [InlineData("linha\u2028nova\u2029", "linhanova")]
    [InlineData("tab\there\u0085", "tabhere")]
    [InlineData("João 🚚 Ñandú", "João 🚚 Ñandú")]
    public void Strip_takes_out_control_separator_and_bidirectional_characters_and_keeps_the_rest(string text, string kept) =>
        Assert.Equal(kept, UntrustedText.Strip(text));

    /// <summary>
    /// Assert.Same compares references, so Strip has to return its own argument here, not an equal
    /// copy.
    /// </summary>
    [Fact]
    public void A_text_with_nothing_to_strip_is_the_same_string() =>
        Assert.Same("Joana", UntrustedText.Strip("Joana"));

    /// <summary>
    /// Quotes and backslashes are escaped too, so an escape that Quote wrote can be told from one
    /// the player typed. Null comes out as an empty pair of quotes.
    /// </summary>
    [Theory]
    [InlineData("Ana", "\"Ana\"")]
    [InlineData("Ana\r\nNet: forged", "\"Ana\\r\\nNet: forged\"")]
    [InlineData("say \"hi\" \\o/", "\"say \\\"hi\\\" \\\\o/\"")]
    [InlineData("\u001B[31m\u202Eabc", "\"\\u001B[31m\\u202Eabc\"")]
    [InlineData(null, "\"\"")]
    public void Quote_puts_a_players_text_in_one_line_with_everything_unprintable_escaped(string? text, string quoted)
    {
        Assert.Equal(quoted, UntrustedText.Quote(text));
        Assert.DoesNotContain('\n', UntrustedText.Quote(text));
    }
}

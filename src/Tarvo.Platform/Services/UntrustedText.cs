using System.Text;

namespace Tarvo.Platform.Services;

/// <summary>
/// Text that came from a player. <see cref="Strip"/> takes out what has no business in a name, a link or a
/// password: control characters (bell, escape colour codes, line breaks), line and paragraph separators and the
/// bidirectional overrides and isolates that turn text round on screen. <see cref="Quote"/> puts such text into a log
/// line quoted, with anything that is not plain printed text escaped, so no player can start a forged line.
/// </summary>
public static class UntrustedText
{
    /// <summary>The characters that reorder text on screen: marks, embeddings, overrides and isolates.</summary>
    public static bool IsBidiControl(int c) =>
        c is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);

    private static bool IsDropped(Rune r) =>
        Rune.IsControl(r) || r.Value is 0x2028 or 0x2029 || IsBidiControl(r.Value);

    /// <summary>The text without control, line-separator and bidirectional-control characters; the same string when it has none.</summary>
    public static string Strip(string text)
    {
        if (!HasDropped(text)) return text;
        var kept = new StringBuilder(text.Length);
        foreach (Rune r in text.EnumerateRunes())
            if (!IsDropped(r)) kept.Append(r.ToString());
        return kept.ToString();
    }

    /// <summary>The text in double quotes, with quotes, backslashes and every character <see cref="Strip"/> drops escaped.</summary>
    public static string Quote(string? text)
    {
        var quoted = new StringBuilder((text?.Length ?? 0) + 2);
        quoted.Append('"');
        foreach (Rune r in (text ?? "").EnumerateRunes())
        {
            switch (r.Value)
            {
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                case '\n': quoted.Append("\\n"); break;
                case '\r': quoted.Append("\\r"); break;
                case '\t': quoted.Append("\\t"); break;
                default:
                    if (IsDropped(r)) quoted.Append($"\\u{r.Value:X4}");
                    else quoted.Append(r.ToString());
                    break;
            }
        }
        return quoted.Append('"').ToString();
    }

    private static bool HasDropped(string text)
    {
        foreach (Rune r in text.EnumerateRunes())
            if (IsDropped(r)) return true;
        return false;
    }
}

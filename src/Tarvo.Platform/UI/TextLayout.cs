using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>Breaks text into lines that fit a width: at spaces where it can, inside a word only when a word is wider than the line.</summary>
public static class TextLayout
{
    public readonly record struct Line(string Text, float Width);

    public static List<Line> Break(string text, Font font, float size, float maxWidth, bool wrap)
    {
        var lines = new List<Line>();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0)
            {
                lines.Add(new Line(paragraph, font.MeasureWidth(paragraph, size)));
                continue;
            }
            BreakParagraph(paragraph, font, size, maxWidth, lines);
        }
        return lines;
    }

    private static void BreakParagraph(string p, Font font, float size, float maxWidth, List<Line> lines)
    {
        var line = new System.Text.StringBuilder();
        float lineWidth = 0;
        foreach (string word in SplitKeepingSpaces(p))
        {
            float w = font.MeasureWidth(word, size);
            if (lineWidth + w <= maxWidth || line.Length == 0 && w <= maxWidth)
            {
                line.Append(word);
                lineWidth += w;
                continue;
            }
            if (word.Trim().Length == 0) // a space at the end of a full line goes nowhere
            {
                Flush();
                continue;
            }
            if (line.Length > 0) Flush();
            if (w <= maxWidth)
            {
                line.Append(word);
                lineWidth = w;
                continue;
            }
            foreach (System.Text.Rune r in word.EnumerateRunes()) // a word longer than the line: break it
            {
                float rw = font.Advance(r.Value, size);
                if (lineWidth + rw > maxWidth && line.Length > 0) Flush();
                line.Append(r.ToString());
                lineWidth += rw;
            }
        }
        Flush();

        void Flush()
        {
            string t = line.ToString().TrimEnd();
            lines.Add(new Line(t, font.MeasureWidth(t, size)));
            line.Clear();
            lineWidth = 0;
        }
    }

    /// <summary>Words with their trailing spaces kept as separate pieces.</summary>
    private static IEnumerable<string> SplitKeepingSpaces(string s)
    {
        int start = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != ' ') continue;
            if (i > start) yield return s[start..i];
            if (i < s.Length) yield return " ";
            start = i + 1;
        }
    }
}

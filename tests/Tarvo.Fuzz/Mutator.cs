/*
 * Turns real samples into damaged input for the parsers under test. Mutate copies one sample into
 * a list and has Edit change that same list one to six times, so later edits work on what earlier
 * ones left. The draws come in a fixed order from the caller's generator: moving a draw or
 * resizing a table changes what an existing seed and case number replay.
 */
using System.Text;

namespace Tarvo.Fuzz;

/// <summary>
/// Makes one mutated input from a corpus: a few edits of one sample (bits flipped, bytes set to edge values, runs
/// inserted, cut or repeated, whole integers overwritten, a piece of another sample spliced in, and for text a
/// token that parsers trip on). Everything comes from the given random generator, so a case is its seed.
/// </summary>
internal static class Mutator
{
    private static readonly byte[] EdgeBytes = [0x00, 0x01, 0x7F, 0x80, 0xFF, 0xFE, 0x20, 0x0A, 0x22, 0x5C];
    private static readonly long[] EdgeIntegers = [0, 1, -1, 2, 127, 128, 255, 256, 32767, 32768, 65535, 65536,
        int.MaxValue, int.MinValue, uint.MaxValue, long.MaxValue];

    private static readonly string[] TextTokens =
    [
        "{", "}", "[", "]", "\"", ",", ":", "null", "true", "false", "-", "0", "-0", "1e999", "-1e999", "1e-999", "NaN",
        "99999999999999999999", "-2147483649", "4294967296", "0.5", "\\u0000", "\\ud800", "\\", "\u00e9", "\uffff",
        "\"serverid\"", "\"points\"", "\"neighbours\"", "\"position\"", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[",
    ];

    public static byte[] Mutate(IReadOnlyList<byte[]> corpus, Random random, bool text)
    {
        var data = new List<byte>(corpus[random.Next(corpus.Count)]);
        // The inner draw comes first and sets the bound: half the cases get 1 or 2 edits, the
        // other half 1 to 6.
        int edits = 1 + random.Next(random.Next(2) == 0 ? 2 : 6);
        for (int i = 0; i < edits; i++) Edit(data, corpus, random, text);
        return data.ToArray();
    }

    private static void Edit(List<byte> data, IReadOnlyList<byte[]> corpus, Random random, bool text)
    {
        int at = data.Count == 0 ? 0 : random.Next(data.Count);
        switch (random.Next(text ? 10 : 9))
        {
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = EdgeBytes[random.Next(EdgeBytes.Length)];
                break;
            case 2:
                data.InsertRange(at, RandomBytes(random, 1 + random.Next(8)));
                break;
            case 3 when data.Count > 0:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16)));
                break;
            case 4 when data.Count > 0:
            {
                // Clamped to the bytes left: with 10 bytes, at = 8 and a length of 32 drawn, the
                // run is 2 bytes. One edit can add at most 64 copies of 32 bytes, 2048 in all.
                int length = Math.Min(data.Count - at, 1 + random.Next(32));
                byte[] run = data.GetRange(at, length).ToArray();
                int copies = 1 + random.Next(random.Next(8) == 0 ? 64 : 3);
                for (int c = 0; c < copies; c++) data.InsertRange(at, run);
                break;
            }
            case 5 when data.Count > 0:
                data.RemoveRange(at, data.Count - at);
                break;
            case 6:
                // Width is 1, 2, 4 or 8 bytes, taken from the front of the value: on a
                // little-endian machine 65535 at width 2 writes FF FF, and 256 at width 1 writes
                // 00. Bytes past the end are appended.
                Overwrite(data, at, BitConverter.GetBytes(EdgeIntegers[random.Next(EdgeIntegers.Length)]), 1 << random.Next(4));
                break;
            case 7:
            {
                byte[] other = corpus[random.Next(corpus.Count)];
                if (other.Length == 0) break;
                int from = random.Next(other.Length);
                data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + random.Next(64))).ToArray());
                break;
            }
            case 8 when data.Count > 0:
                data[at] = (byte)random.Next(256);
                break;
            case 9:
                data.InsertRange(at, Encoding.UTF8.GetBytes(TextTokens[random.Next(TextTokens.Length)]));
                break;
            // Reached only when the list is empty and a guarded case was drawn; it puts one byte
            // in.
            default:
                data.Insert(at, (byte)random.Next(256));
                break;
        }
    }

    private static void Overwrite(List<byte> data, int at, byte[] value, int width)
    {
        for (int i = 0; i < width && i < value.Length; i++)
        {
            if (at + i < data.Count) data[at + i] = value[i];
            else data.Add(value[i]);
        }
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}

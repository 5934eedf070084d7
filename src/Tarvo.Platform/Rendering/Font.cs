using System.Buffers.Binary;
using System.Reflection;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// A TrueType font: its file for the GPU and its metrics for laying text out without one, so text measures the
/// same in a window and in a headless test. A size is the pixel height from the top of the tallest letters to the
/// bottom of the lowest (ascent minus descent), which is how the drawing backend scales glyphs too.
/// </summary>
public sealed class Font
{
    private readonly ushort[] _advances;
    private readonly Dictionary<int, ushort> _glyphOfCodepoint;
    private readonly float _heightUnits;

    private Font(string name, byte[] data)
    {
        this.name = name;
        Data = data;
        var tables = ReadTables(data);
        ReadOnlySpan<byte> head = Table(data, tables, "head"), hhea = Table(data, tables, "hhea");
        unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        Ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        Descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        ReadOnlySpan<byte> hmtx = Table(data, tables, "hmtx");
        _advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        _glyphOfCodepoint = ReadCmap(Table(data, tables, "cmap"));
        _heightUnits = Ascender - Descender;
    }

    public string name { get; }

    /// <summary>The font file, for the backend to load.</summary>
    public byte[] Data { get; }

    public int unitsPerEm { get; }

    internal int Ascender { get; }
    internal int Descender { get; }
    internal int LineGap { get; }

    /// <summary>Codepoints per page: the drawing backend makes glyph atlases a page at a time, when text first needs one.</summary>
    public const int PageSize = 256;

    /// <summary>Width a codepoint the font lacks takes, as a share of the size: it is drawn as an empty box.</summary>
    public const float ReplacementAdvance = 0.6f;

    /// <summary>The game's regular face.</summary>
    public static Font Regular { get; } = Embedded("DejaVuSans.ttf");

    /// <summary>The game's bold face, for titles and buttons.</summary>
    public static Font Bold { get; } = Embedded("DejaVuSans-Bold.ttf");

    /// <exception cref="InvalidDataException">Not a TrueType font.</exception>
    public static Font FromBytes(string name, byte[] data) => new(name, data);

    public bool HasGlyph(int codepoint) => _glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>The codepoints of one page (<paramref name="page"/> x <see cref="PageSize"/> onwards) that the font draws.</summary>
    public int[] CodepointsOnPage(int page)
    {
        int first = page * PageSize;
        var found = new List<int>();
        for (int cp = first; cp < first + PageSize; cp++)
            if (_glyphOfCodepoint.ContainsKey(cp)) found.Add(cp);
        return found.ToArray();
    }

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/>; one the font lacks takes a replacement box's width.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!_glyphOfCodepoint.TryGetValue(codepoint, out ushort glyph)) return ReplacementAdvance * size;
        ushort units = _advances[Math.Min(glyph, _advances.Length - 1)];
        return units * size / _heightUnits;
    }

    /// <summary>Distance between the tops of two lines at <paramref name="size"/>.</summary>
    public float LineHeight(float size) => (_heightUnits + LineGap) * size / _heightUnits;

    public float MeasureWidth(string text, float size)
    {
        float w = 0;
        foreach (System.Text.Rune r in text.EnumerateRunes()) w += Advance(r.Value, size);
        return w;
    }

    private static Font Embedded(string file)
    {
        Assembly asm = typeof(Font).Assembly;
        string resource = asm.GetManifestResourceNames().Single(n => n.EndsWith(file, StringComparison.Ordinal));
        using Stream stream = asm.GetManifestResourceStream(resource)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return new Font(Path.GetFileNameWithoutExtension(file), copy.ToArray());
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTables(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("Too short for a TrueType font.");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var tables = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > data.Length) throw new InvalidDataException("Truncated table directory.");
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            tables[tag] = (BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(rec + 8)), BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(rec + 12)));
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(byte[] data, Dictionary<string, (int Offset, int Length)> tables, string tag)
    {
        if (!tables.TryGetValue(tag, out var t) || t.Offset < 0 || t.Offset + t.Length > data.Length)
            throw new InvalidDataException($"The font has no usable '{tag}' table.");
        return data.AsSpan(t.Offset, t.Length);
    }

    /// <summary>Reads the Unicode BMP map (format 4): every codepoint the font draws (Latin, Greek, Cyrillic and more).</summary>
    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < count; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[(4 + i * 8)..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(6 + i * 8)..]);
            int offset = BinaryPrimitives.ReadInt32BigEndian(cmap[(8 + i * 8)..]);
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (!unicode || BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]) != 4) continue;
            ReadOnlySpan<byte> sub = cmap[offset..];
            int segCount = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
            int ends = 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
            var map = new Dictionary<int, ushort>();
            for (int s = 0; s < segCount; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + s * 2)..]);
                int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + s * 2)..]);
                int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + s * 2)..]);
                int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(ranges + s * 2)..]);
                for (int cp = start; cp <= end && cp < 0xFFFF; cp++)
                {
                    int glyph;
                    if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                    else
                    {
                        int at = ranges + s * 2 + rangeOffset + (cp - start) * 2;
                        if (at + 2 > sub.Length) break;
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) map[cp] = (ushort)glyph;
                }
            }
            return map;
        }
        throw new InvalidDataException("The font has no Unicode character map.");
    }
}

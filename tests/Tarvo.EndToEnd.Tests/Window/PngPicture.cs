/*
 * Decodes a PNG into packed pixel rows that the window tests can sample. Read walks the chunks,
 * joins the IDAT data, inflates it and undoes each row's filter, so Rows holds pixel bytes only,
 * top row first. Colours and Count both go through Each, which clips the box and fetches its
 * samples with Pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>Reads an 8-bit RGB or RGBA PNG back into pixels, to check the game's screenshots.</summary>
internal sealed record PngPicture(int Width, int Height, int Channels, byte[] Rows)
{
    /// <summary>
    /// Skips any alpha byte. x must stay below Width, or the offset runs on into the next row: with
    /// 1280 RGB pixels a row, (2, 1) starts at 3840 + 6 = 3846.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int o = y * Width * Channels + x * Channels;
        return (Rows[o], Rows[o + 1], Rows[o + 2]);
    }

    /// <summary>Distinct colours among every <paramref name="step"/>th pixel of a box (the whole picture by default).</summary>
    public int Colours(int step, (int Left, int Top, int Right, int Bottom)? box = null)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        Each(step, box, c => colours.Add(c));
        return colours.Count;
    }

    /// <summary>How many of every <paramref name="step"/>th pixel of a box are of the kind asked for.</summary>
    public int Count(int step, (int Left, int Top, int Right, int Bottom) box, Func<(byte R, byte G, byte B), bool> kind)
    {
        int n = 0;
        Each(step, box, c => { if (kind(c)) n++; });
        return n;
    }

    /// <summary>
    /// Right and bottom are exclusive and clipped to the picture; left and top are used as given.
    /// The step must be positive for the loops to end; step 4 over 0 to 10 visits 0, 4 and 8.
    /// </summary>
    private void Each(int step, (int Left, int Top, int Right, int Bottom)? box, Action<(byte R, byte G, byte B)> see)
    {
        (int left, int top, int right, int bottom) = box ?? (0, 0, Width, Height);
        for (int y = top; y < Math.Min(bottom, Height); y += step)
            for (int x = left; x < Math.Min(right, Width); x += step) see(Pixel(x, y));
    }

    public static PngPicture Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte signature. A chunk is length, type, data and checksum, hence the
        // advance of 12 + length; the checksum is not compared.
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 9 is the colour type. The bit depth in byte 8 is not read, and the
                // arithmetic below holds for 8 bits a channel.
                channels = data[9] == 6 ? 4 : data[9] == 2 ? 3 : throw new InvalidDataException("Not RGB or RGBA.");
            }
            else if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        // The IDAT chunks are slices of one zlib stream, so they are inflated only once joined and
        // rewound.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] packed = raw.ToArray();
        int stride = width * channels;
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each packed row is one filter byte followed by stride data bytes.
            byte filter = packed[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left come from bytes already restored, so the rows must be
                // undone in this order; neighbours outside the picture count as 0.
                int a = i >= channels ? rows[y * stride + i - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? rows[(y - 1) * stride + i - channels] : 0;
                int v = packed[y * (stride + 1) + 1 + i];
                // The cast keeps the sum modulo 256, as PNG filters require: 250 + 10 gives 4.
                rows[y * stride + i] = (byte)(filter switch
                {
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => v,
                });
            }
        }
        return new PngPicture(width, height, channels, rows);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest a + b - c, ties going to a, then b. For 10, 20 and 12 the
        // estimate is 18, the distances 8, 2 and 6, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

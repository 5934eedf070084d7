/*
 * Turns a pixel array into the bytes of a complete PNG file held in memory. Encode writes the
 * signature, then hands the header, the compressed rows and an empty end marker to WriteChunk in
 * that order, which the format requires. WriteChunk frames each block with its length and a
 * checksum, which Crc computes from a table built once when the class is first used.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tarvo.Platform.Rendering;

/// <summary>Writes 8-bit RGB or RGBA PNG files from bottom-up pixel rows.</summary>
public static class PngEncoder
{
    private static readonly uint[] s_crcTable = BuildCrcTable();

    public static byte[] Encode(Color32[] pixels, int width, int height, bool alpha = true)
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        int channels = alpha ? 4 : 3;
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA and 2 is RGB; it must agree with channels, or a reader would split
        // the rows at the wrong bytes.
        header[9] = (byte)(alpha ? 6 : 2);
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // This stream must be disposed before raw is read below, because closing it writes the
        // last compressed bytes and the zlib checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * channels];
            var previous = new byte[row.Length];
            var filtered = new byte[row.Length];
            for (int y = height - 1; y >= 0; y--) // PNG rows run top to bottom
            {
                for (int x = 0; x < width; x++)
                {
                    Color32 p = pixels[y * width + x];
                    int o = 1 + x * channels;
                    row[o] = p.r;
                    row[o + 1] = p.g;
                    row[o + 2] = p.b;
                    if (alpha) row[o + 3] = p.a;
                }
                // The "up" filter shrinks smooth pictures (skies, gradients) a good deal.
                filtered[0] = 2;
                // Differences wrap modulo 256, as the reader's additions do: 3 above 5 is stored
                // as 254. The previous row starts as zeros, so the top row is stored unchanged.
                for (int i = 1; i < row.Length; i++) filtered[i] = (byte)(row[i] - previous[i]);
                z.Write(filtered);
                (row, previous) = (previous, row);
            }
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data but not the length; it is carried from one
        // array to the next and inverted only at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

using System.Runtime.InteropServices;
using StbImageSharp;

namespace Tarvo.Platform.Rendering;

/// <summary>Decodes PNG and JPEG files into bottom-up pixel rows; anything else, or damaged, is refused.</summary>
internal static class PictureDecoder
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];

    public static bool TryDecode(byte[] data, PictureLimits limits, out Picture picture)
    {
        picture = default;
        // Only the two formats pictures come in: the decoder's others (TGA above all) would take stray bytes.
        bool jpeg = data.AsSpan().StartsWith(JpegSignature);
        if (!data.AsSpan().StartsWith(PngSignature) && !jpeg) return false;
        // The decoder loops for ever on a JPEG whose header segment claims more bytes than the file has.
        if (jpeg && !JpegHeaderFits(data)) return false;
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || !limits.Allows(info.Width, info.Height))
                    return false;
            }
            ImageResult image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (!limits.Allows(image.Width, image.Height) || image.Data.Length != image.Width * image.Height * 4)
                return false;
            picture = new Picture(image.Width, image.Height, BottomUp(image));
            return true;
        }
        catch (Exception)
        {
            // The decoder reports a damaged file by throwing whatever it met; each means "not a picture".
            return false;
        }
    }

    /// <summary>
    /// Whether every segment before the first scan lies inside the file: a marker (0xFF, maybe padded with more
    /// 0xFF) and a big-endian length of at least 2 that counts itself, or one of the markers that has no length.
    /// </summary>
    internal static bool JpegHeaderFits(ReadOnlySpan<byte> data)
    {
        int at = 2; // past the start-of-image marker
        while (true)
        {
            if (at >= data.Length || data[at] != 0xFF) return false;
            while (at < data.Length && data[at] == 0xFF) at++;
            if (at >= data.Length) return false;
            byte marker = data[at++];
            if (marker == 0xD9) return false; // the end of the image before any scan: no picture
            if (marker is 0x01 or (>= 0xD0 and <= 0xD8)) continue;
            if (at + 2 > data.Length) return false;
            int length = (data[at] << 8) | data[at + 1];
            if (length < 2 || at + length > data.Length) return false;
            if (marker == 0xDA) return true; // the scan's header fits; its coded data runs to the next marker
            at += length;
        }
    }

    // Files run top to bottom; textures keep row 0 at the bottom.
    private static Color32[] BottomUp(ImageResult image)
    {
        int width = image.Width, height = image.Height;
        ReadOnlySpan<Color32> rows = MemoryMarshal.Cast<byte, Color32>(image.Data);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            rows.Slice((height - 1 - y) * width, width).CopyTo(pixels.AsSpan(y * width, width));
        return pixels;
    }

    public readonly record struct Picture(int Width, int Height, Color32[] Pixels);
}

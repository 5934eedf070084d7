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
        if (!data.AsSpan().StartsWith(PngSignature) && !data.AsSpan().StartsWith(JpegSignature)) return false;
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

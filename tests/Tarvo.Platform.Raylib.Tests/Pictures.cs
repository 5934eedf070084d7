using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Raylib.Tests;

internal static class Pictures
{
    /// <summary>The pixel at <paramref name="x"/>, <paramref name="y"/> counted from the top-left, as a person reads a picture.</summary>
    public static Color32 At(this ScreenPixels p, int x, int y) => p.Pixels[(p.Height - 1 - y) * p.Width + x];

    public static bool Near(this Color32 c, Color32 expected, int tolerance = 24) =>
        Math.Abs(c.r - expected.r) <= tolerance && Math.Abs(c.g - expected.g) <= tolerance && Math.Abs(c.b - expected.b) <= tolerance;

    /// <summary>A rectangle (from the top-left) enlarged <paramref name="zoom"/> times, for a person to look at small text.</summary>
    public static ScreenPixels Crop(this ScreenPixels p, int x0, int y0, int w, int h, int zoom)
    {
        var pixels = new Color32[w * zoom * h * zoom];
        for (int y = 0; y < h * zoom; y++)
            for (int x = 0; x < w * zoom; x++)
                pixels[(h * zoom - 1 - y) * w * zoom + x] = p.At(Math.Clamp(x0 + x / zoom, 0, p.Width - 1), Math.Clamp(y0 + y / zoom, 0, p.Height - 1));
        return new ScreenPixels(w * zoom, h * zoom, pixels);
    }

    /// <summary>The pixels of a rectangle (from the top-left) as light (true) or dark against <paramref name="threshold"/>.</summary>
    public static bool[,] Mask(this ScreenPixels p, int x0, int y0, int w, int h, int threshold = 128)
    {
        var mask = new bool[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Color32 c = p.At(x0 + x, y0 + y);
                mask[x, y] = (c.r + c.g + c.b) / 3 > threshold;
            }
        return mask;
    }
}

using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Raylib.Tests;

internal static class Pictures
{
    /// <summary>The pixel at <paramref name="x"/>, <paramref name="y"/> counted from the top-left, as a person reads a picture.</summary>
    public static Color32 At(this ScreenPixels p, int x, int y) => p.Pixels[(p.Height - 1 - y) * p.Width + x];

    public static bool Near(this Color32 c, Color32 expected, int tolerance = 24) =>
        Math.Abs(c.r - expected.r) <= tolerance && Math.Abs(c.g - expected.g) <= tolerance && Math.Abs(c.b - expected.b) <= tolerance;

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

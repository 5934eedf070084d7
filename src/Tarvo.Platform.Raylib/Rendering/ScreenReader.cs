using Raylib_cs;
using Tarvo.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>Reads back what has been drawn to the window so far this frame.</summary>
internal static class ScreenReader
{
    public static unsafe ScreenPixels Read()
    {
        Rlgl.DrawRenderBatchActive();
        Image img = LoadImageFromScreen();
        try
        {
            int w = img.Width, h = img.Height;
            var pixels = new Color32[w * h];
            var src = (byte*)img.Data;
            for (int y = 0; y < h; y++)
            {
                // The screen image runs top to bottom; ours bottom to top.
                byte* row = src + (h - 1 - y) * w * 4;
                for (int x = 0; x < w; x++) pixels[y * w + x] = new Color32(row[x * 4], row[x * 4 + 1], row[x * 4 + 2], 255);
            }
            return new ScreenPixels(w, h, pixels);
        }
        finally
        {
            UnloadImage(img);
        }
    }
}

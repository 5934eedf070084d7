using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>Pictures of the current frame.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Saves the frame being drawn as an RGB PNG at <paramref name="path"/> (folders are created), once it is
    /// complete at the end of this frame. A path that cannot be written is logged. <paramref name="saved"/> hears
    /// at the end of the frame whether the file was written.
    /// </summary>
    public static void CaptureScreenshot(string path, Action<bool>? saved = null) =>
        RenderSystem.Of(GameWorld.Current).RequestScreenshot(path, saved);

    /// <summary>The pixels drawn so far this frame; read at the end of the frame they hold all of it.</summary>
    public static ScreenPixels ReadScreen() => RenderSystem.Of(GameWorld.Current).ReadScreen();

    /// <summary>What a camera last drew into <paramref name="texture"/> (a mirror, the minimap), bottom row first.</summary>
    public static ScreenPixels ReadTexture(RenderTexture texture) => RenderSystem.Of(GameWorld.Current).ReadTexture(texture);

    /// <summary>Writes <paramref name="pixels"/> as an RGB PNG file.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void SavePng(ScreenPixels pixels, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, PngEncoder.Encode(pixels.Pixels, pixels.Width, pixels.Height, alpha: false));
    }
}

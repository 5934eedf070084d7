using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>A texture a camera draws into (mirrors, the minimap); widgets and materials can show it.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>Frames drawn into it so far; a camera that renders on demand raises it on each render.</summary>
    public int renderCount { get; internal set; }

    /// <summary>
    /// Frees the GPU target behind it at the start of the next frame, for a texture that is done with (its mirror
    /// gone with its truck). Drawn into again, it gets a new one.
    /// </summary>
    public void Release() => RenderSystem.Of(GameWorld.Current).ReleaseTexture(this);
}

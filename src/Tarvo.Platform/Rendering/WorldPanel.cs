using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// A flat picture placed in the scene (a name tag over a truck): 2D commands drawn into a texture of
/// <see cref="PixelWidth"/> x <see cref="PixelHeight"/>, then shown on the quad <see cref="Corners"/> with depth,
/// so trucks and buildings in front hide it.
/// </summary>
public sealed class WorldPanel
{
    /// <summary>What the panel shows (its canvas).</summary>
    public required object Owner { get; init; }

    /// <summary>
    /// Names the panel's texture, so the backend keeps it from frame to frame: the owner with the camera, since a
    /// mirror sees the same tag at another size than the main view does.
    /// </summary>
    public required object Key { get; init; }

    public required int PixelWidth { get; init; }

    public required int PixelHeight { get; init; }

    /// <summary>World corners: bottom-left, bottom-right, top-right, top-left as the picture is read.</summary>
    public required Vector3[] Corners { get; init; }

    /// <summary>From the eye to the panel's centre, for drawing far to near with the see-through items.</summary>
    public required float Distance { get; init; }

    /// <summary>The picture, in the texture's pixels from its top-left corner.</summary>
    public ScreenDrawList Commands { get; } = new();
}

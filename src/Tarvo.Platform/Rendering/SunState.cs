using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// The light a camera draws with: the sun's direction (where it shines towards), colour and the ambient, and the
/// shadowless fill light (<see cref="RenderSettings.fillLightColor"/>; black when there is none).
/// </summary>
public readonly record struct SunState(bool Present, Vector3 Direction, Color Color, float Intensity, Color Ambient)
{
    public Color FillColor { get; init; } = Color.black;

    public Vector3 FillDirection { get; init; } = -Vector3.UnitY;
}

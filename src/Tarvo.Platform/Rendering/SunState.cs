using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>The light a camera draws with: the sun's direction (where it shines towards), colour and the ambient.</summary>
public readonly record struct SunState(bool Present, Vector3 Direction, Color Color, float Intensity, Color Ambient);

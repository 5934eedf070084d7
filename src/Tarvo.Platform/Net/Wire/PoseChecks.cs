using System.Numerics;

namespace Tarvo.Platform.Net;

/// <summary>What a pose from the wire must be before it may move anything.</summary>
internal static class PoseChecks
{
    /// <summary>Farther than any map reaches: a position out here is garbage, not a place.</summary>
    public const float MaxCoordinate = 1_000_000f;

    // NaN or infinity in a transform poisons physics, cameras and every interpolation that touches it.
    public static bool IsSane(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) &&
        MathF.Abs(p.X) <= MaxCoordinate && MathF.Abs(p.Y) <= MaxCoordinate && MathF.Abs(p.Z) <= MaxCoordinate;

    public static bool IsSane(Quaternion q)
    {
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W)) return false;
        float lengthSquared = q.LengthSquared();
        return lengthSquared is > 0.81f and < 1.21f;
    }
}

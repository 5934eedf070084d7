using System.Numerics;
using Jitter2.LinearMath;

namespace Tarvo.Platform.Physics;

/// <summary>The game's vectors and rotations to Jitter's and back. Both hold the same numbers in the same order.</summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());
}

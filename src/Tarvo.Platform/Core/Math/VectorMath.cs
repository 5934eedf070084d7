using System.Numerics;

namespace Tarvo.Platform.Core;

/// <summary>
/// Vector helpers the game reads as members of <see cref="Vector3"/>. A direction worked out from no motion (a
/// parked truck) is zero rather than NaN, so it steers nothing instead of poisoning every sum it reaches.
/// </summary>
public static class VectorMath
{
    extension(Vector3 v)
    {
        /// <summary>The unit vector along this one; zero for a zero (or vanishingly short) vector.</summary>
        public Vector3 normalized => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

        public float magnitude => v.Length();
    }

    extension(Vector3)
    {
        /// <summary>Moves <paramref name="current"/> straight towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>, never past it.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            Vector3 gap = target - current;
            float distance = gap.Length();
            if (distance <= maxDistanceDelta || distance < 1e-9f) return target;
            return current + gap / distance * maxDistanceDelta;
        }

        /// <inheritdoc cref="Rotations.SignedAngle"/>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) => Rotations.SignedAngle(from, to, axis);

        /// <inheritdoc cref="Rotations.Angle"/>
        public static float Angle(Vector3 from, Vector3 to) => Rotations.Angle(from, to);
    }
}

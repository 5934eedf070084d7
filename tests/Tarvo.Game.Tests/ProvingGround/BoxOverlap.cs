/*
 * Gives tests a penetration depth for two boxes at any rotation: Frame turns each collider into a
 * world centre, axes and half sizes, Reach projects those onto a direction, and Depth keeps the
 * smallest overlap found.
 */
using System.Numerics;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.ProvingGround;

/// <summary>How deep two solid box colliders sit in each other, by the separating-axis test; 0 when apart.</summary>
internal static class BoxOverlap
{
    public static float Depth(BoxCollider a, BoxCollider b)
    {
        (Vector3 ca, Vector3[] axesA, Vector3 ha) = Frame(a);
        (Vector3 cb, Vector3[] axesB, Vector3 hb) = Frame(b);
        var axes = new List<Vector3>(axesA.Concat(axesB));
        foreach (Vector3 x in axesA)
            foreach (Vector3 y in axesB)
            {
                Vector3 c = Vector3.Cross(x, y);
                // Parallel edges give a cross product near zero, which cannot be normalised; the
                // face axes cover that case.
                if (c.LengthSquared() > 1e-6f) axes.Add(Vector3.Normalize(c));
            }
        float least = float.PositiveInfinity;
        foreach (Vector3 n in axes)
        {
            float reach = Reach(axesA, ha, n) + Reach(axesB, hb, n);
            float gap = MathF.Abs(Vector3.Dot(cb - ca, n));
            // Unit cubes 0.8 m apart along X reach 1 m together, so they overlap by 0.2 m on that
            // axis.
            least = MathF.Min(least, reach - gap);
            if (least <= 0) return 0f;
        }
        return least;
    }

    private static float Reach(Vector3[] axes, Vector3 half, Vector3 n) =>
        MathF.Abs(Vector3.Dot(axes[0], n)) * half.X + MathF.Abs(Vector3.Dot(axes[1], n)) * half.Y +
        MathF.Abs(Vector3.Dot(axes[2], n)) * half.Z;

    private static (Vector3 Centre, Vector3[] Axes, Vector3 Half) Frame(BoxCollider box)
    {
        var t = box.transform;
        Vector3 scale = t.lossyScale;
        return (t.TransformPoint(box.center), [t.right, t.up, t.forward], box.size * scale / 2f);
    }
}

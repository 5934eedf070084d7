/*
 * Measures a ground point against each piece of a chain and keeps the shortest distance, or
 * infinity with fewer than two points.
 */
namespace Tarvo.Game.Content.Maps;

/// <summary>Distances to a chain of straight pieces on the ground plane.</summary>
public static class Polyline
{
    public static float Distance(IReadOnlyList<Vector2> points, float x, float z)
    {
        var p = new Vector2(x, z);
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector2 a = points[i], ab = points[i + 1] - a;
            // The floor on the divisor avoids 0/0 when two points coincide.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}

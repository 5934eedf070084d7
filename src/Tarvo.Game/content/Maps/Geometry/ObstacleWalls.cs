namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The collision walls round something a truck must not drive through: the sides of an upright prism over a
/// footprint (a trunk's or post's square, a building's rectangle), each facing outwards, with no top.
/// </summary>
public static class ObstacleWalls
{
    public const int TrianglesEach = 8;

    /// <summary>How far below its foot a wall starts, so a trunk on a slope leaves no gap on its low side.</summary>
    public const float Sunk = 0.5f;

    private static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>A square trunk or post, <paramref name="halfWidth"/> out from its axis.</summary>
    public static void Add(List<Vector3> vertices, List<int> triangles, Vector3 foot, float halfWidth, float height) =>
        AddFootprint(vertices, triangles, foot, Square.Select(c => new Vector2(foot.X, foot.Z) + c * halfWidth).ToArray(), height);

    /// <summary>Walls along a closed footprint of ground points (x, z) from the foot's height upwards.</summary>
    public static void AddFootprint(List<Vector3> vertices, List<int> triangles, Vector3 foot, IReadOnlyList<Vector2> corners, float height)
    {
        var centre = new Vector2(corners.Average(c => c.X), corners.Average(c => c.Y));
        Vector3 up = Vector3.UnitY * (height + Sunk);
        for (int i = 0; i < corners.Count; i++)
        {
            Vector2 ca = corners[i], cb = corners[(i + 1) % corners.Count];
            var a = new Vector3(ca.X, foot.Y - Sunk, ca.Y);
            var b = new Vector3(cb.X, foot.Y - Sunk, cb.Y);
            int first = vertices.Count;
            vertices.AddRange([a, b, b + up, a + up]);
            // A wall faces where Cross(b - a, c - a) points: outwards, away from the footprint's middle.
            Vector2 mid = (ca + cb) * 0.5f - centre;
            bool flip = Vector3.Dot(Vector3.Cross(b - a, up), new Vector3(mid.X, 0, mid.Y)) < 0f;
            int[] quad = flip ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3];
            foreach (int k in quad) triangles.Add(first + k);
        }
    }
}

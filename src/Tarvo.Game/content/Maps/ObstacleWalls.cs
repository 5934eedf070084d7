namespace Tarvo.Game.Content.Maps;

/// <summary>The collision walls of an upright trunk or post: a square prism's four sides, each facing outwards.</summary>
public static class ObstacleWalls
{
    public const int TrianglesEach = 8;

    /// <summary>How far below its foot a wall starts, so a trunk on a slope leaves no gap on its low side.</summary>
    public const float Sunk = 0.5f;

    private static readonly (float X, float Z)[] Corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];

    public static void Add(List<Vector3> vertices, List<int> triangles, Vector3 foot, float halfWidth, float height)
    {
        for (int i = 0; i < Corners.Length; i++)
        {
            (float ax, float az) = Corners[i];
            (float bx, float bz) = Corners[(i + 1) % Corners.Length];
            Vector3 a = foot + new Vector3(ax * halfWidth, -Sunk, az * halfWidth);
            Vector3 b = foot + new Vector3(bx * halfWidth, -Sunk, bz * halfWidth);
            Vector3 up = Vector3.UnitY * (height + Sunk);
            int first = vertices.Count;
            vertices.AddRange([a, b, b + up, a + up]);
            // A wall faces where Cross(b - a, c - a) points: outwards, away from the axis.
            Vector3 outward = new((ax + bx) * 0.5f, 0, (az + bz) * 0.5f);
            bool flip = Vector3.Dot(Vector3.Cross(b - a, up), outward) < 0f;
            int[] quad = flip ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3];
            foreach (int k in quad) triangles.Add(first + k);
        }
    }
}

using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// Coarser versions of a mesh for the distance: a mesh carries its own chain, so every object drawing it (every
/// copy of a truck, every area of a map) picks its level by how far the camera is, with no component of its own.
/// Levels come from <see cref="Simplify"/>: vertices snapped together on a grid, keeping apart what faces other
/// ways, has other colours or belongs to another material, so hard edges and paint lines survive.
/// </summary>
public static class MeshLod
{
    /// <summary>One coarser level: drawn from <paramref name="FromDistance"/> metres on.</summary>
    public readonly record struct Level(float FromDistance, Mesh Mesh);

    /// <summary>
    /// Gives <paramref name="mesh"/> one coarser level per (distance, grid cell) pair, nearest first, made when first
    /// drawn; a level that
    /// saves less than a fifth of the triangles of the one before, or that folds away to nothing, is left out.
    /// </summary>
    public static Mesh WithLevels(Mesh mesh, params (float FromDistance, float Cell)[] levels)
    {
        mesh.AskForLods(levels);
        return mesh;
    }

    internal static Level[] Make(Mesh mesh, (float FromDistance, float Cell)[] levels)
    {
        var made = new List<Level>();
        Mesh previous = mesh;
        foreach ((float from, float cell) in levels)
        {
            Mesh coarse = Simplify(mesh, cell);
            if (coarse.triangleCount > previous.triangleCount * 0.8f || coarse.triangleCount == 0) continue;
            made.Add(new Level(from, coarse));
            previous = coarse;
        }
        return made.ToArray();
    }

    /// <summary>The mesh to draw at <paramref name="distance"/> metres: the coarsest level whose distance is reached.</summary>
    public static Mesh For(Mesh mesh, float distance) => For(mesh, mesh.Lods, distance);

    internal static Mesh For(Mesh mesh, Level[] lods, float distance)
    {
        Mesh pick = mesh;
        for (int i = 0; i < lods.Length && distance >= lods[i].FromDistance; i++) pick = lods[i].Mesh;
        return pick;
    }

    private readonly record struct Key(int X, int Y, int Z, int Facing, uint Colour, int SubMesh);

    /// <summary>
    /// <paramref name="source"/> with its vertices merged on a grid of <paramref name="cell"/> metres: each cell
    /// keeps one vertex per way of facing, colour and sub-mesh at the average of what it merged, and triangles
    /// that fold to a line or a point are dropped. Bounds stay the source's, so culling is unchanged.
    /// </summary>
    public static Mesh Simplify(Mesh source, float cell)
    {
        ReadOnlySpan<Vector3> v = source.VertexSpan, n = source.NormalSpan;
        ReadOnlySpan<Vector2> uv = source.UvSpan;
        Color32[]? colors = source.ColorArray;
        var index = new Dictionary<Key, int>();
        var sums = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var outColors = new List<Color32>();
        var counts = new List<int>();
        var subMeshes = new List<int[]>();
        var tris = new List<int>();
        float inv = 1f / cell;
        Span<int> corner = stackalloc int[3];
        for (int s = 0; s < source.subMeshCount; s++)
        {
            int[] src = source.SubMeshes[s];
            tris.Clear();
            for (int t = 0; t + 2 < src.Length; t += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    int i = src[t + k];
                    Vector3 p = v[i];
                    Vector3 normal = i < n.Length ? n[i] : Vector3.UnitY;
                    Color32 c = colors is not null && i < colors.Length ? colors[i] : new Color32(255, 255, 255);
                    var key = new Key((int)MathF.Floor(p.X * inv), (int)MathF.Floor(p.Y * inv), (int)MathF.Floor(p.Z * inv),
                        Facing(normal), (uint)(c.r | c.g << 8 | c.b << 16 | c.a << 24), s);
                    if (!index.TryGetValue(key, out int at))
                    {
                        at = sums.Count;
                        index[key] = at;
                        sums.Add(Vector3.Zero);
                        normals.Add(Vector3.Zero);
                        uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
                        outColors.Add(c);
                        counts.Add(0);
                    }
                    // Each source vertex counts once per triangle that uses it: the average leans to where detail was.
                    sums[at] += p;
                    normals[at] += normal;
                    counts[at]++;
                    corner[k] = at;
                }
                if (corner[0] == corner[1] || corner[1] == corner[2] || corner[0] == corner[2]) continue;
                tris.Add(corner[0]);
                tris.Add(corner[1]);
                tris.Add(corner[2]);
            }
            subMeshes.Add(tris.ToArray());
        }
        var positions = new Vector3[sums.Count];
        var outNormals = new Vector3[sums.Count];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = sums[i] / counts[i];
            outNormals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        var mesh = new Mesh(source.name + " lod");
        mesh.SetAll(positions, outNormals, uvs.ToArray(), colors is null ? null : outColors.ToArray(), subMeshes);
        mesh.bounds = source.bounds;
        return mesh;
    }

    // One of 26 directions (and none for a zero normal): faces meeting at a hard edge land in different ones.
    private static int Facing(Vector3 n)
    {
        int x = (int)MathF.Round(n.X * 1.2f), y = (int)MathF.Round(n.Y * 1.2f), z = (int)MathF.Round(n.Z * 1.2f);
        return (Math.Clamp(x, -1, 1) + 1) * 9 + (Math.Clamp(y, -1, 1) + 1) * 3 + Math.Clamp(z, -1, 1) + 1;
    }
}

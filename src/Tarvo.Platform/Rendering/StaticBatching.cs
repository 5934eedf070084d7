/*
 * Combine walks the enabled mesh renderers under the root and sorts their sub-meshes into groups
 * that can share one renderer. Append moves each sub-mesh's triangles into root space and adds
 * them to the group's last piece, opening another when that one is full. Only after the walk are
 * the pieces turned into child objects, so merged output is not picked up as input. Source
 * vertices are read once, so objects moved afterwards don't move their merged geometry.
 */
using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// Merges the still geometry under a root (a map's roads, buildings, signs) into one mesh per material, layer
/// and shadow setting, cut into pieces small enough for 16-bit indices and for culling, so a whole map draws in a
/// few hundred calls. The merged meshes live under the root; the original renderers are switched off.
/// </summary>
public static class StaticBatching
{
    /// <summary>Most vertices in one merged piece.</summary>
    public const int MaxVerticesPerBatch = 65_000;

    /// <summary>
    /// A renderer holds a single layer, shadow mode and receive flag, so geometry differing in any
    /// of them can't share a merged object.
    /// </summary>
    private readonly record struct Key(Material Material, int Layer, ShadowCastingMode Shadows, bool Receive);

    /// <summary>
    /// The four vertex lists grow in step, one entry each per vertex, and Triangles indexes into
    /// them.
    /// </summary>
    private sealed class Piece
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<Color32> Colors = new();
        public readonly List<int> Triangles = new();
    }

    public static IReadOnlyList<MeshRenderer> Combine(GameObject root)
    {
        Matrix4x4 toRoot = root.transform.worldToLocalMatrix;
        var groups = new Dictionary<Key, List<Piece>>();
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            // Meshes with blend shapes can change form, so they stay enabled and keep drawing
            // themselves.
            if (!r.enabled || r.DrawnMesh is not { } mesh || mesh.blendShapeCount > 0) continue;
            // Row-vector order: local to world first, then world to root.
            Matrix4x4 m = r.transform.localToWorldMatrix * toRoot;
            // A negative determinant means the transform mirrors the mesh, which would turn its
            // triangles inside out.
            bool flip = m.GetDeterminant() < 0;
            IReadOnlyList<Material?> slots = r.MaterialSlots;
            for (int s = 0; s < mesh.subMeshCount && s < slots.Count; s++)
            {
                if (slots[s] is not { } material) continue;
                var key = new Key(material, r.gameObject.layer, r.shadowCastingMode, r.receiveShadows);
                if (!groups.TryGetValue(key, out List<Piece>? pieces)) groups[key] = pieces = new List<Piece> { new() };
                Append(mesh, s, m, flip, pieces);
            }
            r.enabled = false;
        }

        var made = new List<MeshRenderer>();
        foreach ((Key key, List<Piece> pieces) in groups)
            for (int i = 0; i < pieces.Count; i++)
            {
                Piece p = pieces[i];
                // A group starts with an empty piece, which stays empty if its sub-meshes have no
                // triangles.
                if (p.Triangles.Count == 0) continue;
                var go = new GameObject($"Merged {key.Material.name} {i}") { layer = key.Layer };
                // Keeping the local transform at identity puts the root-space vertices back where
                // the originals stood.
                go.transform.SetParent(root.transform, false);
                var mesh = new Mesh(go.name);
                mesh.SetAll(p.Vertices.ToArray(), p.Normals.ToArray(), p.Uv.ToArray(), p.Colors.ToArray(), [p.Triangles.ToArray()]);
                go.AddComponent<MeshFilter>().sharedMesh = mesh;
                MeshRenderer r = go.AddComponent<MeshRenderer>();
                r.sharedMaterial = key.Material;
                r.shadowCastingMode = key.Shadows;
                r.receiveShadows = key.Receive;
                made.Add(r);
            }
        return made;
    }

    private static void Append(Mesh mesh, int subMesh, Matrix4x4 m, bool flip, List<Piece> pieces)
    {
        int[] tris = mesh.SubMeshes[subMesh];
        ReadOnlySpan<Vector3> v = mesh.VertexSpan, n = mesh.NormalSpan;
        ReadOnlySpan<Vector2> uv = mesh.UvSpan;
        Color32[]? colors = mesh.ColorArray;
        Matrix4x4.Invert(m, out Matrix4x4 inverse);
        // The inverse transpose keeps normals perpendicular to their surface under uneven scale,
        // where the plain matrix would tilt them.
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        // Maps source vertex to piece vertex, so corners shared within this sub-mesh are stored
        // once.
        var remap = new Dictionary<int, int>();
        Piece piece = pieces[^1];
        for (int t = 0; t < tris.Length; t += 3)
        {
            // Room for three new vertices is required even if some are already mapped: at 64,997
            // the triangle fits, at 64,998 a new piece starts. The map is then cleared, because
            // its indices refer to the old piece.
            if (piece.Vertices.Count + 3 > MaxVerticesPerBatch)
            {
                pieces.Add(piece = new Piece());
                remap.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                // When mirrored, corners are read in the order 0, 2, 1, which restores the facing.
                int src = tris[t + (flip && k > 0 ? 3 - k : k)];
                if (!remap.TryGetValue(src, out int dst))
                {
                    dst = piece.Vertices.Count;
                    remap[src] = dst;
                    piece.Vertices.Add(Vector3.Transform(v[src], m));
                    // Missing normals, UVs and colours get up, zero and white, keeping the lists
                    // equally long.
                    Vector3 normal = src < n.Length ? Vector3.TransformNormal(n[src], normalMatrix) : Vector3.UnitY;
                    piece.Normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
                    piece.Uv.Add(src < uv.Length ? uv[src] : Vector2.Zero);
                    piece.Colors.Add(colors is not null && src < colors.Length ? colors[src] : new Color32(255, 255, 255));
                }
                piece.Triangles.Add(dst);
            }
        }
    }
}

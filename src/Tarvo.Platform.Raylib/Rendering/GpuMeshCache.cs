using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameMesh = Tarvo.Platform.Rendering.Mesh;
using Color32 = Tarvo.Platform.Rendering.Color32;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of the game's meshes: one Raylib mesh per sub-mesh, cut into pieces of at most 65,535 vertices
/// because Raylib's indices are 16-bit, with each triangle's winding turned to OpenGL's. A copy is rebuilt when its mesh's version moves and dropped when the
/// mesh has not been drawn for a while (its object is gone).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int MaxVertices = 65535;
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<GameMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;
    private static readonly List<Mesh> s_none = new();

    private sealed class Entry
    {
        public int Version;
        public long LastUsed;
        public List<Mesh>[] Pieces = Array.Empty<List<Mesh>>();
    }

    public void NextFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (GameMesh stale in _entries.Where(e => _frame - e.Value.LastUsed > EvictAfterFrames).Select(e => e.Key).ToArray())
        {
            Unload(_entries[stale]);
            _entries.Remove(stale);
        }
    }

    /// <summary>The GPU pieces of one sub-mesh, uploading or refreshing them first if needed.</summary>
    public List<Mesh> Pieces(GameMesh mesh, int subMesh)
    {
        if (!_entries.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry { Version = -1 };
            _entries[mesh] = entry;
        }
        if (entry.Version != mesh.version)
        {
            Unload(entry);
            entry.Pieces = new List<Mesh>[mesh.subMeshCount];
            for (int s = 0; s < mesh.subMeshCount; s++) entry.Pieces[s] = Upload(mesh, s);
            entry.Version = mesh.version;
        }
        entry.LastUsed = _frame;
        return subMesh < entry.Pieces.Length ? entry.Pieces[subMesh] : s_none;
    }

    private static unsafe List<Mesh> Upload(GameMesh source, int subMesh)
    {
        var result = new List<Mesh>();
        int[] tris = source.SubMeshes[subMesh];
        ReadOnlySpan<Vector3> pos = source.VertexSpan, nor = source.NormalSpan;
        ReadOnlySpan<Vector2> uv = source.UvSpan;
        Color32[]? colors = source.ColorArray;
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        for (int t = 0; t <= tris.Length; t += 3)
        {
            bool full = t == tris.Length || remap.Count + 3 > MaxVertices;
            if (full && indices.Count > 0)
            {
                result.Add(Make(order, indices, pos, nor, uv, colors, source.isDynamic));
                remap.Clear();
                order.Clear();
                indices.Clear();
            }
            if (t == tris.Length) break;
            // The game's faces run clockwise seen from the front and stay clockwise on screen; OpenGL's front
            // faces run counter-clockwise, so each triangle goes up with two corners swapped.
            foreach (int k in (ReadOnlySpan<int>)[0, 2, 1])
            {
                int v = tris[t + k];
                if (!remap.TryGetValue(v, out int local))
                {
                    local = order.Count;
                    remap[v] = local;
                    order.Add(v);
                }
                indices.Add((ushort)local);
            }
        }
        return result;
    }

    private static unsafe Mesh Make(List<int> order, List<ushort> indices, ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nor,
        ReadOnlySpan<Vector2> uv, Color32[]? colors, bool dynamic)
    {
        var mesh = new Mesh(order.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        var n = new Span<Vector3>(mesh.Normals, order.Count);
        var t = new Span<Vector2>(mesh.TexCoords, order.Count);
        var c = new Span<Raylib_cs.Color>(mesh.Colors, order.Count);
        for (int i = 0; i < order.Count; i++)
        {
            int s = order[i];
            v[i] = pos[s];
            n[i] = s < nor.Length ? nor[s] : Vector3.UnitY;
            t[i] = s < uv.Length ? uv[s] : Vector2.Zero;
            c[i] = colors is not null && s < colors.Length ? RaylibConvert.ToRaylib(colors[s]) : Raylib_cs.Color.White;
        }
        Span<ushort> idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < indices.Count; i++) idx[i] = indices[i];
        UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    private static void Unload(Entry entry)
    {
        foreach (List<Mesh> pieces in entry.Pieces)
            foreach (Mesh m in pieces) UnloadMesh(m);
        entry.Pieces = Array.Empty<List<Mesh>>();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}

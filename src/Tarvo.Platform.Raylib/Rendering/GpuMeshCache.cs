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

        // What the upload was made from, so a mesh that only moved its vertices is rewritten in place.
        public int[][] Triangles = Array.Empty<int[]>();
        public int VertexCount;
        public List<int[]>[] Orders = Array.Empty<List<int[]>>();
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
            if (SameShape(entry, mesh))
            {
                Rewrite(entry, mesh);
            }
            else
            {
                Unload(entry);
                entry.Pieces = new List<Mesh>[mesh.subMeshCount];
                entry.Orders = new List<int[]>[mesh.subMeshCount];
                entry.Triangles = new int[mesh.subMeshCount][];
                for (int s = 0; s < mesh.subMeshCount; s++)
                {
                    entry.Orders[s] = new List<int[]>();
                    entry.Pieces[s] = Upload(mesh, s, entry.Orders[s]);
                    entry.Triangles[s] = mesh.SubMeshes[s];
                }
                entry.VertexCount = mesh.vertexCount;
            }
            entry.Version = mesh.version;
        }
        entry.LastUsed = _frame;
        return subMesh < entry.Pieces.Length ? entry.Pieces[subMesh] : s_none;
    }

    // A moving mesh (a flap, a tube, a line) keeps its triangles and vertex count from frame to frame.
    private static bool SameShape(Entry entry, GameMesh mesh)
    {
        if (!mesh.isDynamic || entry.VertexCount != mesh.vertexCount || entry.Triangles.Length != mesh.subMeshCount) return false;
        for (int s = 0; s < entry.Triangles.Length; s++)
            if (!ReferenceEquals(entry.Triangles[s], mesh.SubMeshes[s])) return false;
        return true;
    }

    /// <summary>Writes the moved positions and normals into the GPU buffers already there: no new buffers, no garbage.</summary>
    private static unsafe void Rewrite(Entry entry, GameMesh mesh)
    {
        ReadOnlySpan<Vector3> pos = mesh.VertexSpan, nor = mesh.NormalSpan;
        for (int s = 0; s < entry.Pieces.Length; s++)
            for (int p = 0; p < entry.Pieces[s].Count; p++)
            {
                Mesh piece = entry.Pieces[s][p];
                int[] order = entry.Orders[s][p];
                var v = new Span<Vector3>(piece.Vertices, order.Length);
                var n = new Span<Vector3>(piece.Normals, order.Length);
                for (int i = 0; i < order.Length; i++)
                {
                    v[i] = pos[order[i]];
                    n[i] = order[i] < nor.Length ? nor[order[i]] : Vector3.UnitY;
                }
                int bytes = order.Length * sizeof(Vector3);
                UpdateMeshBuffer(piece, 0, piece.Vertices, bytes, 0);
                UpdateMeshBuffer(piece, 2, piece.Normals, bytes, 0);
            }
    }

    // Scratch for cutting a mesh into pieces, kept between uploads: a map area coming into view makes no garbage.
    // _remap holds each source vertex's place in the piece being cut, -1 where it has none.
    private int[] _remap = Array.Empty<int>();
    private readonly List<int> _order = new();
    private readonly List<ushort> _indices = new();

    private unsafe List<Mesh> Upload(GameMesh source, int subMesh, List<int[]> orders)
    {
        var result = new List<Mesh>();
        int[] tris = source.SubMeshes[subMesh];
        ReadOnlySpan<Vector3> pos = source.VertexSpan, nor = source.NormalSpan;
        ReadOnlySpan<Vector2> uv = source.UvSpan;
        Color32[]? colors = source.ColorArray;
        if (_remap.Length < source.vertexCount)
        {
            _remap = new int[Math.Max(source.vertexCount, _remap.Length * 2)];
            Array.Fill(_remap, -1);
        }
        int[] remap = _remap;
        List<int> order = _order;
        List<ushort> indices = _indices;
        for (int t = 0; t <= tris.Length; t += 3)
        {
            bool full = t == tris.Length || order.Count + 3 > MaxVertices;
            if (full && indices.Count > 0)
            {
                result.Add(Make(order, indices, pos, nor, uv, colors, source.isDynamic));
                // Only a moving mesh is rewritten in place, so only it keeps the order its vertices went up in.
                if (source.isDynamic) orders.Add(order.ToArray());
                foreach (int v in order) remap[v] = -1;
                order.Clear();
                indices.Clear();
            }
            if (t == tris.Length) break;
            // The game's faces run clockwise seen from the front and stay clockwise on screen; OpenGL's front
            // faces run counter-clockwise, so each triangle goes up with two corners swapped.
            foreach (int k in (ReadOnlySpan<int>)[0, 2, 1])
            {
                int v = tris[t + k];
                int local = remap[v];
                if (local < 0)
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
        if (!dynamic) DropCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Once a still mesh is in its GPU buffers, raylib's own copy of its vertices is a third copy of them (beside the
    /// game's mesh and the driver's buffer), so it goes. The indices stay: they tell raylib to draw indexed.
    /// </summary>
    private static unsafe void DropCpuCopy(ref Mesh mesh)
    {
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.TexCoords);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private static void Unload(Entry entry)
    {
        foreach (List<Mesh> pieces in entry.Pieces)
            foreach (Mesh m in pieces) UnloadMesh(m);
        entry.Pieces = Array.Empty<List<Mesh>>();
        entry.Orders = Array.Empty<List<int[]>>();
        entry.Triangles = Array.Empty<int[]>();
        entry.VertexCount = -1;
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}

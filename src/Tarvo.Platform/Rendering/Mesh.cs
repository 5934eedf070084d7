using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// Triangles with positions, normals, texture coordinates and optional vertex colours, split into sub-meshes
/// (one per material slot), with optional blend shapes. Faces are front-facing when their corners run
/// clockwise as seen from the front, in the game's frame (y up, +z forward, +x right).
/// The drawing backend re-uploads a mesh whenever <see cref="version"/> moves.
/// </summary>
public sealed class Mesh
{
    private readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    private readonly List<BlendShapeFrame> _blendShapes = new();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color32[]? _colors;

    public Mesh(string name = "mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Rises on every change, so drawn copies know to refresh.</summary>
    public int version { get; private set; }

    /// <summary>A mesh that changes every frame (line renderers, blend shapes) is kept in a dynamic buffer.</summary>
    public bool isDynamic { get; set; }

    public Bounds bounds { get; set; }

    /// <summary>
    /// Coarser versions for the distance, nearest first (see <see cref="MeshLod"/>); none by default. Levels asked
    /// for with <see cref="MeshLod.WithLevels"/> are made the first time they are read, so a world that never draws
    /// (a headless instance) never spends the time.
    /// </summary>
    public MeshLod.Level[] Lods
    {
        get
        {
            if (_lodRecipe is { } recipe)
            {
                _lodRecipe = null;
                _lods = MeshLod.Make(this, recipe);
            }
            return _lods;
        }
    }

    private MeshLod.Level[] _lods = Array.Empty<MeshLod.Level>();
    private (float FromDistance, float Cell)[]? _lodRecipe;
    private Task<MeshLod.Level[]>? _lodsMaking;

    internal void AskForLods((float FromDistance, float Cell)[] recipe)
    {
        _lodRecipe = recipe;
        _lodsMaking = null;
        _lods = Array.Empty<MeshLod.Level>();
    }

    /// <summary>
    /// The levels for a frame being drawn: those made, or none while a worker makes them (asked for the first
    /// time here), so a map area or a truck coming into view costs the frame neither the time nor the garbage.
    /// The mesh draws whole meanwhile. A mesh that changes is not simplified on a worker.
    /// </summary>
    // Apart, so the closure is made only when a worker starts, not on every frame's call.
    private Task<MeshLod.Level[]> MakeLodsAside((float FromDistance, float Cell)[] recipe) => Task.Run(() => MeshLod.Make(this, recipe));

    internal MeshLod.Level[] LodsWhenReady()
    {
        if (_lodRecipe is not { } recipe || isDynamic) return Lods;
        if (_lodsMaking is null)
        {
            _lodsMaking = MakeLodsAside(recipe);
            return _lods;
        }
        if (!_lodsMaking.IsCompleted) return _lods;
        _lodRecipe = null;
        _lods = _lodsMaking.Result;
        _lodsMaking = null;
        return _lods;
    }

    /// <summary>
    /// Beyond this distance (picked as levels of detail are, see <see cref="RenderSystem.LodDistance"/>) the mesh is
    /// not drawn at all, nor casts a shadow: a dial's needle is lost long before the truck is.
    /// </summary>
    public float drawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Sets <see cref="drawDistance"/> and hands the mesh back, for a builder's chain.</summary>
    public Mesh DrawnWithin(float metres)
    {
        drawDistance = metres;
        return this;
    }

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = (Vector3[])value.Clone();
            Changed();
        }
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set
        {
            _normals = (Vector3[])value.Clone();
            Changed();
        }
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set
        {
            _uv = (Vector2[])value.Clone();
            Changed();
        }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; null draws white.</summary>
    public Color32[]? colors32
    {
        get => (Color32[]?)_colors?.Clone();
        set
        {
            _colors = (Color32[]?)value?.Clone();
            Changed();
        }
    }

    /// <summary>Every sub-mesh's triangles, one after the other.</summary>
    public int[] triangles
    {
        get => _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            _subMeshes.Clear();
            _subMeshes.Add(Checked(value));
            Changed();
        }
    }

    public int subMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "A mesh has at least one sub-mesh.");
            while (_subMeshes.Count < value) _subMeshes.Add(Array.Empty<int>());
            while (_subMeshes.Count > value) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            Changed();
        }
    }

    public int triangleCount => _subMeshes.Sum(s => s.Length) / 3;

    public int blendShapeCount => _blendShapes.Count;

    // Read-only views for the renderers, without copying.
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Vector2> UvSpan => _uv;
    internal Color32[]? ColorArray => _colors;
    internal IReadOnlyList<int[]> SubMeshes => _subMeshes;
    internal IReadOnlyList<BlendShapeFrame> BlendShapes => _blendShapes;

    public int[] GetTriangles(int subMesh) => (int[])_subMeshes[subMesh].Clone();

    public void SetTriangles(int[] indices, int subMesh)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (subMesh >= _subMeshes.Count) subMeshCount = subMesh + 1;
        _subMeshes[subMesh] = Checked(indices);
        Changed();
    }

    /// <summary>Sets everything at once without copying: the builder hands over arrays it no longer uses.</summary>
    internal void SetAll(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color32[]? colors, List<int[]> subMeshes)
    {
        _vertices = vertices;
        _normals = normals;
        _uv = uv;
        _colors = colors;
        _subMeshes.Clear();
        _subMeshes.AddRange(subMeshes.Count == 0 ? [Array.Empty<int>()] : subMeshes);
        foreach (int[] s in _subMeshes) Checked(s);
        RecalculateBounds();
        Changed();
    }

    /// <summary>Moves the vertices in place (a dynamic mesh's per-frame update).</summary>
    internal void OverwriteVertices(Vector3[] vertices, Vector3[]? normals)
    {
        if (vertices.Length != _vertices.Length) throw new ArgumentException("Vertex count changed.", nameof(vertices));
        _vertices = vertices;
        if (normals is not null) _normals = normals;
        Changed();
    }

    /// <summary>
    /// Replaces the vertices, and the normals when given, copying into the mesh's own arrays while the count stays
    /// the same, so a mesh reshaped every frame (a tube, a flap) allocates nothing.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals = default)
    {
        if (!normals.IsEmpty && normals.Length != vertices.Length)
            throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (_vertices.Length != vertices.Length) _vertices = new Vector3[vertices.Length];
        vertices.CopyTo(_vertices);
        if (!normals.IsEmpty)
        {
            if (_normals.Length != normals.Length) _normals = new Vector3[normals.Length];
            normals.CopyTo(_normals);
        }
        Changed();
    }

    public void AddBlendShapeFrame(string shapeName, float frameWeight, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        if (deltaVertices.Length != _vertices.Length)
            throw new ArgumentException($"Blend shape '{shapeName}' has {deltaVertices.Length} offsets for {_vertices.Length} vertices.");
        _ = frameWeight; // one frame per shape, reached at weight 100
        _blendShapes.Add(new BlendShapeFrame(shapeName, (Vector3[])deltaVertices.Clone(), (Vector3[]?)deltaNormals?.Clone()));
        Changed();
    }

    public int GetBlendShapeIndex(string shapeName) => _blendShapes.FindIndex(b => b.Name == shapeName);

    public string GetBlendShapeName(int index) => _blendShapes[index].Name;

    /// <summary>An independent copy with the same data and blend shapes.</summary>
    public Mesh Copy()
    {
        var copy = new Mesh(name) { isDynamic = isDynamic };
        copy.SetAll(_vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), (Color32[]?)_colors?.Clone(),
            _subMeshes.Select(s => (int[])s.Clone()).ToList());
        copy._blendShapes.AddRange(_blendShapes);
        return copy;
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = null;
        _subMeshes.Clear();
        _subMeshes.Add(Array.Empty<int>());
        _blendShapes.Clear();
        bounds = default;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (Vector3 v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted sum of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (int[] tris in _subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                Vector3 face = FaceNormal(_vertices[tris[i]], _vertices[tris[i + 1]], _vertices[tris[i + 2]]);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }

    /// <summary>The outward normal (times twice the area) of a clockwise face.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    private int[] Checked(int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), i, $"Index beyond the {_vertices.Length} vertices.");
        return (int[])indices.Clone();
    }

    private void Changed() => version++;
}

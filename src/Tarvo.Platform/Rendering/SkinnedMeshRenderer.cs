/*
 * Blend-shape weights and the source mesh are the inputs, and a cached deformed mesh is the
 * output. Setters only mark the cache stale; the work happens in Bent when DrawnMesh or BakeMesh
 * asks for the result. With no shape in effect the source itself is handed out, so callers must
 * treat what they get as read-only.
 */
using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// Draws a mesh bent by its blend shapes: each shape's offsets are added in proportion to its weight
/// (0 to 100), on the CPU, whenever a weight or the mesh changes.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly Dictionary<int, float> _weights = new();
    private Mesh? _source;
    private Mesh? _baked;
    /// <summary>
    /// The source's version at the last bake, so edits made inside the same mesh object also cause
    /// a rebuild.
    /// </summary>
    private int _bakedVersion = -1;
    private bool _dirty = true;

    public Mesh? sharedMesh
    {
        get => _source;
        set
        {
            _source = value;
            _dirty = true;
        }
    }

    public float GetBlendShapeWeight(int index) => _weights.GetValueOrDefault(index);

    /// <summary>Sets shape <paramref name="index"/>'s weight; 100 reaches the shape in full. Indices past the mesh's shapes are ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (_weights.TryGetValue(index, out float old) && old == weight) return;
        _weights[index] = weight;
        _dirty = true;
    }

    /// <summary>Writes the bent mesh into <paramref name="into"/>.</summary>
    public void BakeMesh(Mesh into)
    {
        // Arrays are copied so that later changes to the target's vertices or indices don't reach
        // the source or the cache. Without a source mesh, the target is left untouched.
        Mesh? bent = Bent();
        if (bent is null) return;
        into.SetAll(bent.VertexSpan.ToArray(), bent.NormalSpan.ToArray(), bent.UvSpan.ToArray(), bent.ColorArray,
            bent.SubMeshes.Select(s => (int[])s.Clone()).ToList());
    }

    internal override Mesh? DrawnMesh => Bent();

    private Mesh? Bent()
    {
        if (_source is null) return null;
        // All is also true for an empty dictionary, so a renderer whose weights were never set
        // takes this path.
        if (_source.blendShapeCount == 0 || _weights.Values.All(w => w == 0)) return _source;
        if (!_dirty && _bakedVersion == _source.version && _baked is not null) return _baked;

        ReadOnlySpan<Vector3> baseV = _source.VertexSpan, baseN = _source.NormalSpan;
        var v = baseV.ToArray();
        var n = baseN.ToArray();
        bool normalsMoved = false;
        foreach ((int index, float weight) in _weights)
        {
            if (weight == 0 || index < 0 || index >= _source.blendShapeCount) continue;
            BlendShapeFrame shape = _source.BlendShapes[index];
            // Weight 25 gives k = 0.25, a quarter of each offset; shapes add up, and values
            // outside 0 to 100 extrapolate.
            float k = weight / 100f;
            for (int i = 0; i < v.Length; i++) v[i] += shape.DeltaVertices[i] * k;
            if (shape.DeltaNormals is { } dn && n.Length == v.Length)
            {
                for (int i = 0; i < n.Length; i++) n[i] += dn[i] * k;
                normalsMoved = true;
            }
        }
        // Summed offsets change a normal's length, so it is rescaled to 1; one that has cancelled
        // out to almost zero has no direction and becomes straight up.
        if (normalsMoved)
            for (int i = 0; i < n.Length; i++)
                n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;

        // The cached mesh object is kept while the vertex count matches, and only its positions
        // and normals are rewritten.
        if (_baked is null || _baked.vertexCount != v.Length)
        {
            _baked = new Mesh(_source.name + " (bent)") { isDynamic = true };
            _baked.SetAll(v, n, _source.UvSpan.ToArray(), _source.ColorArray, _source.SubMeshes.Select(s => (int[])s.Clone()).ToList());
        }
        else
        {
            _baked.OverwriteVertices(v, n);
        }
        _baked.RecalculateBounds();
        _bakedVersion = _source.version;
        _dirty = false;
        return _baked;
    }
}

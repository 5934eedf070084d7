using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// A camera's draw items gathered into batches that differ only in their world matrix (the wheels of every truck,
/// the cones of a yard, the same sign along a road), so the backend draws each batch in one instanced call. Batches
/// come in the order of their first item, so a near-to-far list stays roughly near to far. Reused frame after frame,
/// it makes no garbage once its arrays have grown to a scene's size.
/// </summary>
public sealed class InstanceBatches
{
    /// <summary>Items that draw alike: <paramref name="Count"/> matrices from <paramref name="Start"/> in <see cref="Matrices"/>.</summary>
    public readonly record struct Batch(DrawItem First, int Start, int Count);

    // What must match for two items to share a call. The depth pass ignores material and shadow receiving.
    private readonly record struct Key(Mesh Mesh, int SubMesh, Material? Material, bool DoubleSided, bool Receive, bool Mirrored);

    private readonly Dictionary<Key, int> _index = new();
    private readonly List<Batch> _batches = new();
    private int[] _batchOf = new int[64];
    private int[] _filled = new int[16];
    private Matrix4x4[] _matrices = new Matrix4x4[64];

    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Every batch's world matrices, one batch after another.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices;

    /// <summary>
    /// Groups <paramref name="items"/>; for the depth pass (<paramref name="depthOnly"/>) materials do not part them.
    /// See-through items keep their far-to-near order (<paramref name="inOrder"/>): only neighbours share a batch.
    /// </summary>
    public void Build(List<DrawItem> items, bool depthOnly, bool inOrder = false)
    {
        _index.Clear();
        _batches.Clear();
        if (_batchOf.Length < items.Count) _batchOf = new int[Math.Max(items.Count, _batchOf.Length * 2)];
        if (_matrices.Length < items.Count) _matrices = new Matrix4x4[Math.Max(items.Count, _matrices.Length * 2)];
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem item = items[i];
            var key = new Key(item.Mesh, item.SubMesh, depthOnly ? null : item.Material, item.DoubleSided,
                !depthOnly && item.ReceiveShadows, item.Mirrored);
            int b;
            if (inOrder)
            {
                b = _batches.Count - 1;
                if (b < 0 || !_index.TryGetValue(key, out int last) || last != b)
                {
                    _index.Clear();
                    b = _batches.Count;
                    _index[key] = b;
                    _batches.Add(new Batch(item, 0, 0));
                }
            }
            else if (!_index.TryGetValue(key, out b))
            {
                b = _batches.Count;
                _index[key] = b;
                _batches.Add(new Batch(item, 0, 0));
            }
            _batchOf[i] = b;
            _batches[b] = _batches[b] with { Count = _batches[b].Count + 1 };
        }
        if (_filled.Length < _batches.Count) _filled = new int[Math.Max(_batches.Count, _filled.Length * 2)];
        int start = 0;
        for (int b = 0; b < _batches.Count; b++)
        {
            _batches[b] = _batches[b] with { Start = start };
            start += _batches[b].Count;
            _filled[b] = 0;
        }
        for (int i = 0; i < items.Count; i++)
        {
            int b = _batchOf[i];
            _matrices[_batches[b].Start + _filled[b]++] = items[i].World;
        }
    }
}

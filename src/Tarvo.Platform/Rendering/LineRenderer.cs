using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

public enum LineAlignment
{
    /// <summary>The strip turns to face the main camera.</summary>
    View,

    /// <summary>The strip lies flat across its object's local z axis (a route line drawn on the ground).</summary>
    TransformZ,
}

public enum LineTextureMode
{
    /// <summary>The texture's u runs once over the whole line.</summary>
    Stretch,

    /// <summary>The texture repeats every line width along the line.</summary>
    Tile,
}

/// <summary>
/// A flat strip through a list of points, its width following <see cref="widthCurve"/> from start (0) to end (1)
/// times <see cref="widthMultiplier"/>, with rounded ends of <see cref="numCapVertices"/> segments. Built on the
/// CPU into a mesh that changes only when the points or settings do (or, facing the view, when the camera moves).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly Mesh _mesh = new("line") { isDynamic = true };
    private Vector3[] _positions = Array.Empty<Vector3>();
    private bool _dirty = true;
    private Vector3 _builtFacing;
    private AnimationCurve _widthCurve = AnimationCurve.Constant(0, 1, 1);
    private float _widthMultiplier = 1f;

    public LineRenderer()
    {
        shadowCastingMode = ShadowCastingMode.Off;
        receiveShadows = false;
    }

    /// <summary>Points are world positions (true) or in the object's own space (false).</summary>
    public bool useWorldSpace { get; set; } = true;

    public bool loop { get; set; }

    public LineAlignment alignment { get; set; } = LineAlignment.View;

    public LineTextureMode textureMode { get; set; } = LineTextureMode.Stretch;

    public int numCornerVertices { get; set; }

    public int numCapVertices { get; set; }

    public AnimationCurve widthCurve
    {
        get => _widthCurve;
        set
        {
            _widthCurve = value;
            _dirty = true;
        }
    }

    public float widthMultiplier
    {
        get => _widthMultiplier;
        set
        {
            _widthMultiplier = value;
            _dirty = true;
        }
    }

    public float startWidth
    {
        get => _widthCurve.Evaluate(0) * _widthMultiplier;
        set => widthCurve = AnimationCurve.Linear(0, value, 1, endWidth / Math.Max(_widthMultiplier, 1e-6f));
    }

    public float endWidth
    {
        get => _widthCurve.Evaluate(1) * _widthMultiplier;
        set => widthCurve = AnimationCurve.Linear(0, startWidth / Math.Max(_widthMultiplier, 1e-6f), 1, value);
    }

    public int positionCount
    {
        get => _positions.Length;
        set
        {
            Array.Resize(ref _positions, Math.Max(0, value));
            _dirty = true;
        }
    }

    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        _positions = points.ToArray();
        _dirty = true;
    }

    public void SetPosition(int index, Vector3 point)
    {
        _positions[index] = point;
        _dirty = true;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, _positions.Length);
        Array.Copy(_positions, into, n);
        return n;
    }

    internal override Mesh? DrawnMesh => _positions.Length >= 2 ? _mesh : null;

    internal override Matrix4x4 DrawMatrix => useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;

    internal override bool AlwaysDoubleSided => true;

    internal override void PrepareForFrame(RenderSystem system)
    {
        Vector3 facing = Facing(system);
        if (!_dirty && (alignment == LineAlignment.TransformZ || Vector3.DistanceSquared(facing, _builtFacing) < 1e-6f)) return;
        Rebuild(facing);
        _builtFacing = facing;
        _dirty = false;
    }

    private Vector3 Facing(RenderSystem system)
    {
        if (alignment == LineAlignment.TransformZ) return useWorldSpace ? transform.forward : Vector3.UnitZ;
        Camera? cam = system.MainCamera;
        if (cam is null) return Vector3.UnitY;
        Vector3 eye = cam.transform.position;
        return useWorldSpace ? eye : transform.InverseTransformPoint(eye);
    }

    /// <summary>Builds the strip; <paramref name="facing"/> is the plane normal, or the eye for view alignment.</summary>
    private void Rebuild(Vector3 facing)
    {
        var pts = new List<Vector3>(_positions);
        if (loop && pts.Count > 2) pts.Add(pts[0]);
        if (pts.Count < 2)
        {
            _mesh.Clear();
            return;
        }
        float total = 0;
        var along = new float[pts.Count];
        for (int i = 1; i < pts.Count; i++) along[i] = total += Vector3.Distance(pts[i - 1], pts[i]);

        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        Vector3 NormalAt(Vector3 p) => alignment == LineAlignment.View ? SafeNormalize(facing - p) : SafeNormalize(facing);

        if (numCornerVertices > 0 && pts.Count > 2) BuildRoundedJoints(pts, along, total, v, n, uv, tri, NormalAt);
        else BuildMitredJoints(pts, along, total, v, n, uv, tri, NormalAt);
        if (!loop && numCapVertices > 0)
        {
            Cap(pts[0], SafeNormalize(pts[0] - pts[1]), 0, v, n, uv, tri, NormalAt);
            Cap(pts[^1], SafeNormalize(pts[^1] - pts[^2]), 1, v, n, uv, tri, NormalAt);
        }
        var subs = new List<int[]> { tri.ToArray() };
        _mesh.SetAll(v.ToArray(), n.ToArray(), uv.ToArray(), null, subs);
    }

    private float HalfWidth(float t) => _widthCurve.Evaluate(t) * _widthMultiplier * 0.5f;

    private float U(float along, float t, float half) => textureMode == LineTextureMode.Tile ? along / Math.Max(half * 2, 1e-4f) : t;

    /// <summary>One pair of vertices per point, across the mean direction of its two segments.</summary>
    private void BuildMitredJoints(List<Vector3> pts, float[] along, float total, List<Vector3> v, List<Vector3> n,
        List<Vector2> uv, List<int> tri, Func<Vector3, Vector3> normalAt)
    {
        for (int i = 0; i < pts.Count; i++)
        {
            Vector3 dir = SafeNormalize((i + 1 < pts.Count ? pts[i + 1] : pts[i]) - (i > 0 ? pts[i - 1] : pts[i]));
            Vector3 normal = normalAt(pts[i]);
            Vector3 side = SafeNormalize(Vector3.Cross(normal, dir));
            float t = total > 0 ? along[i] / total : 0;
            float half = HalfWidth(t);
            float u = U(along[i], t, half);
            v.Add(pts[i] - side * half);
            v.Add(pts[i] + side * half);
            n.Add(normal);
            n.Add(normal);
            uv.Add(new Vector2(u, 0));
            uv.Add(new Vector2(u, 1));
            if (i > 0)
            {
                int b = i * 2;
                tri.AddRange([b - 2, b - 1, b + 1, b - 2, b + 1, b]);
            }
        }
    }

    /// <summary>
    /// Each segment its own full-width quad, and at each bend a fan of <see cref="numCornerVertices"/> + 1 slices
    /// round the outside, so a route line keeps its width through a turn instead of pinching.
    /// </summary>
    private void BuildRoundedJoints(List<Vector3> all, float[] allAlong, float total, List<Vector3> v, List<Vector3> n,
        List<Vector2> uv, List<int> tri, Func<Vector3, Vector3> normalAt)
    {
        // A point repeated has no direction to turn by: keep the first of each run.
        var pts = new List<Vector3>();
        var alongKept = new List<float>();
        for (int i = 0; i < all.Count; i++)
        {
            if (pts.Count > 0 && Vector3.DistanceSquared(pts[^1], all[i]) < 1e-10f) continue;
            pts.Add(all[i]);
            alongKept.Add(allAlong[i]);
        }
        float[] along = alongKept.ToArray();
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            Vector3 dir = SafeNormalize(pts[i + 1] - pts[i]);
            int b = v.Count;
            for (int end = 0; end < 2; end++)
            {
                int k = i + end;
                Vector3 normal = normalAt(pts[k]);
                Vector3 side = SafeNormalize(Vector3.Cross(normal, dir));
                float t = total > 0 ? along[k] / total : 0;
                float half = HalfWidth(t);
                float u = U(along[k], t, half);
                v.Add(pts[k] - side * half);
                v.Add(pts[k] + side * half);
                n.Add(normal);
                n.Add(normal);
                uv.Add(new Vector2(u, 0));
                uv.Add(new Vector2(u, 1));
            }
            tri.AddRange([b, b + 1, b + 3, b, b + 3, b + 2]);
        }
        // A closed loop also bends where it meets its start again.
        bool closed = loop && pts.Count > 3 && Vector3.DistanceSquared(pts[0], pts[^1]) < 1e-10f;
        for (int i = closed ? 0 : 1; i + 1 < pts.Count; i++)
        {
            Vector3 before = i == 0 ? pts[^2] : pts[i - 1];
            Vector3 d0 = SafeNormalize(pts[i] - before), d1 = SafeNormalize(pts[i + 1] - pts[i]);
            Vector3 normal = normalAt(pts[i]);
            Vector3 side0 = SafeNormalize(Vector3.Cross(normal, d0)), side1 = SafeNormalize(Vector3.Cross(normal, d1));
            // The gap opens on the side the line turns away from.
            float outer = Vector3.Dot(d1, side0) > 0 ? -1f : 1f;
            float turn = Rotations.Angle(side0, side1) * Mathf.Deg2Rad;
            if (turn < 1e-3f) continue;
            float sign = Vector3.Dot(Vector3.Cross(side0, side1), normal) >= 0 ? 1f : -1f;
            float t = total > 0 ? along[i] / total : 0;
            float half = HalfWidth(t);
            float u = U(along[i], t, half);
            int centre = v.Count;
            v.Add(pts[i]);
            n.Add(normal);
            uv.Add(new Vector2(u, 0.5f));
            int slices = numCornerVertices + 1;
            for (int k = 0; k <= slices; k++)
            {
                Quaternion q = Quaternion.CreateFromAxisAngle(normal, sign * turn * k / slices);
                v.Add(pts[i] + Vector3.Transform(side0 * outer, q) * half);
                n.Add(normal);
                uv.Add(new Vector2(u, outer < 0 ? 0 : 1));
                if (k > 0) tri.AddRange([centre, centre + k, centre + k + 1]);
            }
        }
    }

    /// <summary>A half disc beyond an end of the line, <see cref="numCapVertices"/> segments round.</summary>
    private void Cap(Vector3 p, Vector3 outward, float t, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> tri,
        Func<Vector3, Vector3> normalAt)
    {
        Vector3 normal = normalAt(p);
        Vector3 side = SafeNormalize(Vector3.Cross(normal, outward));
        float half = _widthCurve.Evaluate(t) * _widthMultiplier * 0.5f;
        int centre = v.Count;
        v.Add(p);
        n.Add(normal);
        uv.Add(new Vector2(t, 0.5f));
        int segments = numCapVertices + 1;
        for (int k = 0; k <= segments; k++)
        {
            float a = MathF.PI * k / segments;
            v.Add(p + (MathF.Cos(a) * side + MathF.Sin(a) * outward) * half);
            n.Add(normal);
            uv.Add(new Vector2(t, 0.5f + 0.5f * MathF.Cos(a)));
            if (k > 0) tri.AddRange([centre, centre + k, centre + k + 1]);
        }
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
}

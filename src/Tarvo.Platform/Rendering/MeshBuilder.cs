using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// Builds procedural meshes: boxes, cylinders and cones, wheels, planes, ribbons along a polyline and extruded
/// outlines, with normals and texture coordinates. Parts go into the current sub-mesh (<see cref="SubMesh"/>),
/// so one mesh can carry several material slots. Every face is wound to face the way its normal points.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _colors = new();
    private readonly List<List<int>> _subMeshes = new() { new List<int>() };
    private int _current;
    private bool _hasColors;
    private Color32 _color = new(255, 255, 255);

    public int VertexCount => _positions.Count;

    /// <summary>Sends the next parts to material slot <paramref name="index"/>.</summary>
    public MeshBuilder SubMesh(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        while (_subMeshes.Count <= index) _subMeshes.Add(new List<int>());
        _current = index;
        return this;
    }

    /// <summary>Colours the next parts' vertices (multiplied into the material colour).</summary>
    public MeshBuilder VertexColor(Color color)
    {
        _color = color.ToColor32();
        _hasColors = true;
        return this;
    }

    /// <summary>
    /// Darkens or lightens the vertices added since <paramref name="fromVertex"/> (a <see cref="VertexCount"/> taken
    /// before them) by <paramref name="brightness"/> of each one's position: baked light and shade at no draw cost.
    /// </summary>
    public MeshBuilder Shade(int fromVertex, Func<Vector3, float> brightness)
    {
        _hasColors = true;
        for (int i = Math.Max(0, fromVertex); i < _positions.Count; i++)
        {
            float k = Math.Clamp(brightness(_positions[i]), 0f, 4f);
            Color32 c = _colors[i];
            _colors[i] = new Color32(Scale(c.r, k), Scale(c.g, k), Scale(c.b, k), c.a);
        }
        return this;
    }

    private static byte Scale(byte channel, float k) => (byte)Math.Clamp(MathF.Round(channel * k), 0f, 255f);

    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh(name);
        Color32[]? colors = _hasColors ? _colors.ToArray() : null;
        mesh.SetAll(_positions.ToArray(), _normals.ToArray(), _uv.ToArray(), colors, _subMeshes.Select(s => s.ToArray()).ToList());
        return mesh;
    }

    // Shapes ------------------------------------------------------------------------------------------------

    /// <summary>A box of full size <paramref name="size"/>: 24 vertices with flat normals, UVs per face in metres.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        Quaternion r = rotation ?? Quaternion.Identity;
        Vector3 e = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * e.X, y * e.Y, z * e.Z), r);
        Vector3 N(Vector3 n) => Vector3.Transform(n, r);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), N(Vector3.UnitY), size.X, size.Z);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), N(-Vector3.UnitY), size.X, size.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(Vector3.UnitZ), size.X, size.Y);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), N(-Vector3.UnitZ), size.X, size.Y);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), N(Vector3.UnitX), size.Z, size.Y);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), N(-Vector3.UnitX), size.Z, size.Y);
        return this;
    }

    /// <summary>
    /// A cylinder (or cone, when the radii differ) standing on <paramref name="baseCenter"/> along
    /// <paramref name="axis"/>: (segments + 1) × 2 side vertices with smooth normals, plus a flat cap at each end.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radiusBottom, float radiusTop, float height, int segments = 16,
        Vector3? axis = null, bool caps = true)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A cylinder needs 3 sides or more.");
        Vector3 up = Vector3.Normalize(axis ?? Vector3.UnitY);
        (Vector3 u, Vector3 v) = Perpendiculars(up);
        Vector3 top = baseCenter + up * height;
        float slope = (radiusBottom - radiusTop) / MathF.Max(height, 1e-6f);
        int start = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            Vector3 radial = MathF.Cos(a) * u + MathF.Sin(a) * v;
            Vector3 n = Vector3.Normalize(radial + up * slope);
            float s = (float)i / segments;
            Add(baseCenter + radial * radiusBottom, n, new Vector2(s, 0));
            Add(top + radial * radiusTop, n, new Vector2(s, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = start + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            Vector3 outward = _normals[b0] + _normals[b1];
            Tri(b0, b1, t1, outward);
            Tri(b0, t1, t0, outward);
        }
        if (caps)
        {
            if (radiusTop > 0) Disc(top, up, u, v, radiusTop, segments);
            if (radiusBottom > 0) Disc(baseCenter, -up, u, v, radiusBottom, segments);
        }
        return this;
    }

    /// <summary>
    /// A wheel turning about the x axis: the rim faces go to the current slot, the tyre (tread and side walls) to
    /// the next slot, so a wheel renderer keeps its tyre in material slot 1.
    /// </summary>
    public MeshBuilder Wheel(Vector3 center, float radius, float width, int segments = 20, float rimRatio = 0.62f)
    {
        int rimSlot = _current;
        Vector3 half = Vector3.UnitX * (width * 0.5f);
        SubMesh(rimSlot + 1);
        Cylinder(center - half, radius, radius, width, segments, Vector3.UnitX, caps: false);
        (Vector3 u, Vector3 v) = Perpendiculars(Vector3.UnitX);
        Ring(center + half, Vector3.UnitX, u, v, radius * rimRatio, radius, segments);
        Ring(center - half, -Vector3.UnitX, u, v, radius * rimRatio, radius, segments);
        SubMesh(rimSlot);
        Vector3 inset = Vector3.UnitX * (width * 0.42f);
        Disc(center + inset, Vector3.UnitX, u, v, radius * rimRatio, segments);
        Disc(center - inset, -Vector3.UnitX, u, v, radius * rimRatio, segments);
        return this;
    }

    /// <summary>A flat rectangle facing up, in a grid of cells; UVs run 0..1 over the whole plane times <paramref name="uvTiles"/>.</summary>
    public MeshBuilder Plane(Vector3 center, float width, float depth, int cellsX = 1, int cellsZ = 1, float uvTiles = 1f)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        int start = _positions.Count;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float fx = (float)x / cellsX, fz = (float)z / cellsZ;
                Add(center + new Vector3((fx - 0.5f) * width, 0, (fz - 0.5f) * depth), Vector3.UnitY, new Vector2(fx, fz) * uvTiles);
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int a = start + z * row + x, b = a + 1, c = a + row + 1, d = a + row;
                Tri(a, b, c, Vector3.UnitY);
                Tri(a, c, d, Vector3.UnitY);
            }
        return this;
    }

    /// <summary>
    /// A flat strip of <paramref name="width"/> along a polyline, facing <paramref name="up"/>: two vertices per
    /// point, mitred at the corners; v runs along the length in units of <paramref name="uvLength"/>.
    /// </summary>
    public MeshBuilder Ribbon(IReadOnlyList<Vector3> points, float width, Vector3? up = null, float uvLength = 1f)
    {
        if (points.Count < 2) return this;
        Vector3 n = Vector3.Normalize(up ?? Vector3.UnitY);
        int start = _positions.Count;
        float along = 0;
        for (int i = 0; i < points.Count; i++)
        {
            Vector3 side = RibbonSide(points, i, n, out float mitre);
            if (i > 0) along += Vector3.Distance(points[i - 1], points[i]);
            float h = width * 0.5f * mitre;
            Add(points[i] - side * h, n, new Vector2(0, along / uvLength));
            Add(points[i] + side * h, n, new Vector2(1, along / uvLength));
        }
        for (int i = 0; i + 1 < points.Count; i++)
        {
            int l0 = start + i * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            Tri(l0, r0, r1, n);
            Tri(l0, r1, l1, n);
        }
        return this;
    }

    /// <summary>
    /// An outline in the x-y plane (any simple polygon) pushed along z by <paramref name="depth"/>, centred on
    /// <paramref name="center"/>: flat side walls and both ends filled.
    /// </summary>
    public MeshBuilder Extrusion(IReadOnlyList<Vector2> outline, float depth, Vector3 center, Quaternion? rotation = null)
    {
        if (outline.Count < 3) throw new ArgumentException("An outline needs three points or more.", nameof(outline));
        Quaternion r = rotation ?? Quaternion.Identity;
        float hz = depth * 0.5f;
        Vector3 P(Vector2 p, float z) => center + Vector3.Transform(new Vector3(p.X, p.Y, z), r);
        bool ccw = SignedArea(outline) > 0;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            Vector2 edge = b - a;
            if (edge.LengthSquared() < 1e-12f) continue;
            // The outward side of an edge depends on which way the outline runs.
            var n2 = Vector2.Normalize(ccw ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X));
            Vector3 n = Vector3.Transform(new Vector3(n2, 0), r);
            Quad(P(a, -hz), P(b, -hz), P(b, hz), P(a, hz), n, edge.Length(), depth);
        }
        int[] ears = Triangulate(outline);
        foreach ((float z, Vector3 local) in new[] { (hz, Vector3.UnitZ), (-hz, -Vector3.UnitZ) })
        {
            Vector3 n = Vector3.Transform(local, r);
            int start = _positions.Count;
            foreach (Vector2 p in outline) Add(P(p, z), n, p);
            for (int i = 0; i < ears.Length; i += 3) Tri(start + ears[i], start + ears[i + 1], start + ears[i + 2], n);
        }
        return this;
    }

    /// <summary>Any four corners going round a quad, either way; wound to face <paramref name="normal"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float uvWidth = 1f, float uvHeight = 1f)
    {
        int i = _positions.Count;
        Add(a, normal, new Vector2(0, 0));
        Add(b, normal, new Vector2(uvWidth, 0));
        Add(c, normal, new Vector2(uvWidth, uvHeight));
        Add(d, normal, new Vector2(0, uvHeight));
        Tri(i, i + 1, i + 2, normal);
        Tri(i, i + 2, i + 3, normal);
        return this;
    }

    // Pieces ------------------------------------------------------------------------------------------------

    private void Disc(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float radius, int segments)
    {
        int centre = _positions.Count;
        Add(c, n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            Add(c + (cos * u + sin * v) * radius, n, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (int i = 0; i < segments; i++) Tri(centre, centre + 1 + i, centre + 2 + i, n);
    }

    private void Ring(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float inner, float outer, int segments)
    {
        int start = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            Vector3 radial = MathF.Cos(a) * u + MathF.Sin(a) * v;
            Add(c + radial * inner, n, new Vector2((float)i / segments, 0));
            Add(c + radial * outer, n, new Vector2((float)i / segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int i0 = start + i * 2, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3;
            Tri(i0, o0, o1, n);
            Tri(i0, o1, i1, n);
        }
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        _positions.Add(p);
        _normals.Add(n);
        _uv.Add(uv);
        _colors.Add(_color);
    }

    /// <summary>Adds a triangle, swapping two corners if needed so it faces <paramref name="facing"/>.</summary>
    private void Tri(int a, int b, int c, Vector3 facing)
    {
        List<int> list = _subMeshes[_current];
        Vector3 n = Mesh.FaceNormal(_positions[a], _positions[b], _positions[c]);
        if (Vector3.Dot(n, facing) < 0) (b, c) = (c, b);
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    private static (Vector3 U, Vector3 V) Perpendiculars(Vector3 axis)
    {
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (u, Vector3.Cross(axis, u));
    }

    private static Vector3 RibbonSide(IReadOnlyList<Vector3> p, int i, Vector3 up, out float mitre)
    {
        Vector3 SideOf(Vector3 dir) => SafeNormalize(Vector3.Cross(up, dir));
        Vector3 before = i > 0 ? SafeNormalize(p[i] - p[i - 1]) : Vector3.Zero;
        Vector3 after = i + 1 < p.Count ? SafeNormalize(p[i + 1] - p[i]) : Vector3.Zero;
        Vector3 tangent = SafeNormalize(before + after);
        if (tangent == Vector3.Zero) tangent = after != Vector3.Zero ? after : before;
        Vector3 side = SideOf(tangent);
        // Keep the strip's width constant through a bend, within reason.
        Vector3 segmentSide = SideOf(after != Vector3.Zero ? after : before);
        float cos = Vector3.Dot(side, segmentSide);
        mitre = cos > 0.25f ? 1f / cos : 4f;
        return side;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        float area = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 a = poly[i], b = poly[(i + 1) % poly.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Ear clipping of a simple polygon; returns index triples into it.</summary>
    internal static int[] Triangulate(IReadOnlyList<Vector2> poly)
    {
        var idx = Enumerable.Range(0, poly.Count).ToList();
        if (SignedArea(poly) < 0) idx.Reverse();
        var result = new List<int>();
        int guard = poly.Count * poly.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int a = idx[(i + idx.Count - 1) % idx.Count], b = idx[i], c = idx[(i + 1) % idx.Count];
                if (Cross(poly[b] - poly[a], poly[c] - poly[b]) <= 0) continue;
                bool inside = false;
                foreach (int o in idx)
                    if (o != a && o != b && o != c && InTriangle(poly[o], poly[a], poly[b], poly[c])) { inside = true; break; }
                if (inside) continue;
                result.AddRange([a, b, c]);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) result.AddRange(idx);
        return result.ToArray();
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}

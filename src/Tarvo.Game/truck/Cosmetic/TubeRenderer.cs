using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>
/// A thin round tube drawn along a path of world points (the whip antenna): a ring of <see cref="_sides"/>
/// vertices round each point, joined ring to ring. The mesh and its arrays are kept and reshaped in place, so a
/// path whose point count stays the same costs no allocation per frame.
/// </summary>
public sealed class TubeRenderer : Behaviour
{
    // Any fixed vector off the path's line gives the rings a steady cross-section frame.
    private static readonly Vector3 s_eixoAuxiliar = new(0.123564f, 0.34675f, 0.756892f);

    private Vector3[] _positions = [];
    private int _pointCount;
    private int _sides = 3;
    public float _radiusOne = 0.005f;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private int _builtFrame = -1;

    private MeshFilter? _filter;
    private MeshRenderer? _renderer;
    private readonly Mesh _mesh = new("tubo") { isDynamic = true };

    /// <summary>Vertices per ring; a tube needs at least three.</summary>
    public int sides
    {
        get => _sides;
        set => _sides = Math.Max(3, value);
    }

    /// <summary>The tube's mesh (empty until the path has two points).</summary>
    public Mesh mesh => _mesh;

    public Material? material
    {
        get => Renderer.sharedMaterial;
        set => Renderer.sharedMaterial = value;
    }

    private MeshRenderer Renderer => _renderer ??= GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();

    protected override void Awake()
    {
        _filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        _filter.sharedMesh = _mesh;
        MeshRenderer r = Renderer;
        r.shadowCastingMode = ShadowCastingMode.Off;
    }

    protected override void OnEnable() => Renderer.enabled = true;

    protected override void OnDisable()
    {
        if (_renderer) _renderer!.enabled = false;
    }

    /// <summary>Replaces the path (world points) and reshapes the tube at once.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (_positions.Length < points.Length) _positions = new Vector3[points.Length];
        points.CopyTo(_positions);
        _pointCount = points.Length;
        Construir();
    }

    // A path set this frame is already drawn; otherwise the tube follows its object.
    protected override void LateUpdate()
    {
        if (_builtFrame != Time.frameCount) Construir();
    }

    /// <summary>Rebuilds the rings from the path; fewer than two points leave the mesh as it is.</summary>
    public void Construir()
    {
        _builtFrame = Time.frameCount;
        int points = _pointCount, s = _sides;
        if (points < 2) return;
        bool novaForma = _vertices.Length != points * s;
        if (novaForma)
        {
            _vertices = new Vector3[points * s];
            _normals = new Vector3[points * s];
        }
        Aneis(points, s);
        _mesh.SetVertices(_vertices, _normals);
        if (novaForma)
        {
            _mesh.uv = Coordenadas(points, s);
            _mesh.triangles = Triangulos(points, s);
        }
        _mesh.RecalculateBounds();
    }

    private void Aneis(int points, int s)
    {
        Transform t = transform;
        Matrix4x4 paraLocal = t.worldToLocalMatrix;
        Quaternion giroLocal = Quaternion.Inverse(t.rotation);
        for (int i = 0; i < points; i++)
        {
            Vector3 p = _positions[i], d = Vector3.Zero;
            if (i > 0) d += (p - _positions[i - 1]).normalized;
            if (i < points - 1) d += (_positions[i + 1] - p).normalized;
            d = d.normalized;
            Vector3 u = Vector3.Cross(d, d + s_eixoAuxiliar).normalized;
            Vector3 v = Vector3.Cross(d, u).normalized;
            for (int k = 0; k < s; k++)
            {
                float theta = 2f * MathF.PI * k / s;
                Vector3 radial = MathF.Cos(theta) * u + MathF.Sin(theta) * v;
                _vertices[i * s + k] = Vector3.Transform(p + radial * _radiusOne, paraLocal);
                _normals[i * s + k] = Vector3.Transform(radial, giroLocal);
            }
        }
    }

    /// <summary>Two triangles for each side of each segment between consecutive rings.</summary>
    public static int[] Triangulos(int points, int s)
    {
        var tris = new int[(points - 1) * s * 6];
        int n = 0;
        for (int seg = 1; seg < points; seg++)
        {
            for (int j = 0; j < s; j++)
            {
                int j1 = (j + 1) % s;
                tris[n++] = (seg - 1) * s + j;
                tris[n++] = seg * s + j1;
                tris[n++] = seg * s + j;
                tris[n++] = (seg - 1) * s + j1;
                tris[n++] = seg * s + j1;
                tris[n++] = (seg - 1) * s + j;
            }
        }
        return tris;
    }

    /// <summary>u round the ring, v along the path.</summary>
    private static Vector2[] Coordenadas(int points, int s)
    {
        var uv = new Vector2[points * s];
        for (int i = 0; i < points; i++)
            for (int j = 0; j < s; j++)
                uv[i * s + j] = new Vector2(j / (float)(s - 1), i / (float)(points - 1));
        return uv;
    }
}

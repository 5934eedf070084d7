using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarvo.Platform.Physics;

/// <summary>
/// A collider from a triangle list: terrain and roads as static triangle meshes, or, with <see cref="convex"/>,
/// the convex hull of the points (the only form a moving body can carry; a free mesh on one is hulled too).
/// Triangles face the side that <c>Cross(b - a, c - a)</c> points to: rays from behind pass through.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private GroundSurface[]? _surfaces;
    private bool _convex;

    // The triangle meshes of the last build, each with the surface its triangles share.
    private readonly List<(TriangleMesh Mesh, GroundSurface Surface)> _built = new();

    public bool convex
    {
        get => _convex;
        set
        {
            _convex = value;
            Changed();
        }
    }

    public IReadOnlyList<Vector3> vertices => _vertices;

    public IReadOnlyList<int> triangles => _triangles;

    public int triangleCount => _triangles.Length / 3;

    /// <summary>Sets the mesh: vertex positions in the object's own space and three vertex indices per triangle.</summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> meshTriangles) =>
        SetMesh(meshVertices, meshTriangles, null);

    /// <summary>
    /// Sets the mesh with the ground surface of each triangle (one per triangle, in order): what a wheel standing on
    /// that triangle feels. Without them every triangle is <see cref="GroundSurface.Paved"/>.
    /// </summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> meshTriangles, IReadOnlyList<GroundSurface>? surfaces)
    {
        if (surfaces is not null && surfaces.Count * 3 != meshTriangles.Count)
            throw new ArgumentException($"One surface per triangle: {surfaces.Count} for {meshTriangles.Count / 3} triangles.", nameof(surfaces));
        if (meshTriangles.Count % 3 != 0)
            throw new ArgumentException($"Triangle indices come in threes; got {meshTriangles.Count}.", nameof(meshTriangles));
        foreach (int i in meshTriangles)
            if ((uint)i >= (uint)meshVertices.Count)
                throw new ArgumentException($"Triangle index {i} is outside the {meshVertices.Count} vertices.", nameof(meshTriangles));
        _vertices = meshVertices.ToArray();
        _triangles = meshTriangles.ToArray();
        _surfaces = surfaces?.ToArray();
        Changed();
    }

    /// <summary>The surface of the triangle shape a ray or a wheel met on this collider.</summary>
    internal GroundSurface SurfaceOf(RigidBodyShape shape)
    {
        if (shape is TriangleShape triangle)
            foreach ((TriangleMesh mesh, GroundSurface surface) in _built)
                if (ReferenceEquals(mesh, triangle.Mesh)) return surface;
        return GroundSurface.Paved;
    }

    /// <summary>Takes the shape of a drawn mesh: every sub-mesh's triangles, facing the way the mesh faces.</summary>
    public void SetMesh(Rendering.Mesh mesh)
    {
        var all = new List<int>();
        for (int i = 0; i < mesh.subMeshCount; i++) all.AddRange(mesh.GetTriangles(i));
        SetMesh(mesh.vertices, all);
    }

    internal override bool IsConvex => _convex;

    internal override void BuildShapes(in ShapeFrame frame, bool forMovingBody, List<RigidBodyShape> into)
    {
        if (_vertices.Length == 0) return;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = frame.Apply(_vertices[i]).ToJitter();

        if (_convex || forMovingBody)
        {
            if (!_convex)
                world.Log.Warning($"Mesh collider '{name}' on a moving body is used as its convex hull; set convex to say so.");
            into.Add(new PointCloudShape(placed));
            return;
        }
        _built.Clear();
        if (_triangles.Length == 0) return;
        // One triangle mesh per surface: pieces of different surfaces never share an edge, so nothing is lost of
        // the edge filtering, and a hit shape tells its surface by its mesh.
        foreach (IGrouping<GroundSurface, int> group in Enumerable.Range(0, _triangles.Length / 3).GroupBy(t => _surfaces?[t] ?? GroundSurface.Paved))
        {
            int[] indices = group.SelectMany(t => new[] { _triangles[3 * t], _triangles[3 * t + 1], _triangles[3 * t + 2] }).ToArray();
            var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
            _built.Add((mesh, group.Key));
            into.AddRange(TriangleShape.CreateAllShapes(mesh));
        }
    }
}

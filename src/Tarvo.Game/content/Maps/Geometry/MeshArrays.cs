using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>A mesh built vertex by vertex, for surfaces whose texture runs along them: ground, roads, pavements.</summary>
public sealed class MeshArrays
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color) => Add(position, normal, uv, color.ToColor32());

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners already run the way it faces (copied from a built mesh).</summary>
    public void Triangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A triangle, its corners swapped if needed so that it faces <paramref name="facing"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 facing)
    {
        if (Vector3.Dot(Mesh.FaceNormal(_positions[a], _positions[b], _positions[c]), facing) < 0) (b, c) = (c, b);
        Triangle(a, b, c);
    }

    /// <summary>Two triangles over four corners going round.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 facing)
    {
        Triangle(a, b, c, facing);
        Triangle(a, c, d, facing);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            uv = _uv.ToArray(),
            colors32 = _colors.ToArray(),
        };
        mesh.triangles = _triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}

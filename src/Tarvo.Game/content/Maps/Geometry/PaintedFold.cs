using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Gathers an area's pieces in several untextured, vertex-tinted materials (walls, roofs, posts, metal) into one
/// mesh in <see cref="MapMaterials.Painted"/>: each vertex takes its material's colour into its own, and the
/// material's gloss into its alpha, so the area draws them in one call instead of four. Pieces stay under
/// <see cref="MaxVertices"/> vertices.
/// </summary>
internal sealed class PaintedFold
{
    public const int MaxVertices = 60_000;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _positions.Count;

    /// <summary>Adds <paramref name="mesh"/>, drawn until now in <paramref name="material"/>.</summary>
    public void Add(Mesh mesh, Material material)
    {
        int offset = _positions.Count;
        Vector3[] positions = mesh.vertices, normals = mesh.normals;
        Vector2[] uv = mesh.uv;
        Color32[]? colors = mesh.colors32;
        Color tint = material.color;
        byte gloss = (byte)MathF.Round(Math.Clamp(MapMaterials.GlossOf(material), 0f, 1f) * 255f);
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(positions[i]);
            _normals.Add(i < normals.Length ? normals[i] : Vector3.UnitY);
            _uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            Color c = (colors is not null && i < colors.Length ? colors[i].ToColor() : Color.white) * tint;
            Color32 painted = c.ToColor32();
            _colors.Add(new Color32(painted.r, painted.g, painted.b, gloss));
        }
        foreach (int t in mesh.triangles) _triangles.Add(t + offset);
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

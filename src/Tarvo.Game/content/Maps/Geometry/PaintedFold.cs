using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Gathers an area's pieces in several untextured, vertex-tinted materials (walls, roofs, posts, metal, trunks,
/// leaves, rocks) into one mesh in <see cref="MapMaterials.Painted"/>: each vertex takes its material's colour into
/// its own, and the material's gloss into its alpha, so the area draws them in one call instead of seven. Pieces stay under
/// <see cref="MaxVertices"/> vertices.
/// </summary>
internal sealed class PaintedFold
{
    public const int MaxVertices = 60_000;

    private readonly MeshArrays _arrays = new();

    public int VertexCount => _arrays.VertexCount;

    /// <summary>Adds <paramref name="mesh"/>, drawn until now in <paramref name="material"/>.</summary>
    public void Add(Mesh mesh, Material material)
    {
        int offset = _arrays.VertexCount;
        Vector3[] positions = mesh.vertices, normals = mesh.normals;
        Vector2[] uv = mesh.uv;
        Color32[]? colors = mesh.colors32;
        Color tint = material.color;
        byte gloss = (byte)MathF.Round(Math.Clamp(MapMaterials.GlossOf(material), 0f, 1f) * 255f);
        for (int i = 0; i < positions.Length; i++)
        {
            Color32 painted = ((colors is not null && i < colors.Length ? colors[i].ToColor() : Color.white) * tint).ToColor32();
            _arrays.Add(positions[i], i < normals.Length ? normals[i] : Vector3.UnitY, i < uv.Length ? uv[i] : Vector2.Zero,
                painted with { a = gloss });
        }
        int[] triangles = mesh.triangles;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
            _arrays.Triangle(triangles[t] + offset, triangles[t + 1] + offset, triangles[t + 2] + offset);
    }

    public Mesh Build(string name) => _arrays.Build(name);
}

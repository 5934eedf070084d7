using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Gathers a map's still geometry into one mesh per area, material and kind, so the whole map draws in a few
/// hundred calls and the camera's far clip and frustum drop whole areas. Each piece stays under 16-bit indices.
/// Detail (trees, lamps, posts) is kept apart so it can be dropped nearer than the far clip, small detail nearer still.
/// </summary>
public sealed class MapChunks
{
    public const float AreaSize = 500f;
    private const int MaxVertices = 60_000;

    private readonly Dictionary<Key, List<MeshBuilder>> _parts = new();
    private readonly Dictionary<Key, List<MeshArrays>> _surfaces = new();
    private readonly Dictionary<(int, int), (List<Vector3> Vertices, List<int> Triangles)> _obstacles = new();

    private readonly record struct Key(int X, int Z, Material Material, bool Detail, bool Solid, bool Small = false);

    /// <summary>
    /// The builder for geometry at <paramref name="at"/> in <paramref name="material"/>; <paramref name="small"/>
    /// detail (bushes, fences, crop rows) is dropped nearer than the rest.
    /// </summary>
    public MeshBuilder For(Vector3 at, Material material, bool detail = false, bool solid = false, bool small = false)
    {
        var key = new Key((int)MathF.Floor(at.X / AreaSize), (int)MathF.Floor(at.Z / AreaSize), material, detail || small, solid, small);
        if (!_parts.TryGetValue(key, out List<MeshBuilder>? list)) _parts[key] = list = new List<MeshBuilder> { new() };
        if (list[^1].VertexCount > MaxVertices) list.Add(new MeshBuilder());
        return list[^1];
    }

    /// <summary>The vertex-by-vertex builder for a surface at <paramref name="at"/> in <paramref name="material"/>.</summary>
    public MeshArrays Surface(Vector3 at, Material material, bool solid = true)
    {
        var key = new Key((int)MathF.Floor(at.X / AreaSize), (int)MathF.Floor(at.Z / AreaSize), material, false, solid);
        if (!_surfaces.TryGetValue(key, out List<MeshArrays>? list)) _surfaces[key] = list = new List<MeshArrays> { new() };
        if (list[^1].VertexCount > MaxVertices) list.Add(new MeshArrays());
        return list[^1];
    }

    /// <summary>
    /// A trunk or post that stops trucks: four walls round it, <paramref name="halfWidth"/> out from its axis, added
    /// to its area's ground collider and never drawn. No top, so a wheel never stands on one.
    /// </summary>
    public void Obstacle(Vector3 foot, float halfWidth, float height)
    {
        var solid = SolidOf(foot);
        ObstacleWalls.Add(solid.Vertices, solid.Triangles, foot, halfWidth, height);
    }

    /// <summary>A building that stops trucks: walls round its footprint (ground points x, z), never drawn.</summary>
    public void Obstacle(Vector3 foot, IReadOnlyList<Vector2> footprint, float height)
    {
        var solid = SolidOf(foot);
        ObstacleWalls.AddFootprint(solid.Vertices, solid.Triangles, foot, footprint, height);
    }

    private (List<Vector3> Vertices, List<int> Triangles) SolidOf(Vector3 foot)
    {
        var area = ((int)MathF.Floor(foot.X / AreaSize), (int)MathF.Floor(foot.Z / AreaSize));
        if (!_obstacles.TryGetValue(area, out var solid)) _obstacles[area] = solid = (new(), new());
        return solid;
    }

    /// <summary>What was laid in <paramref name="material"/>, each builder's mesh as it stands before any fold.</summary>
    internal IEnumerable<Mesh> Laid(Material material) =>
        _parts.Where(p => p.Key.Material == material).SelectMany(p => p.Value).Where(b => b.VertexCount > 0).Select(b => b.Build(material.name));

    /// <summary>Makes the objects under <paramref name="root"/>, one per area; detail pieces go to <paramref name="detail"/>.</summary>
    public void Emit(Transform root, MapMaterials materials, DetalheDistante detail) => Merge(materials).Emit(root, detail);

    /// <summary>
    /// Builds every piece's mesh and each area's ground collider geometry: plain data, so it may run off the main
    /// loop; <see cref="MeshesMapa.Emit"/> then makes the objects.
    /// </summary>
    public MeshesMapa Merge(MapMaterials materials)
    {
        var pieces = new List<MeshesMapa.Piece>();
        var solids = new Dictionary<(int, int), (List<Vector3> Vertices, List<int> Triangles, List<GroundSurface> Surfaces)>();
        void Place(Key key, Mesh mesh)
        {
            // Small detail casts no shadow: its shadows are lost in the grass and would cost a second pass.
            pieces.Add(new MeshesMapa.Piece((key.X, key.Z), mesh, key.Material, materials.Casts(key.Material) && !key.Small, key.Detail, key.Small));
            if (!key.Solid) return;
            if (!solids.TryGetValue((key.X, key.Z), out var solid)) solids[(key.X, key.Z)] = solid = (new(), new(), new());
            int offset = solid.Vertices.Count;
            solid.Vertices.AddRange(mesh.vertices);
            solid.Triangles.AddRange(mesh.triangles.Select(i => i + offset));
            // The open ground is grass and earth: a wheel that leaves the paving feels it.
            GroundSurface surface = ReferenceEquals(key.Material, materials.Ground) ? GroundSurface.Soft : GroundSurface.Paved;
            solid.Surfaces.AddRange(Enumerable.Repeat(surface, mesh.triangles.Length / 3));
        }
        foreach ((Key key, List<MeshArrays> list) in _surfaces)
            for (int i = 0; i < list.Count; i++)
                if (list[i].VertexCount > 0) Place(key, list[i].Build($"{key.Material.name} {key.X},{key.Z} s{i}"));
        var folds = new Dictionary<Key, List<PaintedFold>>();
        foreach ((Key key, List<MeshBuilder> list) in _parts)
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount == 0) continue;
                Mesh mesh = list[i].Build($"{key.Material.name} {key.X},{key.Z} {(key.Small ? "p" : "")}{i}");
                if (!materials.Folds(key.Material))
                {
                    Place(key, Distant(mesh));
                    continue;
                }
                Key painted = key with { Material = materials.Painted };
                if (!folds.TryGetValue(painted, out List<PaintedFold>? into)) folds[painted] = into = new List<PaintedFold> { new() };
                if (into[^1].VertexCount + mesh.vertexCount > PaintedFold.MaxVertices) into.Add(new PaintedFold());
                into[^1].Add(mesh, key.Material);
            }
        foreach ((Key key, List<PaintedFold> list) in folds)
            for (int i = 0; i < list.Count; i++)
                if (list[i].VertexCount > 0) Place(key, Distant(list[i].Build($"{key.Material.name} {key.X},{key.Z} {(key.Small ? "p" : "")}{i}")));
        foreach (((int, int) at, (List<Vector3> vertices, List<int> triangles)) in _obstacles)
        {
            if (!solids.TryGetValue(at, out var solid)) solids[at] = solid = (new(), new(), new());
            int offset = solid.Vertices.Count;
            solid.Vertices.AddRange(vertices);
            solid.Triangles.AddRange(triangles.Select(i => i + offset));
            solid.Surfaces.AddRange(Enumerable.Repeat(GroundSurface.Paved, triangles.Count / 3));
        }
        return new MeshesMapa(pieces, solids.Select(p => (p.Key, p.Value.Vertices, p.Value.Triangles, p.Value.Surfaces)).ToList());
    }

    /// <summary>
    /// Houses, trees and props of an area seen from afar: at 250 m a pixel of the 720-pixel view is about 40 cm
    /// across and at 600 m about a metre, so coarser levels merge what no longer shows. Surfaces (ground, roads)
    /// keep one level, so neighbouring areas never open a crack between them.
    /// </summary>
    private static Mesh Distant(Mesh mesh) => MeshLod.WithLevels(mesh, (250f, 0.6f), (600f, 1.5f));

    /// <summary>A still drawn object; flat things only receive shadows.</summary>
    public static GameObject Drawn(string name, Transform parent, Mesh mesh, Material material, bool castsShadows)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.shadowCastingMode = castsShadows ? ShadowCastingMode.On : ShadowCastingMode.Off;
        return go;
    }
}

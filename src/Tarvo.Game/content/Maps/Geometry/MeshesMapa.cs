using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>A map's merged meshes and each area's ground collider geometry, as <see cref="MapChunks.Merge"/> left them.</summary>
public sealed class MeshesMapa(IReadOnlyList<MeshesMapa.Piece> pieces,
    IReadOnlyList<((int X, int Z) Area, List<Vector3> Vertices, List<int> Triangles, List<GroundSurface> Surfaces)> solids)
{
    public readonly record struct Piece((int X, int Z) Area, Mesh Mesh, Material Material, bool CastsShadows, bool Detail, bool Small);

    public IReadOnlyList<Piece> Pieces => pieces;

    /// <summary>Makes the objects under <paramref name="root"/>, one per area; detail pieces go to <paramref name="detail"/>.</summary>
    public void Emit(Transform root, DetalheDistante detail)
    {
        var areas = new Dictionary<(int, int), Transform>();
        Transform Area((int X, int Z) at)
        {
            if (areas.TryGetValue(at, out Transform? area)) return area;
            var go = new GameObject($"Area {at.X},{at.Z}");
            go.transform.SetParent(root, false);
            return areas[at] = go.transform;
        }
        foreach (Piece p in pieces)
        {
            GameObject part = MapChunks.Drawn(p.Mesh.name, Area(p.Area), p.Mesh, p.Material, p.CastsShadows);
            if (p.Detail) detail.Add(part, p.Mesh.bounds, p.Small);
        }
        // One collider per area for its ground, roads, yards, trunks and posts together: the physics pairs touching
        // pieces of different objects with each other, and would otherwise do so for every road triangle over the ground.
        foreach (((int, int) at, List<Vector3> vertices, List<int> triangles, List<GroundSurface> surfaces) in solids)
        {
            var go = new GameObject("Chao");
            go.transform.SetParent(Area(at), false);
            go.AddComponent<MeshCollider>().SetMesh(vertices, triangles, surfaces);
        }
    }
}

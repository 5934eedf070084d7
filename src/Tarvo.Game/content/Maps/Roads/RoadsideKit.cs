using Tarvo.Game.World;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The map's breakable roadside, each a body of its own (never merged into the areas' meshes): signs on galvanised
/// posts with their painted faces, kilometre posts with a reflective band and their number, and the works zones'
/// striped cones with the volume that puts them back. Signs and posts are <see cref="ObjetoDano"/>, set on the
/// ground and held by their joint when the map starts; cones are loose debris from the start.
/// </summary>
public static class RoadsideKit
{
    private const float ConeMass = 3f, SignMass = 25f, PostMass = 12f;
    private static readonly Color Galvanised = new(0.7f, 0.72f, 0.72f), PostWhite = new(0.95f, 0.95f, 0.93f), Reflective = new(1f, 0.72f, 0.12f);

    /// <summary>Builds every planned object under one root; returns it.</summary>
    public static Transform Build(MapLayout layout)
    {
        var root = new GameObject("BeiraEstrada").transform;
        var faces = new SignFaces();
        var metal = new Material("poste placa") { color = Color.white };
        metal.SetFloat(Material.GlossinessProperty, 0.5f);
        (List<RoadsideItem> items, List<WorksZone> zones) = RoadsidePlan.Of(layout);
        var meshes = new Dictionary<RoadsideKind, Mesh>();
        foreach (RoadsideItem item in items)
        {
            if (!meshes.TryGetValue(item.Kind, out Mesh? mesh)) meshes[item.Kind] = mesh = Shape(item.Kind);
            Breakable(root, item, mesh, metal, faces.Face(item.Kind, item.Km));
        }
        Mesh cone = ConeMesh();
        foreach (WorksZone zone in zones) Cones(root, zone, cone, faces.Cone);
        return root;
    }

    /// <summary>One works zone's cones and volume on its own, under a root of its own.</summary>
    public static Transform Build(WorksZone zone)
    {
        var root = new GameObject("BeiraEstrada").transform;
        Cones(root, zone, ConeMesh(), new SignFaces().Cone);
        return root;
    }

    /// <summary>One sign or post standing at <paramref name="item"/>'s foot, breakable.</summary>
    public static GameObject Breakable(Transform? parent, RoadsideItem item, Mesh mesh, Material metal, Material face)
    {
        bool post = item.Kind == RoadsideKind.KilometrePost;
        var go = new GameObject(post ? $"Marco km {item.Km}" : $"Placa {item.Kind}");
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(item.Foot, Rotations.Euler(0, item.Yaw, 0));
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = [metal, face];
        (float width, float top, float plateHeight) = post ? (0.42f, 1.55f, 0.5f) : (1.2f, 2.65f, 1.2f);
        // The post and the plate, not a slab down to the ground: a wheel on the verge passes beside the post.
        BoxCollider pole = go.AddComponent<BoxCollider>();
        pole.center = new Vector3(0, (top - plateHeight) * 0.5f, 0);
        pole.size = new Vector3(post ? 0.14f : 0.1f, top - plateHeight, 0.14f);
        BoxCollider plate = go.AddComponent<BoxCollider>();
        plate.center = new Vector3(0, top - plateHeight * 0.5f, 0);
        plate.size = new Vector3(width, plateHeight, 0.12f);
        go.AddComponent<ObjetoDano>().massa = post ? PostMass : SignMass;
        return go;
    }

    /// <summary>The mesh of a kind: slot 0 the post and the plate's back in vertex colour, slot 1 the painted face towards +z.</summary>
    public static Mesh Shape(RoadsideKind kind)
    {
        var b = new MeshBuilder();
        if (kind == RoadsideKind.KilometrePost)
        {
            b.VertexColor(PostWhite).Box(new Vector3(0, 0.5f, 0), new Vector3(0.12f, 1.1f, 0.12f));
            b.VertexColor(Reflective).Box(new Vector3(0, 0.92f, 0), new Vector3(0.13f, 0.12f, 0.13f));
            b.VertexColor(PostWhite).Box(new Vector3(0, 1.3f, -0.01f), new Vector3(0.42f, 0.5f, 0.03f));
            b.SubMesh(1).VertexColor(Color.white);
            Face(b, new Vector3(0, 1.3f, 0.006f), 0.2f, 0.24f, Quaternion.Identity);
            return b.Build("marco km");
        }
        b.VertexColor(Galvanised).Cylinder(new Vector3(0, -0.3f, -0.05f), 0.04f, 0.04f, 2.75f, 8);
        bool diamond = kind != RoadsideKind.SpeedLimit;
        float half = diamond ? 0.4f : 0.42f;
        Quaternion turn = diamond ? Rotations.Euler(0, 0, 45f) : Quaternion.Identity;
        var centre = new Vector3(0, diamond ? 2.05f : 2.0f, 0);
        b.VertexColor(Galvanised * 0.8f).Box(centre - Vector3.UnitZ * 0.012f, new Vector3(half * 2f, half * 2f, 0.02f), turn);
        b.SubMesh(1).VertexColor(Color.white);
        Face(b, centre + Vector3.UnitZ * 0.0f, half, half, turn);
        return b.Build("placa " + kind);
    }

    // The painted quad facing +z, its picture upright to a driver in front of it.
    private static void Face(MeshBuilder b, Vector3 centre, float halfWidth, float halfHeight, Quaternion turn)
    {
        Vector3 P(float x, float y) => centre + Vector3.Transform(new Vector3(x, y, 0), turn);
        // Seen from +z, the driver's right is -x.
        b.Quad(P(halfWidth, -halfHeight), P(-halfWidth, -halfHeight), P(-halfWidth, halfHeight), P(halfWidth, halfHeight), Vector3.UnitZ);
    }

    public static Mesh ConeMesh()
    {
        var b = new MeshBuilder();
        b.VertexColor(new Color(0.1f, 0.1f, 0.1f)).Box(new Vector3(0, 0.02f, 0), new Vector3(0.38f, 0.04f, 0.38f));
        b.VertexColor(Color.white).Cylinder(new Vector3(0, 0.04f, 0), 0.16f, 0.03f, 0.68f, 12);
        return b.Build("cone");
    }

    private static void Cones(Transform parent, WorksZone zone, Mesh mesh, Material stripes)
    {
        var go = new GameObject("Cones " + zone.Name);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(zone.Centre, Rotations.Euler(0, zone.Yaw, 0));
        BoxCollider volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = zone.Size;
        RestaurarCones group = go.AddComponent<RestaurarCones>();
        foreach (Vector3 at in zone.Cones)
        {
            var cone = new GameObject("Cone");
            cone.transform.SetParent(go.transform, true);
            cone.transform.SetPositionAndRotation(at, Rotations.Euler(0, zone.Yaw, 0));
            cone.layer = ObjetoDano.CamadaDestrocos;
            cone.AddComponent<MeshFilter>().sharedMesh = mesh;
            cone.AddComponent<MeshRenderer>().sharedMaterial = stripes;
            BoxCollider box = cone.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 0.36f, 0);
            box.size = new Vector3(0.36f, 0.72f, 0.36f);
            Rigidbody body = cone.AddComponent<Rigidbody>();
            body.mass = ConeMass;
            group.Incluir(body);
        }
    }
}

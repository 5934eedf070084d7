using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>The two rear-view mirrors on arms at the cab's front corners; the right one is the passenger's.</summary>
public static class MirrorParts
{
    private static readonly Lazy<Mesh> s_right = new(() => Mirror(1f));
    private static readonly Lazy<Mesh> s_left = new(() => Mirror(-1f));

    public static Retrovisor[] Build(GameObject root, TruckSpec spec)
    {
        CabShape cab = spec.Cab;
        float y = cab.BeltY + 0.35f, z = cab.CabFrontZ - cab.Bevel - 0.06f;
        var mirrors = new Retrovisor[2];
        foreach ((int i, float side) in new[] { (0, -1f), (1, 1f) })
        {
            GameObject go = PartObjects.Drawn(side > 0 ? "RetrovisorDireito" : "RetrovisorEsquerdo", root.transform,
                side > 0 ? s_right.Value : s_left.Value, TruckMaterials.Trim, TruckMaterials.Metal, TruckMaterials.Glass);
            go.transform.localPosition = new Vector3(side * cab.Width * 0.5f, y, z);
            Retrovisor mirror = go.AddComponent<Retrovisor>();
            mirror.carona = side > 0;
            mirrors[i] = mirror;
        }
        return mirrors;
    }

    // Built outward from the cab corner: an arm, a tall head and a small wide-angle head below it.
    private static Mesh Mirror(float side)
    {
        float x = side * 0.32f;
        return new MeshBuilder()
            .ChamferedBox(new Vector3(x, 0.05f, 0.02f), new Vector3(0.2f, 0.46f, 0.08f), 0.03f)
            .ChamferedBox(new Vector3(x, -0.3f, 0.02f), new Vector3(0.18f, 0.18f, 0.07f), 0.03f)
            .SubMesh(1)
            .Box(new Vector3(side * 0.15f, 0.18f, 0.0f), new Vector3(0.3f, 0.03f, 0.03f))
            .Box(new Vector3(side * 0.15f, -0.28f, 0.0f), new Vector3(0.3f, 0.03f, 0.03f))
            .SubMesh(2)
            .Box(new Vector3(x, 0.05f, -0.025f), new Vector3(0.16f, 0.41f, 0.01f))
            .Box(new Vector3(x, -0.3f, -0.022f), new Vector3(0.14f, 0.14f, 0.01f))
            .Build("retrovisor");
    }
}

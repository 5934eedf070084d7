using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Content.Trucks;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Garage;

/// <summary>
/// One truck's garage scene, loaded beside the menu: the display platform the truck stands on and the truck
/// itself, held still above it until the garage drops it onto the floor.
/// </summary>
public static class GarageFloorScene
{
    public const float PlatformRadius = 8.5f;
    public const float PlatformHeight = 0.12f;

    public static void Build(Scene scene, TruckModelEntry entry)
    {
        Platform();
        GameObject truck = EngineObject.Instantiate(entry.Template);
        truck.transform.position = Workshop.GaragemTarvo.PontoQueda;
        if (truck.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = true;
        // On show, not on the road: the parking brake holds it wherever it lands.
        if (truck.GetComponent<VehicleController>() is { } vc) vc.input = new VehicleInput { handbrakeInput = 1f };
    }

    private static void Platform()
    {
        // A mid-grey polished top, light enough that the truck's shadow and the key light's sheen both show on it.
        Material top = ProvingParts.Paint("plataforma", new Color(0.3f, 0.31f, 0.33f), 0.75f);
        Material rim = ProvingParts.Paint("anel", new Color(0.95f, 0.66f, 0.05f), 0.4f);
        rim.SetColor(Material.EmissionProperty, new Color(0.3f, 0.19f, 0f));
        // The turntable, its top and a glowing amber rim round its edge.
        Mesh mesh = new MeshBuilder()
            .Cylinder(Vector3.Zero, PlatformRadius - 0.05f, PlatformRadius - 0.05f, PlatformHeight, 72)
            .SubMesh(1)
            .Cylinder(new Vector3(0, 0.02f, 0), PlatformRadius, PlatformRadius, PlatformHeight - 0.04f, 72, caps: false)
            .Build("plataforma");
        GameObject platform = ProvingParts.Drawn("Plataforma", null, mesh, top, rim);
        platform.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        BoxCollider floor = platform.AddComponent<BoxCollider>();
        floor.center = new Vector3(0, PlatformHeight - 0.5f, 0);
        floor.size = new Vector3(PlatformRadius * 2f, 1f, PlatformRadius * 2f);
    }
}

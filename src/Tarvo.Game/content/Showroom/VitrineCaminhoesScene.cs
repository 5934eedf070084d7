using Tarvo.Game.Content.Trucks;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Showroom;

/// <summary>
/// A developer's showroom: the seven trucks of the catalogue parked in a row on a lit concrete apron under the
/// game's sky, with a camera that shows them all or one at a time (<see cref="VitrineCamera"/>).
/// </summary>
public static class VitrineCaminhoesScene
{
    public const string Name = "VitrineCaminhoes";

    /// <summary>Across the row between two trucks, and each truck's turn towards the camera.</summary>
    public const float Spacing = 5.6f, Yaw = -28f;

    public static void Build(Scene scene)
    {
        new Atmosphere(FogStart: 120f, FogEnd: 500f, Haze: new Color(0.8f, 0.84f, 0.88f),
            SkyTop: new Color(0.3f, 0.5f, 0.8f), Ambient: new Color(0.5f, 0.53f, 0.6f),
            SunAngles: new Vector3(48f, -40f, 0f), SunColor: new Color(1f, 0.96f, 0.88f)).Apply();
        Floor();

        var trucks = new List<Transform>();
        int count = TruckCatalogue.Entries.Count;
        for (int i = 0; i < count; i++)
        {
            // The first truck of the catalogue on the left as the camera looks at the row.
            var at = new Vector3(((count - 1) * 0.5f - i) * Spacing, 0.02f, 0f);
            GameObject truck = EngineObject.Instantiate(TruckCatalogue.Entries[i].Template, at, Rotations.Euler(0, Yaw, 0));
            trucks.Add(truck.transform);
        }

        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        Camera cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 600f;
        VitrineCamera view = camera.AddComponent<VitrineCamera>();
        view.caminhoes = trucks.ToArray();
    }

    private static void Floor()
    {
        var concrete = new Material("piso") { color = new Color(0.58f, 0.58f, 0.56f) };
        Mesh mesh = new MeshBuilder().Plane(Vector3.Zero, 160f, 160f, 4, 4, 20f).Build("piso");
        var floor = new GameObject("Piso");
        floor.AddComponent<MeshFilter>().sharedMesh = mesh;
        floor.AddComponent<MeshRenderer>().sharedMaterial = concrete;
        floor.AddComponent<MeshCollider>().SetMesh(mesh);

        var lines = new MeshBuilder();
        for (int i = 0; i <= TruckCatalogue.Entries.Count; i++)
        {
            float x = (i - TruckCatalogue.Entries.Count * 0.5f) * Spacing;
            lines.Box(new Vector3(x, 0.01f, 0), new Vector3(0.12f, 0.01f, 12f), Rotations.Euler(0, Yaw, 0));
        }
        var paint = new Material("faixa") { color = new Color(0.95f, 0.93f, 0.85f) };
        var stripes = new GameObject("Vagas");
        stripes.AddComponent<MeshFilter>().sharedMesh = lines.Build("vagas");
        stripes.AddComponent<MeshRenderer>().sharedMaterial = paint;
    }
}

using Tarvo.Game.Truck;
using Tarvo.Game.World;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>
/// A test field for the trucks: a long asphalt straight with a turning pad at the far end, a 10 % hill with a
/// plateau, a jump ramp, concrete blocks, breakable signs beside the straight and a slalom of cones, all inside a
/// ring of posts past which a truck is put back at the start; the test truck waits there with a loaded trailer on
/// its fifth wheel, the chase camera behind it.
/// </summary>
public static class ProvingGroundScene
{
    public const string Name = "CampoDeProvas";

    // Far enough back to see the truck past its trailer.
    private const float DistanciaCamera = 26f;

    /// <summary>Cones live on their own layer, which the trucks' wheels do not stand on: they are knocked, not climbed.</summary>
    public const int ConeLayer = ObjetoDano.CamadaDestrocos;

    public const int WheelGround = Tarvo.Platform.Physics.Physics.DefaultRaycastLayers & ~(1 << ConeLayer);

    public static readonly Vector3 Start = new(0f, 0.05f, -250f);

    public static void Build(Scene scene)
    {
        Sky();
        Ground();
        Texture2D asphalt = MenuTextures.BareAsphalt();
        var paint = new Material("faixa") { color = new Color(0.95f, 0.95f, 0.9f) };
        ProvingGroundPaving.Straight(asphalt, paint);
        ProvingGroundPaving.Hill(new Vector3(45f, 0f, -60f), asphalt, paint);
        Ramp(new Vector3(-45f, 0f, -120f));
        Blocks();
        Signs();
        Cones();
        ProvingGroundBoundary.Build();

        GameObject truck = EngineObject.Instantiate(TestTruck.Template, Start, Quaternion.Identity);
        Hitch(truck);
        // Knocked signs stand back up once the truck is well away, as on the maps.
        new GameObject("GerenciadorDano").AddComponent<GerenciadorDano>().SetarVeiculo(truck.transform);

        VehicleCamera chase = ChaseCameraRig.Build(farClip: 900f, distance: DistanciaCamera, height: 8f);

        VehicleManager manager = VehicleManager.Instance;
        manager.activePlayerCamera = chase;
        manager.activePlayerVehicle = truck.GetComponent<VehicleController>();

        var driver = new GameObject("Piloto");
        ControlesVeiculo controles = driver.AddComponent<ControlesVeiculo>();
        driver.AddComponent<ProvingGroundDriver>();
        driver.AddComponent<ProvingGroundHud>();
        TelaConducaoLayout.BuildControles(controles);
        controles.AlterarDistancia(DistanciaCamera);
        driver.AddComponent<TeclasVista>();
    }

    /// <summary>A loaded trailer on the truck's fifth wheel.</summary>
    public static GameObject Hitch(GameObject truck)
    {
        Vector3 at = truck.transform.TransformPoint(TestTruck.FifthWheel - TestTrailer.Kingpin);
        GameObject trailer = EngineObject.Instantiate(TestTrailer.Template, at, truck.transform.rotation);
        trailer.GetComponent<CouplingJoint>()!.connectedBody = truck.GetComponent<Rigidbody>();
        return trailer;
    }

    private static void Sky() =>
        new Atmosphere(FogStart: 150f, FogEnd: 700f, Haze: new Color(0.8f, 0.84f, 0.88f),
            SkyTop: new Color(0.3f, 0.5f, 0.8f), Ambient: new Color(0.5f, 0.53f, 0.6f),
            SunAngles: new Vector3(50f, -30f, 0f), SunColor: new Color(1f, 0.96f, 0.88f)).Apply();

    private static void Ground()
    {
        Mesh mesh = new MeshBuilder().Plane(Vector3.Zero, 800f, 800f, 16, 16, 100f).Build("terreno");
        var grass = new Material("grama") { color = new Color(0.5f, 0.6f, 0.35f), mainTexture = MenuTextures.Grass() };
        GameObject ground = ProvingParts.Drawn("Terreno", null, mesh, grass);
        ground.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        // Solid as a slab rather than a one-sided sheet: a thin panel slammed flat a little too deep comes back up
        // instead of dropping out of the world.
        BoxCollider slab = ground.AddComponent<BoxCollider>();
        slab.center = new Vector3(0f, -5f, 0f);
        slab.size = new Vector3(800f, 10f, 800f);
    }

    /// <summary>A short, steep jump: 12 degrees up over 14 m, then nothing.</summary>
    private static void Ramp(Vector3 foot)
    {
        var concrete = ProvingParts.Paint("concretoSalto", new Color(0.7f, 0.68f, 0.62f));
        Quaternion tilt = Rotations.Euler(-12f, 0f, 0f);
        Vector3 centre = foot + Vector3.Transform(new Vector3(0, -0.5f, 7f), tilt);
        Mesh mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(10f, 1f, 14f)).Build("salto");
        GameObject ramp = ProvingParts.Drawn("Salto", null, mesh, concrete);
        ramp.transform.SetPositionAndRotation(centre, tilt);
        ramp.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 14f);
    }

    private static void Blocks()
    {
        var concrete = ProvingParts.Paint("bloco", new Color(0.66f, 0.66f, 0.64f));
        Mesh mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2f, 1f, 2f)).Build("bloco");
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(-20f - (i % 2) * 5f, 0.5f, -40f + i * 14f);
            GameObject block = ProvingParts.Drawn("Bloco", null, mesh, concrete);
            block.transform.position = at;
            block.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        }
    }

    private static void Signs()
    {
        var post = ProvingParts.Paint("poste", new Color(0.6f, 0.6f, 0.62f), 0.6f);
        var face = ProvingParts.Paint("placa", new Color(0.1f, 0.45f, 0.2f));
        Mesh mesh = new MeshBuilder()
            .Box(new Vector3(0, 1.1f, 0), new Vector3(0.1f, 2.2f, 0.1f))
            .SubMesh(1)
            .Box(new Vector3(0, 2.2f, -0.06f), new Vector3(1.4f, 0.9f, 0.04f))
            .Build("placa");
        for (int i = 0; i < 5; i++)
        {
            GameObject sign = ProvingParts.Drawn("Placa", null, mesh, post, face);
            sign.transform.SetPositionAndRotation(new Vector3(i % 2 == 0 ? 7.5f : -7.5f, 0.05f, -150f + i * 45f), Rotations.Euler(0, 180f, 0));
            BoxCollider box = sign.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 1.35f, 0);
            box.size = new Vector3(1.4f, 2.7f, 0.2f);
            sign.AddComponent<ObjetoDano>();
        }
    }

    private static void Cones()
    {
        var orange = ProvingParts.Paint("cone", new Color(0.95f, 0.42f, 0.05f));
        Mesh mesh = new MeshBuilder().Cylinder(Vector3.Zero, 0.2f, 0.03f, 0.7f, 12).Build("cone");
        for (int i = 0; i < 8; i++)
        {
            GameObject cone = ProvingParts.Drawn("Cone", null, mesh, orange);
            cone.layer = ConeLayer;
            cone.transform.position = new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 0.02f, 60f + i * 18f);
            BoxCollider box = cone.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 0.35f, 0);
            box.size = new Vector3(0.36f, 0.7f, 0.36f);
            cone.AddComponent<Rigidbody>().mass = 3f;
        }
    }
}

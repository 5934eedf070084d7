/*
 * Builds the tractor unit driven on the proving ground. Template holds Build, which sets up the
 * rigid body and box colliders, turns each entry of s_axles into wheels, and only then adds the
 * VehicleController that receives those wheels, the engine, brakes, driver's seat and lamps. Body
 * and HighBeam add drawn parts without colliders. FifthWheel ties the truck to TestTrailer:
 * ProvingGroundScene and ProvingGroundRig both place a trailer from it.
 */
using Tarvo.Game.Content.Trucks;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>
/// The proving ground's test truck: a six-wheeled tractor unit of 8 t (steering axle, drive axle and a lift axle
/// behind it), 2,300 N·m through twelve gears, a 400-litre tank. Its colliders are direct children of the root
/// (chassis, cab, and the fifth-wheel collider tagged "ENGATE") as the game's truck templates have them.
/// </summary>
public static class TestTruck
{
    public const string FifthWheelTag = "ENGATE";

    /// <summary>The fifth wheel's pin in the truck's own space: where a trailer's kingpin sits.</summary>
    public static readonly Vector3 FifthWheel = new(0f, 1.25f, -1.4f);

    /// <summary>
    /// Static fields are initialised from top to bottom, so s_axles is still null while this one is
    /// constructed. Build reads s_axles and therefore has to run later than this constructor call.
    /// </summary>
    public static readonly Template Template = new("CaminhaoTeste", Build);

    /// <summary>
    /// The loads given to ForLoad fit the weight on each wheel when standing level. Alone, the
    /// truck puts about 4.2 t on the front axle, 2.1 t a wheel. With the trailer's 8.3 t at z -1.4,
    /// the two rear axles carry about 11.2 t, 2.8 t a wheel. Moving an axle, the fifth wheel or a
    /// centre of mass shifts these shares, so revisit the springs.
    /// </summary>
    private static readonly AxleSetup[] s_axles =
    [
        new("Dianteiro", 2.6f, 2.05f, 0.75f, 0.52f, 0.3f, SuspensionSpring.ForLoad(2200f, 1.5f, 0.4f), steer: true, forceAppPointDistance: 0.6f),
        new("Tracao", -1.2f, 2.05f, 0.75f, 0.52f, 0.3f, SuspensionSpring.ForLoad(2800f, 1.5f, 0.4f), power: true, handbrake: true, forceAppPointDistance: 0.6f),
        new("Elevavel", -2.55f, 2.05f, 0.75f, 0.52f, 0.3f, SuspensionSpring.ForLoad(2800f, 1.5f, 0.4f), power: true, handbrake: true, forceAppPointDistance: 0.6f),
    ];

    private static void Build(GameObject root)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 8000f;
        rb.centerOfMass = new Vector3(0f, 1.05f, 0.5f);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;

        // The chassis stops just under the fifth-wheel plate, clear of the trailer's floor at 1.25 m.
        ProvingParts.BoxPart(root, "Chassi", new Vector3(0, 0.95f, -0.6f), new Vector3(2.4f, 0.3f, 7.2f));
        // The back of this collider is at z 1.2, 2.6 m ahead of the fifth wheel. The trailer's
        // front corners swing about 1.75 m from the kingpin, so they clear the cab in a level
        // turn.
        ProvingParts.BoxPart(root, "Cabine", new Vector3(0, 2.35f, 2.3f), new Vector3(2.5f, 2.3f, 2.2f));
        // A trigger because it spans y 1.1 to 1.4 and so overlaps the hitched trailer's floor at
        // 1.25; as a solid box it would push the trailer off.
        ProvingParts.BoxPart(root, "QuintaRoda", FifthWheel, new Vector3(0.8f, 0.3f, 0.8f), trigger: true).tag = FifthWheelTag;

        var wheels = new List<VehicleWheel>();
        VehicleWheel[] lift = [];
        // The radius 0.52 is repeated in each entry of s_axles; change them together or the drawn
        // wheels will not match.
        Mesh wheelMesh = new MeshBuilder().Wheel(Vector3.Zero, 0.52f, 0.36f, 24).Build("roda");
        Material rim = ProvingParts.Paint("aro", new Color(0.75f, 0.76f, 0.78f), 0.8f);
        Material tyre = ProvingParts.Paint("pneu", new Color(0.07f, 0.07f, 0.07f));
        foreach (AxleSetup axle in s_axles)
        {
            VehicleWheel[] pair = VehicleAssembly.AddAxle(root, axle);
            foreach (VehicleWheel w in pair)
            {
                w.wheelModel = ProvingParts.Drawn("Modelo", w.transform, wheelMesh, rim, tyre).transform;
                w.wheelCollider!.layerMask = ProvingGroundScene.WheelGround;
            }
            wheels.AddRange(pair);
            // Matched by the name in s_axles: renaming that entry alone would leave lift empty
            // without any error.
            if (axle.name == "Elevavel") lift = pair;
        }

        var vc = root.AddComponent<VehicleController>();
        vc.wheels = wheels.ToArray();
        // These wheels are in vc.wheels as well; both arrays hold the same objects.
        vc.extraRearWheels = lift;
        vc.engineTorqueCurve = TorqueCurve.TruckDiesel(2300f);
        vc.maxSpeed = 90f;
        vc.fuelTankCapacity = 400f;
        // Takes the truck's own 8,000 kg, so the mass must be set before this. The trailer's
        // brakes are sized separately in TestTrailer.
        vc.SizeBrakes(BrakeTuning.EmptyDeceleration, rb.mass, BrakeTuning.GrossDeceleration, BrakeTuning.ParkingDeceleration);

        var seat = new GameObject("Banco");
        seat.transform.SetParent(root.transform, false);
        // Behind the drawn steering wheel, which is also at x -0.55, and above the door panels,
        // whose tops are at y 2.3, so the view passes through the window openings.
        seat.transform.localPosition = new Vector3(-0.55f, 2.7f, 2.5f);
        vc.cabCameraPoint = seat.transform;

        vc.highBeamLights = [HighBeam(root, -0.85f), HighBeam(root, 0.85f)];
        Body(root);
    }

    // A bright lamp face, shown while the high beams are on.
    private static GameObject HighBeam(GameObject root, float x)
    {
        var glow = ProvingParts.Paint("farolAlto", new Color(1f, 0.98f, 0.85f));
        glow.SetColor(Material.EmissionProperty, new Color(1f, 0.97f, 0.8f));
        glow.unlit = true;
        Mesh face = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.42f, 0.2f, 0.05f)).Build("farolAlto");
        GameObject go = ProvingParts.Drawn("FarolAlto", root.transform, face, glow);
        // The front face is at z 3.555, ahead of the drawn headlamp's at 3.52, so the lit face
        // covers the lamp instead of flickering against it. It starts inactive, with the beams
        // off.
        go.transform.localPosition = new Vector3(x, 1.15f, 3.53f);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The materials passed to Drawn follow the sub-mesh numbers: 0 paint, 1 chassis, 2 glass, 3
    /// metal, 4 lamp. Inserting a SubMesh block shifts the later ones, so insert its material at
    /// the same position.
    /// </summary>
    private static void Body(GameObject root)
    {
        var paint = ProvingParts.Paint("pintura", Color.white, 0.6f);
        paint.SetColor(Material.PaintProperty, new Color(0.95f, 0.6f, 0.08f));
        Material chassis = ProvingParts.Paint("chassi", new Color(0.13f, 0.13f, 0.14f));
        Material glass = ProvingParts.Paint("vidro", new Color(0.3f, 0.4f, 0.48f, 0.35f), 1f);
        Material metal = ProvingParts.Paint("metal", new Color(0.72f, 0.73f, 0.75f), 0.7f);
        var lamp = ProvingParts.Paint("farol", new Color(1f, 0.95f, 0.8f));
        lamp.SetColor(Material.EmissionProperty, new Color(0.6f, 0.55f, 0.4f));

        // The cab is a shell, so the in-cab view looks out through its windows: x ±1.25, y 1.1 to 3.5, z 1.4 to 3.5.
        Mesh body = new MeshBuilder()
            .Box(new Vector3(0, 1.7f, 3.45f), new Vector3(2.5f, 1.2f, 0.1f))
            .Box(new Vector3(0, 3.45f, 2.45f), new Vector3(2.5f, 0.1f, 2.1f))
            .Box(new Vector3(0, 3.75f, 2.1f), new Vector3(2.35f, 0.5f, 1.3f))
            .Box(new Vector3(0, 2.3f, 1.45f), new Vector3(2.5f, 2.4f, 0.1f))
            .Box(new Vector3(1.2f, 1.7f, 2.45f), new Vector3(0.1f, 1.2f, 2.1f))
            .Box(new Vector3(-1.2f, 1.7f, 2.45f), new Vector3(0.1f, 1.2f, 2.1f))
            .Box(new Vector3(1.2f, 2.85f, 1.9f), new Vector3(0.1f, 1.1f, 1.0f))
            .Box(new Vector3(-1.2f, 2.85f, 1.9f), new Vector3(0.1f, 1.1f, 1.0f))
            .Box(new Vector3(1.2f, 2.85f, 3.42f), new Vector3(0.1f, 1.1f, 0.12f))
            .Box(new Vector3(-1.2f, 2.85f, 3.42f), new Vector3(0.1f, 1.1f, 0.12f))
            .SubMesh(1)
            .Box(new Vector3(0.45f, 0.95f, -0.6f), new Vector3(0.25f, 0.32f, 7.1f))
            .Box(new Vector3(-0.45f, 0.95f, -0.6f), new Vector3(0.25f, 0.32f, 7.1f))
            .Box(new Vector3(0, 0.78f, 3.45f), new Vector3(2.5f, 0.4f, 0.25f))
            .Box(new Vector3(0, 1.15f, -1.4f), new Vector3(1.6f, 0.16f, 1.4f))
            .Box(new Vector3(0, 1.15f, 2.45f), new Vector3(2.4f, 0.1f, 2.0f))
            .Box(new Vector3(0, 2.0f, 3.2f), new Vector3(2.3f, 0.35f, 0.4f))
            .Cylinder(new Vector3(-0.55f, 2.25f, 2.95f), 0.22f, 0.22f, 0.05f, 16, Vector3.Normalize(new Vector3(0, 0.5f, -1f)))
            .SubMesh(2)
            .Box(new Vector3(0, 2.8f, 3.47f), new Vector3(2.3f, 1.1f, 0.02f))
            .Box(new Vector3(1.23f, 2.85f, 2.85f), new Vector3(0.02f, 1.1f, 1.0f))
            .Box(new Vector3(-1.23f, 2.85f, 2.85f), new Vector3(0.02f, 1.1f, 1.0f))
            .SubMesh(3)
            .Cylinder(new Vector3(1.05f, 0.7f, -0.25f), 0.32f, 0.32f, 1.3f, 14, Vector3.UnitZ)
            .Cylinder(new Vector3(-1.05f, 0.7f, -0.25f), 0.32f, 0.32f, 1.3f, 14, Vector3.UnitZ)
            .SubMesh(4)
            .Box(new Vector3(0.85f, 1.15f, 3.5f), new Vector3(0.45f, 0.22f, 0.04f))
            .Box(new Vector3(-0.85f, 1.15f, 3.5f), new Vector3(0.45f, 0.22f, 0.04f))
            .Build("cavalo");
        ProvingParts.Drawn("Carroceria", root.transform, body, paint, chassis, glass, metal, lamp);
    }
}

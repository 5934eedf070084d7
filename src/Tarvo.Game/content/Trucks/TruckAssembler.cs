using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Game.Freight;
using Tarvo.Game.Online;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Trucks;

/// <summary>
/// Builds a truck template from its record: the networked root with its body and colliders (direct children, as
/// world triggers look for them), axles and wheels, the vehicle controller's tuning, the shell, chassis, lamps,
/// mirrors, cargo and accessories, and the game's truck components with their fields set. Meshes are built once
/// per truck and shared by every copy.
/// </summary>
public static class TruckAssembler
{
    public const string FifthWheelTag = "ENGATE";


    /// <summary>The truck's template: its accessory kinds, and the models it leaves the dealer with (kind, model index).</summary>
    public static Template Template(TruckSpec spec, IReadOnlySet<TAces> accessories, IReadOnlyDictionary<TAces, int>? fitted = null) =>
        new(spec.TemplateName, root => Build(root, spec, accessories, fitted));

    public static void Build(GameObject root, TruckSpec spec, IReadOnlySet<TAces> accessories, IReadOnlyDictionary<TAces, int>? fitted = null)
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<NetworkTransform>();
        Body(root, spec);
        Transform chassis = Colliders(root, spec);

        var wheels = new List<VehicleWheel>();
        var wheelRenderers = new List<MeshRenderer>();
        var drawnWheels = new List<(Transform, bool)>();
        VehicleWheel[] lift = [];
        foreach (AxleSpec axle in spec.Axles)
        {
            (VehicleWheel[] pair, MeshRenderer[] renderers) = WheelParts.AddAxle(root, spec, axle);
            wheels.AddRange(pair);
            wheelRenderers.AddRange(renderers);
            foreach (MeshRenderer r in renderers) drawnWheels.Add((r.transform, axle.Dual));
            if (axle.Lift) lift = pair;
        }
        VehicleController controller = Controller(root, spec, wheels, lift);

        MeshRenderer paint = Shell(root, spec);
        var painted = new List<MeshRenderer> { paint };
        Transform? fifthWheel = spec.IsTractor
            ? PartObjects.Box(root, "QuintaRoda", spec.FifthWheel, new Vector3(0.8f, 0.3f, 0.8f), trigger: true).transform
            : null;
        if (fifthWheel is not null) fifthWheel.gameObject.tag = FifthWheelTag;

        var setas = root.AddComponent<Setas>();
        setas.somligar = SoundBank.RelayOnClip;
        setas.somDesligar = SoundBank.RelayOffClip;
        LampParts.Build(root, spec, setas, controller);
        MirrorParts.Place(root, spec.Cab);

        var visual = root.AddComponent<VisualUpdate>();
        visual.meshWheels = wheelRenderers.ToArray();
        visual.pneuLimpo = TruckMaterials.TyreClean;
        visual.pneuSujo = TruckMaterials.TyreDirty;

        DashboardParts.Place(root, spec.Cab, root.AddComponent<PainelTruck>());

        Cargo(root, spec, fifthWheel);
        var options = root.AddComponent<OpcoesOficina>();
        options.acessorios = AccessoryKit.Build(new AccessoryKit.Fitting(spec, root, drawnWheels, painted), accessories, fitted);
        GroundShadow.Build(root, spec.Cab.FrontZ + 0.2f, spec.RailEndZ - 0.2f, spec.Cab.Width + 0.1f);

        var truck = root.AddComponent<Caminhao>();
        // Every horn press must travel as its own change: no batching window.
        truck.syncInterval = 0f;
        truck.controlador = controller;
        truck.pintura = painted.ToArray();
        truck.coresDisponiveis = spec.Palette.ToArray();
        truck.audioBuzina = SoundBank.HornClip;
        truck.audioPenteTurbina = SoundBank.AirHornClip;
        truck.tipo = spec.Tipo;
        truck.chassi = chassis;
        truck.quintaRoda = fifthWheel;
        // The truck is its driver's player object: identity, name tag and rooms travel with it.
        root.AddComponent<Player>();
        options.ImportarDados();
    }

    private static void Body(GameObject root, TruckSpec spec)
    {
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.mass = spec.Drive.Mass;
        float z = spec.Axles.Sum(a => a.Z * a.LoadShare) / spec.Axles.Sum(a => a.LoadShare);
        rb.centerOfMass = new Vector3(0f, spec.RailTopY + 0.05f, z);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
    }

    /// <summary>The chassis, cab and body boxes; the chassis is the one world triggers take for the truck.</summary>
    private static Transform Colliders(GameObject root, TruckSpec spec)
    {
        float railLow = spec.WheelRadius + 0.1f, length = spec.RailFrontZ - spec.RailEndZ;
        BoxCollider chassis = PartObjects.Box(root, "Chassi", new Vector3(0, (railLow + spec.RailTopY) * 0.5f, (spec.RailFrontZ + spec.RailEndZ) * 0.5f),
            new Vector3(2.2f, spec.RailTopY - railLow, length));
        CabShape cab = spec.Cab;
        PartObjects.Box(root, "Cabine", new Vector3(0, (cab.FloorY + cab.RoofY) * 0.5f, (cab.CabFrontZ + cab.BackZ) * 0.5f),
            new Vector3(cab.Width, cab.RoofY - cab.FloorY, cab.Depth));
        if (cab.HoodLength > 0f)
            PartObjects.Box(root, "Capo", new Vector3(0, (0.9f + cab.FloorY + 0.6f) * 0.5f, cab.FrontZ - cab.HoodLength * 0.5f),
                new Vector3(spec.Track + 0.3f, cab.FloorY + 0.6f - 0.9f, cab.HoodLength));
        if (!spec.IsTractor)
        {
            float floor = CargoBodies.FloorY(spec), top = floor + 1.4f;
            PartObjects.Box(root, "Carroceria", new Vector3(0, (floor + top) * 0.5f, (spec.BodyFrontZ + spec.RailEndZ) * 0.5f),
                new Vector3(CargoBodies.BodyWidth(spec), top - floor, spec.BodyFrontZ - spec.RailEndZ));
        }
        return chassis.transform;
    }

    private static VehicleController Controller(GameObject root, TruckSpec spec, List<VehicleWheel> wheels, VehicleWheel[] lift)
    {
        DriveTuning d = spec.Drive;
        VehicleController vc = root.AddComponent<VehicleController>();
        vc.wheels = wheels.ToArray();
        vc.extraRearWheels = lift;
        vc.engineTorqueCurve = Curve(d.PeakTorque, d.MaxRpm);
        vc.maxEngineRPM = d.MaxRpm;
        vc.gearRatios = d.Gears.ToArray();
        vc.finalDriveRatio = d.FinalDrive;
        vc.gearShiftUpRPM = d.ShiftUpRpm;
        vc.gearShiftDownRPM = d.ShiftDownRpm;
        vc.maxSpeed = d.MaxSpeed;
        vc.fuelTankCapacity = d.TankLitres;
        vc.fuelConsumptionRate = d.FuelRate;
        vc.maxBrakeTorque = d.Mass * 1.6f;
        CabShape cab = spec.Cab;
        vc.cabCameraPoint = PartObjects.Pivot("Banco", root.transform,
            new Vector3(-cab.Width * 0.25f, cab.BeltY + 0.4f, cab.CabFrontZ - MathF.Min(1.35f, cab.Depth - 0.25f))).transform;
        return vc;
    }

    // A diesel's torque: full from 45 % to 64 % of the governed speed, falling away above it.
    private static TorqueCurve Curve(float peak, float maxRpm)
    {
        float k = maxRpm / 2200f;
        return new TorqueCurve((0f, 0.45f * peak), (600f * k, 0.6f * peak), (1000f * k, peak), (1400f * k, peak),
            (1800f * k, 0.9f * peak), (2200f * k, 0.75f * peak), (2600f * k, 0.4f * peak));
    }

    private static MeshRenderer Shell(GameObject root, TruckSpec spec)
    {
        (Mesh paint, Mesh detail) = MeshCache.Get(spec.TemplateName + "/casca", () => BuildShell(spec));
        PartObjects.Drawn("Detalhes", root.transform, detail, TruckMaterials.Details);
        return PartObjects.Drawn("Cabine", root.transform, paint, spec.PaintMaterial).GetComponent<MeshRenderer>()!;
    }

    // The painted shell and the detail mesh come from one pass over the part builders.
    private static Tuple<Mesh, Mesh> BuildShell(TruckSpec spec)
    {
        var paint = new MeshBuilder();
        var detail = new MeshBuilder();
        CabShell.Build(paint, detail, spec);
        MirrorParts.Build(detail, spec.Cab);
        DashboardParts.Build(detail, spec.Cab);
        ChassisParts.Build(paint, detail, spec);
        spec.FixedBody?.Invoke(paint, detail, spec);
        return Tuple.Create(paint.Build(spec.TemplateName + "Pintura"), detail.Build(spec.TemplateName + "Detalhes"));
    }

    private static void Cargo(GameObject root, TruckSpec spec, Transform? fifthWheel)
    {
        var cargo = root.AddComponent<CargasFrete>();
        foreach (CargoSpec entry in spec.Cargo)
        {
            GameObject? model = entry.Modelo?.Invoke(spec);
            if (model is not null)
            {
                model.transform.SetParent(root.transform, false);
                model.SetActive(cargo.cargas.Count == 0);
            }
            cargo.cargas.Add(new Carga { modeloCarga = model, trailer = entry.Trailer, capacidadeFrete = entry.Capacidade, tipo = entry.Tipo });
        }
        // A trailer is brought to the truck's fifth wheel; the spawn pivot stands a trailer's length behind it.
        cargo.pivoCarga = fifthWheel ?? PartObjects.Pivot("PivoCarga", root.transform, new Vector3(0, CargoBodies.FloorY(spec), spec.RailEndZ)).transform;
        cargo.pivoSpawn = PartObjects.Pivot("PivoSpawn", root.transform, new Vector3(0, 0.1f, spec.RailEndZ - 2f)).transform;
    }
}

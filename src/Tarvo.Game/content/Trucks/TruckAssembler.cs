using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Game.Convoy;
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
    public static Template Template(TruckDesign design, IReadOnlySet<TAces> accessories, IReadOnlyDictionary<TAces, int>? fitted = null) =>
        new(design.TemplateName, root => Build(root, design, accessories, fitted));

    public static void Build(GameObject root, TruckDesign design, IReadOnlySet<TAces> accessories, IReadOnlyDictionary<TAces, int>? fitted = null)
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<NetworkTransform>();
        Body(root, design);
        Transform chassis = Colliders(root, design);

        var wheels = new List<VehicleWheel>();
        var wheelRenderers = new List<MeshRenderer>();
        var drawnWheels = new List<(Transform, bool)>();
        VehicleWheel[] lift = [];
        foreach (AxleDesign axle in design.Axles)
        {
            (VehicleWheel[] pair, MeshRenderer[] renderers) = WheelParts.AddAxle(root, design, axle);
            wheels.AddRange(pair);
            wheelRenderers.AddRange(renderers);
            foreach (MeshRenderer r in renderers) drawnWheels.Add((r.transform, axle.Dual));
            if (axle.Lift) lift = pair;
        }
        VehicleController controller = Controller(root, design, wheels, lift);

        MeshRenderer paint = Shell(root, design);
        Windows(root);
        var painted = new List<MeshRenderer> { paint };
        Transform? fifthWheel = design.IsTractor
            ? PartObjects.Box(root, "QuintaRoda", design.FifthWheel, new Vector3(0.8f, 0.3f, 0.8f), trigger: true).transform
            : null;
        if (fifthWheel is not null) fifthWheel.gameObject.tag = FifthWheelTag;

        var setas = root.AddComponent<Setas>();
        setas.somligar = SoundBank.RelayOnClip;
        setas.somDesligar = SoundBank.RelayOffClip;
        LampParts.Build(root, design, setas, controller);
        MirrorParts.Place(root, design.Cab);

        var visual = root.AddComponent<VisualUpdate>();
        visual.meshWheels = wheelRenderers.ToArray();
        visual.pneuLimpo = TruckMaterials.TyreClean;
        visual.pneuSujo = TruckMaterials.TyreDirty;
        visual.rodasControlador = wheels.Select(w => w.wheelCollider!).ToArray();
        visual.temEixoElevavel = lift.Length > 0;
        visual.enabled = false;

        DashboardParts.Place(root, design.Cab, root.AddComponent<PainelTruck>(), design.Drive);

        Cargo(root, design, fifthWheel);
        var options = root.AddComponent<OpcoesOficina>();
        options.acessorios = AccessoryKit.Build(new AccessoryKit.Fitting(design, root, drawnWheels, painted), accessories, fitted);
        visual.ambientOcclusion = GroundShadow.Build(root, options, design.Cab.FrontZ + 0.2f, design.RailEndZ - 0.2f, design.Cab.Width + 0.1f);
        MudFlapParts.Build(root.transform, root.transform, design, Finish.Chassis);
        MinimapIconParts.Build(root, design);

        var truck = root.AddComponent<Caminhao>();
        // Every horn press must travel as its own change: no batching window.
        truck.syncInterval = 0f;
        truck.controlador = controller;
        truck.pintura = painted.ToArray();
        truck.coresDisponiveis = design.Palette.ToArray();
        truck.audioBuzina = SoundBank.HornClip;
        truck.audioPenteTurbina = SoundBank.AirHornClip;
        truck.tipo = design.Tipo;
        truck.chassi = chassis;
        truck.quintaRoda = fifthWheel;
        // The truck is its driver's player object: identity, name tag and rooms travel with it.
        root.AddComponent<Player>();
        root.AddComponent<ChatPlayer>();
        root.AddComponent<Fantasma>();
        Convoy(root, design);
        options.ImportarDados();
    }

    // The convoy and the player's own truck's duties, with the reverse alarm at the back of the chassis.
    private static void Convoy(GameObject root, TruckDesign design)
    {
        Comboio comboio = root.AddComponent<Comboio>();
        var traseira = new GameObject("SireneMarchaRe");
        traseira.transform.SetParent(root.transform, false);
        traseira.transform.localPosition = new Vector3(0f, design.RailTopY, design.RailEndZ);
        AudioSource sirene = traseira.AddComponent<AudioSource>();
        sirene.playOnAwake = false;
        sirene.loop = true;
        sirene.spatialBlend = 1f;
        sirene.minDistance = 4f;
        sirene.maxDistance = 60f;
        sirene.volume = 0.6f;
        sirene.clip = SoundBank.ReverseAlarmClip;
        comboio.sireneMarchaRe = sirene;
    }

    private static void Body(GameObject root, TruckDesign design)
    {
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.mass = design.Drive.Mass;
        float z = design.Axles.Sum(a => a.Z * a.LoadShare) / design.Axles.Sum(a => a.LoadShare);
        rb.centerOfMass = new Vector3(0f, design.RailTopY + 0.05f, z);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
    }

    /// <summary>The chassis, cab and body boxes; the chassis is the one world triggers take for the truck.</summary>
    private static Transform Colliders(GameObject root, TruckDesign design)
    {
        float railLow = design.WheelRadius + 0.1f, length = design.RailFrontZ - design.RailEndZ;
        BoxCollider chassis = PartObjects.Box(root, "Chassi", new Vector3(0, (railLow + design.RailTopY) * 0.5f, (design.RailFrontZ + design.RailEndZ) * 0.5f),
            new Vector3(2.2f, design.RailTopY - railLow, length));
        CabShape cab = design.Cab;
        PartObjects.Box(root, "Cabine", new Vector3(0, (cab.FloorY + cab.RoofY) * 0.5f, (cab.CabFrontZ + cab.BackZ) * 0.5f),
            new Vector3(cab.Width, cab.RoofY - cab.FloorY, cab.Depth));
        if (cab.HoodLength > 0f)
            PartObjects.Box(root, "Capo", new Vector3(0, (0.9f + cab.FloorY + 0.6f) * 0.5f, cab.FrontZ - cab.HoodLength * 0.5f),
                new Vector3(design.Track + 0.3f, cab.FloorY + 0.6f - 0.9f, cab.HoodLength));
        if (!design.IsTractor)
        {
            float floor = CargoBodies.FloorY(design), top = floor + 1.4f;
            PartObjects.Box(root, "Carroceria", new Vector3(0, (floor + top) * 0.5f, (design.BodyFrontZ + design.RailEndZ) * 0.5f),
                new Vector3(CargoBodies.BodyWidth(design), top - floor, design.BodyFrontZ - design.RailEndZ));
        }
        return chassis.transform;
    }

    private static VehicleController Controller(GameObject root, TruckDesign design, List<VehicleWheel> wheels, VehicleWheel[] lift)
    {
        DriveTuning d = design.Drive;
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
        BrakeTuning.Apply(vc, design);
        CabShape cab = design.Cab;
        vc.cabCameraPoint = PartObjects.Pivot("Banco", root.transform,
            new Vector3(-cab.Width * 0.25f, CabInterior.EyeY(cab), CabInterior.SeatZ(cab))).transform;
        // The driver's eyes rest a little below the horizon: the road just ahead and the gauges both in sight.
        vc.cabCameraPoint.localRotation = Rotations.Euler(7f, 0f, 0f);
        return vc;
    }

    // A diesel's torque: full from 45 % to 64 % of the governed speed, falling away above it.
    private static TorqueCurve Curve(float peak, float maxRpm)
    {
        float k = maxRpm / 2200f;
        return new TorqueCurve((0f, 0.45f * peak), (600f * k, 0.6f * peak), (1000f * k, peak), (1400f * k, peak),
            (1800f * k, 0.9f * peak), (2200f * k, 0.75f * peak), (2600f * k, 0.4f * peak));
    }

    private static MeshRenderer Shell(GameObject root, TruckDesign design)
    {
        (Mesh paint, Mesh detail) = MeshCache.Get(design.TemplateName + "/casca", () => BuildShell(design));
        PartObjects.Drawn("Detalhes", root.transform, detail, TruckMaterials.Details);
        return PartObjects.Drawn("Cabine", root.transform, paint, design.PaintMaterial).GetComponent<MeshRenderer>()!;
    }

    // Dark glass from outside, clear from the driver's seat: the detail renderer's glass slot follows the view.
    private static void Windows(GameObject root)
    {
        var windows = root.AddComponent<VidroTruck>();
        windows.vidros = [new Vidro { rend = root.transform.Find("Detalhes")?.GetComponent<MeshRenderer>(), indiceMaterial = Finish.Slot(Finish.Glass) }];
        windows.vidrofosco = TruckMaterials.Glass;
        windows.vidroRefletivo = TruckMaterials.CabGlass;
    }

    // The painted shell and the detail mesh come from one pass over the part builders.
    private static Tuple<Mesh, Mesh> BuildShell(TruckDesign design)
    {
        var paint = new MeshBuilder();
        var detail = new MeshBuilder();
        CabShell.Build(paint, detail, design);
        MirrorParts.Build(paint, detail, design.Cab);
        DashboardParts.Build(detail, design.Cab, design.Drive);
        ChassisParts.Build(paint, detail, design);
        design.FixedBody?.Invoke(paint, detail, design);
        return Tuple.Create(TruckLod.Of(paint.Build(design.TemplateName + "Pintura")), TruckLod.Of(detail.Build(design.TemplateName + "Detalhes")));
    }

    private static void Cargo(GameObject root, TruckDesign design, Transform? fifthWheel)
    {
        var cargo = root.AddComponent<CargasFrete>();
        foreach (CargoDesign entry in design.Cargo)
        {
            GameObject? model = entry.Modelo?.Invoke(design);
            if (model is not null)
            {
                model.transform.SetParent(root.transform, false);
                model.SetActive(cargo.cargas.Count == 0);
            }
            cargo.cargas.Add(new Carga { modeloCarga = model, trailer = entry.Trailer, capacidadeFrete = entry.Capacidade, tipo = entry.Tipo });
        }
        // A trailer is brought to the truck's fifth wheel; the spawn pivot stands a trailer's length behind it.
        cargo.pivoCarga = fifthWheel ?? PartObjects.Pivot("PivoCarga", root.transform, new Vector3(0, CargoBodies.FloorY(design), design.RailEndZ)).transform;
        cargo.pivoSpawn = PartObjects.Pivot("PivoSpawn", root.transform, new Vector3(0, 0.1f, design.RailEndZ - 2f)).transform;
    }
}

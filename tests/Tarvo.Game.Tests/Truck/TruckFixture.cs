/*
 * Builds the trucks and the trailer that the truck tests spawn, and reads back what a truck
 * currently shows. The templates pair a name with a callback that assembles a bare root object;
 * both truck templates go through Build, which hangs the parts on with the small helpers Child,
 * Lamp and Slot. Materials and palette are shared static objects, so tests can compare them by
 * reference or by index. PaintOf, LampsOn and ModelsOn turn a truck's state into a colour or a
 * short string for asserts. The tests depend on the order of the arrays filled here, such as
 * wheels, lamps and cargo.
 */
using System.Numerics;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

/// <summary>
/// The smallest truck that has every part the truck's state reaches: a painted cab, a three-colour palette, six
/// wheels (the last two a lift axle) with tyre renderers, a lamp on each side and a brake light, a mirror, a dashboard, two cargo
/// models and a trailer entry, and accessory slots (two of the same kind, one the other players never see).
/// </summary>
internal static class TruckFixture
{
    /// <summary>
    /// The position in this array is the paint index that the tests send, so AlterarCorPintura(2)
    /// must end in blue. White is left out on purpose of the asserts: a truck still white has not
    /// been painted from the palette.
    /// </summary>
    public static readonly Color[] Palette = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f)];
    public static readonly Material Clean = new("pneuLimpo");
    public static readonly Material Dirty = new("pneuSujo");
    /// <summary>
    /// One instance shared by all the wheels, which lets a test prove with Assert.Same that a tyre
    /// was not touched.
    /// </summary>
    public static readonly Material TyreAsBuilt = new("pneu");

    /// <summary>Where the fixture truck's fifth wheel sits, and so where the fixture trailer's kingpin meets it.</summary>
    public static readonly Vector3 FifthWheel = new(0f, 1.2f, -1.5f);

    /// <summary>
    /// A trailer with what coupling reaches: its body held still, the coupling joint, the kingpin trigger, the
    /// legs, a two-lamp signal pair and a brake light, a chassis with its arched pose, one axle and the shadow.
    /// </summary>
    public static readonly Template Trailer = new("reboque", root =>
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<Rigidbody>().isKinematic = true;
        var joint = root.AddComponent<CouplingJoint>();
        joint.anchor = new Vector3(0, 1.2f, 0);
        var trailer = root.AddComponent<Tarvo.Game.Truck.Trailer>();
        // The kingpin sits exactly at the joint's anchor, 1.2 up, which is also the height of
        // FifthWheel on the truck.
        trailer.engateT = Child(root, "Engate", joint.anchor).transform;
        trailer.engateT.gameObject.AddComponent<BoxCollider>().isTrigger = true;
        trailer.engateT.gameObject.AddComponent<Engate>().trailer = trailer;
        trailer.extraColisor = Child(root, "Pes", new Vector3(0, 0.5f, -2.5f));
        // Left comes first here, while the truck's own signal pair in Build lists right first.
        trailer.setasTrailer = [Lamp(root, "SetaTrailerEsquerda", -1f), Lamp(root, "SetaTrailerDireita", 1f)];
        trailer.luzFreioTrailer = Lamp(root, "LuzFreioTrailer", 0f);
        trailer.trailerChassi = Child(root, "Chassi", Vector3.Zero).AddComponent<SkinnedMeshRenderer>();
        trailer.rotAO = Child(root, "Sombra", Vector3.Zero).transform;
        Transform right = Child(root, "RodaDireita", new Vector3(1f, 0.6f, -8f)).transform, left = Child(root, "RodaEsquerda", new Vector3(-1f, 0.6f, -8f)).transform;
        // Each wheel gets two positions, the second 0.2 below the first: 0.6 down to 0.4. The pair
        // is given right, then left.
        trailer.eixos = [new EixoTrailer(new RodaTrailer(right.localPosition, right.localPosition - new Vector3(0, 0.2f, 0), right),
            new RodaTrailer(left.localPosition, left.localPosition - new Vector3(0, 0.2f, 0), left))];
    });

    public static readonly Template Truck = new("caminhao", root => Build(root, liftAxle: true));

    /// <summary>The same truck on two fixed axles: nothing to raise.</summary>
    public static readonly Template TruckWithoutLiftAxle = new("caminhaoSemEixo", root => Build(root, liftAxle: false));

    /// <summary>
    /// The lifting axle must stay last, because Build takes the wheels after the first four as the
    /// extra rear ones. The array is initialised after the truck templates above, so their
    /// callbacks can use it only when they run later than this type's field initialisers.
    /// </summary>
    private static readonly AxleSetup[] s_axles =
    [
        new("Dianteiro", 2.5f, 2f, 0.7f, 0.5f, 0.3f, SuspensionSpring.ForLoad(2000f, 1.5f, 0.4f), steer: true),
        new("Tracao", -1f, 2f, 0.7f, 0.5f, 0.3f, SuspensionSpring.ForLoad(2000f, 1.5f, 0.4f), power: true),
        new("Elevavel", -2.4f, 2f, 0.7f, 0.5f, 0.3f, SuspensionSpring.ForLoad(2000f, 1.5f, 0.4f), power: true),
    ];

    /// <summary>
    /// Assembles a whole truck on the given root. The three axles are built in either case;
    /// liftAxle only decides whether the last pair is listed in extraRearWheels, which is what
    /// makes it liftable.
    /// </summary>
    private static void Build(GameObject root, bool liftAxle)
    {
        root.AddComponent<NetworkIdentity>();
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 6000f;
        rb.isKinematic = true;

        var wheels = new List<VehicleWheel>();
        var tyres = new List<MeshRenderer>();
        foreach (AxleSetup axle in s_axles)
        {
            VehicleWheel[] pair = VehicleAssembly.AddAxle(root, axle);
            foreach (VehicleWheel w in pair)
            {
                var model = Child(w.gameObject, "Modelo", Vector3.Zero);
                MeshRenderer r = model.AddComponent<MeshRenderer>();
                // The tyre must be the second material, since the tests look at sharedMaterials[1]
                // to see whether it is clean or dirty. The first is a new material for each wheel.
                r.sharedMaterials = [new Material("aro"), TyreAsBuilt];
                w.wheelModel = model.transform;
                tyres.Add(r);
            }
            wheels.AddRange(pair);
        }
        var vc = root.AddComponent<VehicleController>();
        vc.wheels = wheels.ToArray();
        // Three axles of two wheels give indices 0 to 5, so skipping four leaves 4 and 5, the last
        // axle.
        vc.extraRearWheels = liftAxle ? wheels.Skip(4).ToArray() : [];
        vc.semiAutomaticGear = false;
        vc.gearShiftingDelay = 0.1f;

        var cab = Child(root, "Cabine", new Vector3(0, 2, 2));
        MeshRenderer cabRenderer = cab.AddComponent<MeshRenderer>();
        // Made anew on each build and set to white, a colour the palette lacks, so an unpainted
        // truck can be told from one painted with entry 0.
        var paint = new Material("pintura");
        paint.SetColor(Material.PaintProperty, Color.white);
        cabRenderer.sharedMaterials = [paint, new Material("vidro")];

        var truck = root.AddComponent<Caminhao>();
        truck.pintura = [cabRenderer];
        truck.coresDisponiveis = Palette;
        truck.chassi = Child(root, "Chassi", new Vector3(0, 1, 0)).transform;
        GameObject fifthWheel = Child(root, "QuintaRoda", FifthWheel);
        fifthWheel.tag = Engate.TagQuintaRoda;
        truck.quintaRoda = fifthWheel.transform;

        var signals = root.AddComponent<Setas>();
        signals.setas = [Lamp(root, "SetaDireita", 1f), Lamp(root, "SetaEsquerda", -1f)];
        signals.luzFreio = Lamp(root, "LuzFreio", 0f);

        var visual = root.AddComponent<VisualUpdate>();
        visual.meshWheels = tyres.ToArray();
        visual.pneuLimpo = Clean;
        visual.pneuSujo = Dirty;
        // Starts off, as do the dashboard and the mirror below. The start tests expect the truck's
        // own start to enable the right ones: this one on a remote copy, the other two on the
        // owner's truck.
        visual.enabled = false;

        var dash = root.AddComponent<PainelTruck>();
        dash.ponteiroRPM = Child(root, "PonteiroRPM", new Vector3(-0.5f, 2f, 2.5f)).transform;
        dash.enabled = false;
        Child(root, "Retrovisor", new Vector3(1.3f, 2.5f, 3f)).AddComponent<Retrovisor>().enabled = false;

        var cargo = root.AddComponent<CargasFrete>();
        // Tests address these by index: 0 is a model shown from the start, 1 a hidden model, and 2
        // has a trailer but no model. Anything from 3 up is out of range.
        cargo.cargas =
        [
            new Carga { modeloCarga = Child(root, "CargaVazia", Vector3.Zero), tipo = TipoCarga.Nenhuma },
            new Carga { modeloCarga = Child(root, "CargaBau", Vector3.Zero, active: false), tipo = TipoCarga.Bau },
            new Carga { trailer = Trailer, tipo = TipoCarga.Granel },
        ];

        var options = root.AddComponent<OpcoesOficina>();
        // The two exhaust slots hold models with the same names, Escape0 to Escape2, but show
        // different ones, so ModelsOn starts out as "Escape0 Escape1 Aero0 Celular0".
        options.acessorios =
        [
            Slot(root, TAces.Escape, 3, shown: 0),
            Slot(root, TAces.Escape, 3, shown: 1),
            Slot(root, TAces.Aero, 1, shown: 0),
            Slot(root, TAces.Celular, 1, shown: 0),
        ];
        options.ImportarDados();
    }

    /// <summary>
    /// Creates the slot's models as children of the truck and switches on just the one whose index
    /// equals shown; a value outside the range would leave them all off.
    /// </summary>
    private static Acessorio Slot(GameObject root, TAces kind, int models, int shown)
    {
        var slot = new Acessorio { name = kind.ToString(), tipo = kind, externo = true };
        for (int i = 0; i < models; i++) slot.modelos.Add(Child(root, $"{kind}{i}", Vector3.Zero, active: i == shown));
        return slot;
    }

    /// <summary>
    /// Lamps are created inactive, because being active is what counts as lit when LampsOn reads
    /// them.
    /// </summary>
    private static GameObject Lamp(GameObject root, string name, float x) => Child(root, name, new Vector3(x, 1.2f, 3f), active: false);

    /// <summary>
    /// The position is relative to the parent: the child is attached without keeping its world
    /// pose, then placed locally.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        go.SetActive(active);
        return go;
    }

    /// <summary>Which accessory models of a truck are on, as "Escape0 Escape1 Aero0 ...".</summary>
    public static string ModelsOn(Caminhao truck) => string.Join(" ",
        truck.GetComponent<OpcoesOficina>()!.acessorios.SelectMany(s => s.modelos).Where(m => m.activeSelf).Select(m => m.name));

    /// <summary>
    /// Reads the first material of the first painted renderer, which is where Build puts the paint;
    /// the glass comes second.
    /// </summary>
    public static Color PaintOf(Caminhao truck) => truck.pintura[0].materials[0]!.GetColor(Material.PaintProperty);

    /// <summary>
    /// A snapshot of this instant, so a blinking lamp in its dark phase is missing. Names follow
    /// the array, right before left, and the result is empty when none is lit.
    /// </summary>
    public static string LampsOn(Caminhao truck) =>
        string.Join(" ", truck.setas!.setas.Where(l => l.activeSelf).Select(l => l.name));
}

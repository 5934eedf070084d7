using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Game.Truck;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trailers;

/// <summary>
/// Builds a trailer template from its record: the networked root whose origin is on the ground under the kingpin,
/// its body held still until coupled, the coupling joint and kingpin trigger, the colliders (direct children),
/// the axles with simulated and drawn wheels, the chassis with its arched pose, the body, lamps, shadow and the
/// game's trailer components with their fields set. A double's rear trailer is a second body under the first,
/// hitched to its fifth wheel; the room sees only the lead's pose, and another player's copy swings the rear one
/// after it (<see cref="TrailerVisual"/>). Meshes are built once per trailer and shared by every copy.
/// </summary>
public static class TrailerAssembler
{
    /// <summary>How far each wheel's suspension origin drops at full arch: the trailer's rear stands higher.</summary>
    public const float ArchDrop = 0.18f;

    public static Template Template(TrailerDesign design) => new(design.TemplateName, root => Build(root, design));

    public static void Build(GameObject root, TrailerDesign design)
    {
        root.AddComponent<NetworkIdentity>();
        root.AddComponent<NetworkTransform>();
        Section section = BuildSection(root, design, hitch: design.Second is not null);

        var trailer = root.AddComponent<Trailer>();
        trailer.rb = section.Body;
        trailer.joint = section.Joint;
        trailer.engateT = section.Kingpin;
        trailer.COM = section.Com;
        trailer.pivoCarga = PartObjects.Pivot("PivoCarga", root.transform, new Vector3(0, 0, (design.FrontZ + design.BackZ) * 0.5f)).transform;
        trailer.extraColisor = section.Legs;
        trailer.trailerChassi = section.Chassis;
        trailer.rotAO = section.Shadow;

        var wheels = new List<WheelCollider>(section.Wheels);
        var axles = new List<EixoTrailer>(section.Axles);
        if (design.Second is null) Lamps(trailer, design, root.transform);
        section.Kingpin.gameObject.AddComponent<Engate>().trailer = trailer;

        if (design.Second is { } rear)
        {
            GameObject back = PartObjects.Pivot("Traseiro", root.transform, new Vector3(0, 0, design.SecondHitchZ));
            Section second = BuildSection(back, rear, hitch: false);
            second.Joint.connectedBody = section.Body;
            second.Body.centerOfMass = second.Com.localPosition;
            // Its legs stay wound up: the lead trailer carries its nose.
            second.Legs.SetActive(false);
            wheels.AddRange(second.Wheels);
            axles.AddRange(second.Axles);
            Lamps(trailer, rear, back.transform);
        }
        trailer.eixos = axles.ToArray();

        TrailerWC rodas = root.AddComponent<TrailerWC>();
        rodas.wheels = wheels.ToArray();
        rodas.torqueFreio = BrakeTuning.TrailerWheelTorque(design.Mass + (design.Second?.Mass ?? 0f), wheels.Count, TrailerDesign.WheelRadius);
        rodas.enabled = false;
        TrailerVisual visual = root.AddComponent<TrailerVisual>();
        visual.wc = wheels.ToArray();
        visual.enabled = false;
        if (root.transform.Find("Traseiro") is { } rearSection)
        {
            visual.traseiro = rearSection;
            visual.distanciaEixoTraseiro = -design.Second!.AxleZ.Average();
        }
        trailer.rodas = rodas;
        trailer.visualClient = visual;
    }

    private sealed record Section(Rigidbody Body, CouplingJoint Joint, Transform Kingpin, Transform Com, GameObject Legs,
        SkinnedMeshRenderer Chassis, Transform Shadow, List<WheelCollider> Wheels, List<EixoTrailer> Axles);

    private static Section BuildSection(GameObject at, TrailerDesign d, bool hitch)
    {
        Rigidbody rb = at.AddComponent<Rigidbody>();
        rb.mass = d.Mass;
        // Still until its owner couples it: a waiting trailer is not pushed about, nor drifts between two poses on other screens.
        rb.isKinematic = true;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        float comZ = d.AxleZ.Average() * 0.45f + (d.FrontZ + d.BackZ) * 0.5f * 0.55f;
        Transform com = PartObjects.Pivot("COM", at.transform, new Vector3(0, d.DeckY + 0.7f, comZ)).transform;
        rb.centerOfMass = com.localPosition;

        var joint = at.AddComponent<CouplingJoint>();
        joint.anchor = new Vector3(0, TrailerDesign.KingpinY, 0);
        Transform kingpin = PartObjects.Box(at, "Engate", joint.anchor, new Vector3(0.5f, 0.7f, 0.7f), trigger: true).transform;

        Colliders(at, d);
        GameObject legs = PartObjects.Box(at, "Pes", new Vector3(0, 0.45f, d.LegsZ), new Vector3(1.4f, 0.8f, 0.35f)).gameObject;

        (List<WheelCollider> wheels, List<EixoTrailer> axles) = Wheels(at, d);

        GameObject chassisObject = PartObjects.Pivot("Chassi", at.transform, Vector3.Zero);
        SkinnedMeshRenderer chassis = chassisObject.AddComponent<SkinnedMeshRenderer>();
        chassis.sharedMesh = TrailerChassis.Build(d, hitch);
        chassis.sharedMaterials = TruckMaterials.Details;

        (Mesh body, Material[] materials) = TrailerBodies.Build(d);
        PartObjects.Drawn("Carroceria", at.transform, body, materials);
        Transform shadow = Shadow(at, d);
        return new Section(rb, joint, kingpin, com, legs, chassis, shadow, wheels, axles);
    }

    // One box over the load and one over the chassis below it: enough to stop a truck and to be stood on by nothing.
    private static void Colliders(GameObject at, TrailerDesign d)
    {
        float top = d.Body switch
        {
            TrailerBody.Bau => 4.0f,
            TrailerBody.Tanque => d.DeckY + 2.4f,
            TrailerBody.Toras => d.DeckY + 1.9f,
            TrailerBody.Tabuas => d.DeckY + 1.9f,
            TrailerBody.Basculante => d.DeckY + 1.6f,
            _ => d.DeckY + 2.6f,
        };
        float low = TrailerDesign.KingpinY + 0.02f, mid = (d.FrontZ + d.BodyBackZ) * 0.5f;
        PartObjects.Box(at, "Carga", new Vector3(0, (low + top) * 0.5f, mid), new Vector3(TrailerDesign.Width, top - low, d.FrontZ - d.BodyBackZ));
        // Below the deck only behind the legs, clear of a tractor's chassis under the nose.
        float from = d.LegsZ - 0.3f, to = d.BackZ;
        PartObjects.Box(at, "Longarinas", new Vector3(0, TrailerDesign.KingpinY - 0.25f, (from + to) * 0.5f), new Vector3(1.3f, 0.46f, from - to));
    }

    private static (List<WheelCollider>, List<EixoTrailer>) Wheels(GameObject at, TrailerDesign d)
    {
        float r = TrailerDesign.WheelRadius;
        const float travel = 0.25f;
        float rest = 9.81f / MathF.Pow(2f * MathF.PI * 1.5f, 2f);
        float load = d.Mass * 0.62f / (2f * d.AxleZ.Length);
        Mesh mesh = WheelParts.WheelMesh(r, dual: true);
        var wheels = new List<WheelCollider>();
        var axles = new List<EixoTrailer>();
        for (int a = 0; a < d.AxleZ.Length; a++)
        {
            var pair = new RodaTrailer[2];
            for (int i = 0; i < 2; i++)
            {
                float side = i == 0 ? 1f : -1f;
                Vector3 mount = new(side * TrailerDesign.Track * 0.5f, r + travel - rest, d.AxleZ[a]);
                GameObject go = PartObjects.Pivot($"Eixo{a + 1} {(side > 0 ? "direita" : "esquerda")}", at.transform, mount);
                var wc = go.AddComponent<WheelCollider>();
                wc.radius = r;
                wc.suspensionDistance = travel;
                wc.suspensionSpring = SuspensionSpring.ForLoad(load, 1.5f, 0.4f);
                wc.forceAppPointDistance = 0.6f;
                wc.mass = 60f;
                wheels.Add(wc);

                // The model holder first under the wheel (the owner's wheels place it); the drawn wheel inside.
                GameObject holder = PartObjects.Pivot("Modelo", go.transform, Vector3.Zero);
                holder.transform.localPosition = new Vector3(0, rest - travel, 0);
                GameObject drawn = PartObjects.Drawn("Roda", holder.transform, mesh, TruckMaterials.Bright, TruckMaterials.TyreClean);
                if (side < 0) drawn.transform.localRotation = Rotations.Euler(0, 180f, 0);

                GameObject restPoint = PartObjects.Pivot("PontoRoda", at.transform, new Vector3(mount.X, r, mount.Z));
                VisWheel visual = PartObjects.Pivot("RodaVisual", restPoint.transform, Vector3.Zero).AddComponent<VisWheel>();
                visual.wheelMesh = holder.transform;
                pair[i] = new RodaTrailer(mount, mount - new Vector3(0, ArchDrop, 0), go.transform);
            }
            axles.Add(new EixoTrailer(pair[0], pair[1]));
        }
        return (wheels, axles);
    }

    // The rear lamps of the rig's last trailer: hidden signal faces (left, right) and one brake object lighting both.
    private static void Lamps(Trailer trailer, TrailerDesign last, Transform parent)
    {
        Vector3 signal = TrailerChassis.SignalAt(last) - new Vector3(0, 0, 0.04f);
        Vector3 brake = TrailerChassis.BrakeAt(last) - new Vector3(0, 0, 0.04f);
        Vector3 size = TrailerChassis.LampSize;
        trailer.setasTrailer =
        [
            Lamp(parent, "SetaTrailerEsquerda", new Vector3(-signal.X, signal.Y, signal.Z), size, TruckMaterials.GlowAmber),
            Lamp(parent, "SetaTrailerDireita", signal, size, TruckMaterials.GlowAmber),
        ];
        GameObject luz = PartObjects.Pivot("LuzFreioTrailer", parent, new Vector3(0, brake.Y, brake.Z));
        Lamp(luz.transform, "Esquerda", new Vector3(-brake.X, 0, 0), size, TruckMaterials.GlowRed).SetActive(true);
        Lamp(luz.transform, "Direita", new Vector3(brake.X, 0, 0), size, TruckMaterials.GlowRed).SetActive(true);
        luz.SetActive(false);
        trailer.luzFreioTrailer = luz;
    }

    private static GameObject Lamp(Transform parent, string name, Vector3 at, Vector3 size, Material glow)
    {
        Mesh face = MeshCache.Get($"lampadaTrailer/{size}", () => new MeshBuilder().ChamferedBox(Vector3.Zero, size + new Vector3(0.01f, 0.01f, 0.01f), 0.012f).Build("lampada"));
        GameObject go = PartObjects.Drawn(name, parent, face, glow);
        go.transform.localPosition = at;
        go.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        go.SetActive(false);
        return go;
    }

    // A soft dark patch under the chassis on a pivot at the kingpin, which the arch tilts.
    private static Transform Shadow(GameObject at, TrailerDesign d)
    {
        GameObject pivot = PartObjects.Pivot("SombraArco", at.transform, new Vector3(0, 0, 0));
        Mesh mesh = MeshCache.Get($"sombraTrailer/{d.Length}", () =>
        {
            var b = new MeshBuilder();
            float hx = TrailerDesign.Width * 0.5f + 0.1f, z0 = d.FrontZ - 0.2f, z1 = d.BackZ - 0.1f;
            (float Scale, float Alpha)[] rings = [(0.6f, 0.45f), (0.8f, 0.28f), (1.0f, 0f)];
            for (int i = 0; i + 1 < rings.Length; i++)
            {
                float a = rings[i].Scale, c = rings[i + 1].Scale;
                b.VertexColor(new Color(1, 1, 1, (rings[i].Alpha + rings[i + 1].Alpha) * 0.5f));
                foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    float xa = side * hx * a, xc = side * hx * c;
                    Vector3 p0 = new(xa, 0.03f, z0), p1 = new(xc, 0.03f, z0), p2 = new(xc, 0.03f, z1), p3 = new(xa, 0.03f, z1);
                    if (side > 0) b.Quad(p0, p1, p2, p3, Vector3.UnitY);
                    else b.Quad(p1, p0, p3, p2, Vector3.UnitY);
                }
            }
            b.VertexColor(new Color(1, 1, 1, rings[0].Alpha));
            float x0 = hx * rings[0].Scale;
            b.Quad(new Vector3(-x0, 0.03f, z0), new Vector3(x0, 0.03f, z0), new Vector3(x0, 0.03f, z1), new Vector3(-x0, 0.03f, z1), Vector3.UnitY);
            return b.Build("sombraTrailer");
        });
        MeshRenderer r = PartObjects.Drawn("Sombra", pivot.transform, mesh, TruckMaterials.Shadow).GetComponent<MeshRenderer>()!;
        r.shadowCastingMode = ShadowCastingMode.Off;
        r.receiveShadows = false;
        return pivot.transform;
    }
}

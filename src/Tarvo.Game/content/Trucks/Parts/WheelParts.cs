using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Game.Truck;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// Wheels: a tyre with bulging side walls and rounded shoulders (material slot 1) on a dished steel rim with its hub
/// and nuts (slot 0), single or twin. The outer face looks along +x; the left wheels turn their model round.
/// </summary>
public static class WheelParts
{
    public const float TyreWidth = 0.34f;
    private const int Segments = 20;

    /// <summary>The shared wheel mesh of this radius, single or twin.</summary>
    public static Mesh WheelMesh(float radius, bool dual) => MeshCache.Get($"roda/{radius}/{dual}", () =>
    {
        var b = new MeshBuilder();
        if (dual)
        {
            float offset = TyreWidth * 0.5f + 0.015f;
            Tyre(b, new Vector3(offset, 0, 0), radius, outerDish: 0.15f);
            Tyre(b, new Vector3(-offset, 0, 0), radius, outerDish: 0f);
        }
        else
        {
            Tyre(b, Vector3.Zero, radius, outerDish: 0.06f);
        }
        return TruckLod.OfWheel(b.Build(dual ? "rodaDupla" : "roda"));
    });

    /// <summary>
    /// Adds an axle's two wheels under the root with their colliders, and a model for each: a holder that the
    /// wheel places, with the drawn wheel inside (turned round on the left so the rim faces out).
    /// </summary>
    public static (VehicleWheel[] Pair, MeshRenderer[] Renderers) AddAxle(GameObject root, TruckDesign design, AxleDesign axle)
    {
        float r = design.WheelRadius;
        const float travel = 0.28f;
        // Rest compression of a 1.5 Hz spring is g / w^2: mount the wheel so that at rest its centre is r above the ground.
        float rest = 9.81f / MathF.Pow(2f * MathF.PI * 1.5f, 2f);
        float track = axle.Dual ? design.Track - 0.2f : design.Track;
        float wheelLoad = design.Drive.Mass * axle.LoadShare * 0.5f;
        var setup = new AxleSetup(axle.Name, axle.Z, track, r + travel - rest, r, travel,
            SuspensionSpring.ForLoad(wheelLoad, 1.5f, 0.38f), steer: axle.Steer, power: axle.Power, handbrake: !axle.Steer,
            forceAppPointDistance: 0.6f);
        VehicleWheel[] pair = VehicleAssembly.AddAxle(root, setup);
        Mesh mesh = WheelMesh(r, axle.Dual);
        var renderers = new MeshRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            GameObject holder = PartObjects.Pivot("Modelo", pair[i].transform, Vector3.Zero);
            GameObject drawn = PartObjects.Drawn("Roda", holder.transform, mesh, TruckMaterials.Bright, TruckMaterials.TyreClean);
            if (pair[i].transform.localPosition.X < 0) drawn.transform.localRotation = Rotations.Euler(0, 180f, 0);
            pair[i].wheelModel = holder.transform;
            renderers[i] = drawn.GetComponent<MeshRenderer>()!;
            DrawnWheel(root, pair[i], holder.transform, r, axle.Steer);
        }
        return (pair, renderers);
    }

    /// <summary>
    /// The wheel as other players' machines draw it: a point where the wheel's centre rests on level ground, with
    /// the visual wheel at its origin, so the ground placement's contact point plus radius is where the model goes.
    /// </summary>
    private static void DrawnWheel(GameObject root, VehicleWheel wheel, Transform model, float radius, bool steers)
    {
        Vector3 at = wheel.transform.localPosition;
        GameObject rest = PartObjects.Pivot("PontoRoda", root.transform, new Vector3(at.X, radius, at.Z));
        VisWheel visual = PartObjects.Pivot("RodaVisual", rest.transform, Vector3.Zero).AddComponent<VisWheel>();
        visual.wheelMesh = model;
        visual.canSteer = steers;
    }

    private static void Tyre(MeshBuilder b, Vector3 c, float r, float outerDish)
    {
        float h = TyreWidth * 0.5f, bead = r * 0.6f, shoulder = 0.07f;
        b.Own(1).Lathe(c,
        [
            new(-h, bead), new(-h + 0.012f, r - shoulder * 1.6f), new(-h + shoulder * 0.35f, r - shoulder * 0.35f),
            new(-h + shoulder, r), new(h - shoulder, r), new(h - shoulder * 0.35f, r - shoulder * 0.35f),
            new(h - 0.012f, r - shoulder * 1.6f), new(h, bead),
        ], Segments);

        // The rim: its flange, the dish pressed in behind it, the wheel disc with the hub standing out of it.
        float face = h - 0.015f, disc = face - outerDish;
        // The rim stays in slot 0 (the tyre is slot 1), drawn with the bright detail material in the rim's tint.
        b.SubMesh(0).VertexColor(Finish.Tint(Finish.Rim));
        if (outerDish > 0f)
        {
            b.Lathe(c,
            [
                new(face, bead), new(face, bead - 0.035f), new(disc, bead - 0.035f), new(disc, 0.16f), new(disc + 0.08f, 0.15f),
                new(disc + 0.08f, 0.1f), new(disc + 0.11f, 0.07f), new(disc + 0.11f, 0f),
            ], Segments);
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.Tau * i / 8f;
                b.Box(c + new Vector3(disc + 0.02f, MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f), new Vector3(0.04f, 0.035f, 0.035f));
            }
        }
        b.Lathe(c, [new(-h + 0.02f, 0f), new(-h + 0.02f, bead)], Segments);
    }
}

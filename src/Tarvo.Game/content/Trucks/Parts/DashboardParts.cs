using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The steering wheel and the dials in front of the driver, rev counter left, speedometer right and the small fuel
/// gauge beside it, with their needles. A dial is a
/// tilted holder facing the driver; its needle turns about the holder's up axis, from lower left (at rest) round
/// through the top to lower right (at the maximum).
/// </summary>
public static class DashboardParts
{
    /// <summary>Needle angle at rest, and the angle it sweeps to the top of the scale (clockwise seen by the driver).</summary>
    public const float RestAngle = -135f, Sweep = -270f;

    private const float DialRadius = 0.075f;

    /// <summary>The fuel gauge's needle at empty, and its sweep up to full (a quarter of a turn and a bit, over the top).</summary>
    public const float FuelRestAngle = -55f, FuelSweep = -110f;

    private const float FuelRadius = 0.04f;

    private static readonly Vector3 s_facing = CabDashboard.DialFacing;

    // The dial's own "up" on its face, towards the top of the scale.
    private static readonly Vector3 s_up = CabDashboard.DialUp;
    private static readonly Lazy<Mesh> s_needle = new(() =>
        new MeshBuilder().With(Finish.LensNeedle).Box(new Vector3(0, 0.0045f, DialRadius * 0.38f), new Vector3(0.006f, 0.002f, DialRadius * 0.96f)).Build("ponteiro")
        .DrawnWithin(TruckLod.NeedleDistance));

    private static readonly Lazy<Mesh> s_fuelNeedle = new(() =>
        new MeshBuilder().With(Finish.LensNeedle).Box(new Vector3(0, 0.0045f, FuelRadius * 0.4f), new Vector3(0.005f, 0.002f, FuelRadius * 0.95f)).Build("ponteiroCombustivel"));

    // The wheel in its own space, turning about its column (y) with its top at +z: a thick rim, two spokes rising a
    // little from the hub to the rim's sides, under the dials, and a third down to its foot, each with a brushed strip on its face, and a
    // broad hub with a chrome badge.
    // 48 cm across the rim's middle, 52 cm over the grip, as a truck's wheel is.
    private const float RimRadius = 0.24f, RimTube = 0.021f;

    private static readonly Lazy<Mesh> s_wheel = new(() =>
    {
        var b = new MeshBuilder().With(Finish.Leather);
        var ring = new List<Vector2>();
        for (int i = 0; i <= 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            ring.Add(new Vector2(MathF.Sin(a) * RimTube, RimRadius + MathF.Cos(a) * RimTube));
        }
        b.Lathe(Vector3.Zero, ring, 24, Vector3.UnitY);
        // The grip's upper half, in the driver's hands and the windscreen's light, reads lighter than its foot.
        b.Shade(0, Finish.Ramp(Vector3.UnitZ, -RimRadius, RimRadius, 0.8f, 1.15f));
        b.With(Finish.PlasticDark);
        foreach (float angle in (ReadOnlySpan<float>)[78f, -78f, 180f])
        {
            Quaternion turn = Rotations.Euler(0, angle, 0);
            float length = RimRadius - 0.06f;
            Vector3 mid = Vector3.Transform(new Vector3(0, -0.018f, 0.06f + length * 0.5f), turn);
            b.With(Finish.PlasticDark).ChamferedBox(mid, new Vector3(angle == 180f ? 0.05f : 0.065f, 0.022f, length), 0.006f, turn)
                .With(Finish.Metal).Box(mid + new Vector3(0, 0.012f, 0), new Vector3(0.014f, 0.002f, length * 0.8f), turn);
        }
        b.With(Finish.PlasticDark).Cylinder(new Vector3(0, -0.075f, 0), 0.068f, 0.062f, 0.055f, 16, Vector3.UnitY)
            .With(Finish.Chrome).Cylinder(new Vector3(0, -0.02f, 0), 0.022f, 0.022f, 0.004f, 14, Vector3.UnitY);
        return b.Build("volante").DrawnWithin(TruckLod.CabInteriorDistance);
    });

    private static Vector3 DialAt(CabShape cab, float side) => CabDashboard.DialsAt(cab) + new Vector3(side * 0.1f, 0, 0);

    /// <summary>The fuel gauge, right of the speedometer and a little lower, inside the binnacle's hood.</summary>
    public static Vector3 FuelAt(CabShape cab) => CabDashboard.DialsAt(cab) + new Vector3(0.235f, 0, 0) - s_up * 0.03f;

    // The wheel's own "up", towards its top at rest.
    private static Vector3 WheelUp(Vector3 facing) => Vector3.Normalize(Vector3.UnitY - facing * Vector3.Dot(Vector3.UnitY, facing));

    /// <summary>The steering wheel, the dial faces with their scales for this truck's engine and top speed, on the detail mesh.</summary>
    public static void Build(MeshBuilder detail, CabShape cab, DriveTuning drive)
    {
        // The column stays put; the wheel on it is its own part, turned by the dashboard with the steering.
        (Vector3 wheel, Vector3 facing) = CabInterior.SteeringWheel(cab);
        detail.With(Finish.PlasticDark).Cylinder(wheel - facing * 0.04f, 0.06f, 0.05f, 0.32f, 8, -facing);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vector3 at = DialAt(cab, side);
            detail.With(Finish.Chrome).Cylinder(at - s_facing * 0.01f, DialRadius + 0.012f, DialRadius + 0.012f, 0.01f, 16, s_facing);
            detail.With(Finish.LensClear).Cylinder(at - s_facing * 0.005f, DialRadius, DialRadius, 0.008f, 16, s_facing);
            // The needles sweep the whole scale to the engine's top revolutions and the truck's top speed.
            if (side < 0) Scale(detail, at, drive.MaxRpm, RevTick, 4, drive.MaxRpm * RedLine, -1f);
            else Scale(detail, at, drive.MaxSpeed, SpeedTick, 2, float.MaxValue, -1f);
            detail.With(Finish.Chrome).Cylinder(at, 0.009f, 0.007f, 0.007f, 10, s_facing);
        }
        // Empty to full in quarters, the last quarter to empty in red.
        Vector3 fuel = FuelAt(cab);
        detail.With(Finish.Chrome).Cylinder(fuel - s_facing * 0.01f, FuelRadius + 0.008f, FuelRadius + 0.008f, 0.01f, 14, s_facing);
        detail.With(Finish.Chassis).Cylinder(fuel - s_facing * 0.005f, FuelRadius, FuelRadius, 0.008f, 14, s_facing);
        Scale(detail, fuel, 1f, 0.5f, 2, float.MaxValue, 0.25f, FuelRadius, FuelRestAngle, FuelSweep);
        detail.With(Finish.Chrome).Cylinder(fuel, 0.006f, 0.005f, 0.007f, 8, s_facing);
    }

    // Long ticks every 500 rpm (short ones every 125) and every 10 km/h (short ones at 5); the last sixth of the
    // revolutions in red.
    private const float RevTick = 500f, SpeedTick = 10f, RedLine = 5f / 6f;

    // The ticks lie on the face, just under the needle, at their reading's share of the sweep from rest.
    private static void Scale(MeshBuilder detail, Vector3 at, float top, float longStep, int parts, float redFrom, float redBelow,
        float radius = DialRadius, float rest = RestAngle, float sweep = Sweep)
    {
        Quaternion face = Rotations.LookRotation(s_up, s_facing);
        float shortStep = longStep / parts;
        for (int i = 0; i * shortStep <= top + 0.01f; i++)
        {
            float reading = i * shortStep;
            bool longTick = i % parts == 0;
            float length = (longTick ? 0.016f : 0.008f) * MathF.Min(1f, radius / DialRadius * 1.4f);
            Quaternion turn = face * Rotations.Euler(0, rest - sweep * reading / top, 0);
            Vector3 centre = at + Vector3.Transform(new Vector3(0, 0.0038f, radius - 0.006f - length / 2), turn);
            detail.With(reading >= redFrom || reading < redBelow ? Finish.LensRed : Finish.LensClear)
                .Box(centre, new Vector3(longTick ? 0.0042f : 0.0026f, 0.0012f, length), turn);
        }
    }

    /// <summary>Places the steering wheel and the needles and hands them, with the needles' angles, to the truck's dashboard.</summary>
    public static void Place(GameObject root, CabShape cab, PainelTruck panel, DriveTuning drive)
    {
        (Vector3 at, Vector3 facing) = CabInterior.SteeringWheel(cab);
        GameObject column = PartObjects.Pivot("Volante", root.transform, at);
        column.transform.localRotation = Rotations.LookRotation(WheelUp(facing), facing);
        GameObject wheel = PartObjects.Drawn("Aro", column.transform, s_wheel.Value, TruckMaterials.Details);
        wheel.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        panel.volante = wheel.transform;
        panel.ponteiroRPM = Needle(root, "MostradorRPM", DialAt(cab, -1f));
        panel.ponteiroVelocimetro = Needle(root, "MostradorVelocidade", DialAt(cab, 1f));
        Numerals(panel.ponteiroRPM, DialFaces.RevCounter(drive.MaxRpm));
        Numerals(panel.ponteiroVelocimetro, DialFaces.Speedometer(drive.MaxSpeed));
        panel.rpmInicio = panel.velInicio = RestAngle;
        panel.rpmMax = panel.velMax = Sweep;
        panel.ponteiroCombustivel = Needle(root, "MostradorCombustivel", FuelAt(cab), s_fuelNeedle.Value, FuelRestAngle);
        panel.combInicio = FuelRestAngle;
        panel.combMax = FuelSweep;
    }

    // The face with its numerals, on the lens under the ticks, in the dial's own space (its face up, its top at +z).
    private static readonly Lazy<Mesh> s_face = new(() => new MeshBuilder().Quad(new Vector3(-DialRadius, 0.0031f, -DialRadius),
        new Vector3(DialRadius, 0.0031f, -DialRadius), new Vector3(DialRadius, 0.0031f, DialRadius), new Vector3(-DialRadius, 0.0031f, DialRadius),
        Vector3.UnitY).Build("faceMostrador").DrawnWithin(TruckLod.CabInteriorDistance));

    private static void Numerals(Transform needle, Material face)
    {
        GameObject go = PartObjects.Drawn("Numeros", needle.parent!, s_face.Value, face);
        go.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
    }

    private static Transform Needle(GameObject root, string name, Vector3 at) => Needle(root, name, at, s_needle.Value, RestAngle);

    private static Transform Needle(GameObject root, string name, Vector3 at, Mesh shape, float rest)
    {
        GameObject dial = PartObjects.Pivot(name, root.transform, at);
        dial.transform.localRotation = Rotations.LookRotation(s_up, s_facing);
        GameObject needle = PartObjects.Drawn("Ponteiro", dial.transform, shape, TruckMaterials.Details);
        needle.transform.localRotation = Rotations.Euler(0, rest, 0);
        needle.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        return needle.transform;
    }
}

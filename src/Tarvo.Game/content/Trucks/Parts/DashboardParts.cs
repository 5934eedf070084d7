using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The steering wheel and the two dials in front of the driver, rev counter left and speedometer right, with their needles. A dial is a
/// tilted holder facing the driver; its needle turns about the holder's up axis, from lower left (at rest) round
/// through the top to lower right (at the maximum).
/// </summary>
public static class DashboardParts
{
    /// <summary>Needle angle at rest, and the angle it sweeps to the top of the scale (clockwise seen by the driver).</summary>
    public const float RestAngle = -135f, Sweep = -270f;

    private const float DialRadius = 0.075f;

    private static readonly Vector3 s_facing = Vector3.Normalize(new Vector3(0, 0.6f, -1f));

    // The dial's own "up" on its face, towards the top of the scale.
    private static readonly Vector3 s_up = Vector3.Normalize(new Vector3(0, 1f, 0.6f));
    private static readonly Lazy<Mesh> s_needle = new(() =>
        new MeshBuilder().With(Finish.LensRed).Box(new Vector3(0, 0.004f, DialRadius * 0.4f), new Vector3(0.008f, 0.004f, DialRadius * 0.95f)).Build("ponteiro"));

    private static Vector3 DialAt(CabShape cab, float side) =>
        CabInterior.SteeringWheel(cab).At + new Vector3(side * 0.1f, 0.07f, 0.14f);

    /// <summary>The steering wheel, the dial faces with their scales for this truck's engine and top speed, on the detail mesh.</summary>
    public static void Build(MeshBuilder detail, CabShape cab, DriveTuning drive)
    {
        (Vector3 wheel, Vector3 facing) = CabInterior.SteeringWheel(cab);
        detail.With(Finish.Chassis)
            .Lathe(wheel, [new(-0.022f, 0.205f), new(-0.022f, 0.232f), new(0.022f, 0.232f), new(0.022f, 0.205f), new(-0.022f, 0.205f)], 16, facing)
            .Cylinder(wheel, 0.05f, 0.04f, 0.35f, 8, -facing)
            .Box(wheel, new Vector3(0.42f, 0.03f, 0.03f), Rotations.LookRotation(Vector3.Normalize(new Vector3(0, 1f, 0.55f)), facing));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vector3 at = DialAt(cab, side);
            detail.With(Finish.Chrome).Cylinder(at - s_facing * 0.01f, DialRadius + 0.012f, DialRadius + 0.012f, 0.01f, 16, s_facing);
            detail.With(Finish.LensClear).Cylinder(at - s_facing * 0.005f, DialRadius, DialRadius, 0.008f, 16, s_facing);
            // The needles sweep the whole scale to the engine's top revolutions and the truck's top speed.
            if (side < 0) Scale(detail, at, drive.MaxRpm, RevTick, 4, drive.MaxRpm * RedLine);
            else Scale(detail, at, drive.MaxSpeed, SpeedTick, 2, float.MaxValue);
            detail.With(Finish.Chassis).Cylinder(at, 0.009f, 0.007f, 0.007f, 10, s_facing);
        }
    }

    // Long ticks every 500 rpm (short ones every 125) and every 10 km/h (short ones at 5); the last sixth of the
    // revolutions in red.
    private const float RevTick = 500f, SpeedTick = 10f, RedLine = 5f / 6f;

    // The ticks lie on the face, just under the needle, at their reading's share of the sweep from rest.
    private static void Scale(MeshBuilder detail, Vector3 at, float top, float longStep, int parts, float redFrom)
    {
        Quaternion face = Rotations.LookRotation(s_up, s_facing);
        float shortStep = longStep / parts;
        for (int i = 0; i * shortStep <= top + 0.01f; i++)
        {
            float reading = i * shortStep;
            bool longTick = i % parts == 0;
            float length = longTick ? 0.016f : 0.008f;
            Quaternion turn = face * Rotations.Euler(0, RestAngle - Sweep * reading / top, 0);
            Vector3 centre = at + Vector3.Transform(new Vector3(0, 0.0038f, DialRadius - 0.006f - length / 2), turn);
            detail.With(reading >= redFrom ? Finish.Red : Finish.Chassis)
                .Box(centre, new Vector3(longTick ? 0.0042f : 0.0026f, 0.0012f, length), turn);
        }
    }

    /// <summary>Places the needles and hands them, with their angles, to the truck's dashboard.</summary>
    public static void Place(GameObject root, CabShape cab, PainelTruck panel)
    {
        panel.ponteiroRPM = Needle(root, "MostradorRPM", DialAt(cab, -1f));
        panel.ponteiroVelocimetro = Needle(root, "MostradorVelocidade", DialAt(cab, 1f));
        panel.rpmInicio = panel.velInicio = RestAngle;
        panel.rpmMax = panel.velMax = Sweep;
    }

    private static Transform Needle(GameObject root, string name, Vector3 at)
    {
        GameObject dial = PartObjects.Pivot(name, root.transform, at);
        dial.transform.localRotation = Rotations.LookRotation(s_up, s_facing);
        GameObject needle = PartObjects.Drawn("Ponteiro", dial.transform, s_needle.Value, TruckMaterials.Details);
        needle.transform.localRotation = Rotations.Euler(0, RestAngle, 0);
        needle.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        return needle.transform;
    }
}

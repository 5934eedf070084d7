using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The dashboard: a moulded top in dark soft-touch plastic that rolls over into a rounded lip, a lighter knee panel
/// under it, a chrome strip along the lip, the instrument binnacle standing up in front of the driver round the dials
/// (<see cref="DashboardParts"/>), the centre stack turned towards the driver with its lit radio, and the vents.
/// </summary>
public static class CabDashboard
{
    /// <summary>The dials' faces lean back towards the driver's eyes; the binnacle shares their lean.</summary>
    public static readonly Vector3 DialFacing = Vector3.Normalize(new Vector3(0, 0.53f, -1f));

    public static readonly Vector3 DialUp = Vector3.Normalize(new Vector3(0, 1f, 0.53f));

    /// <summary>
    /// The middle of the two dials, at the dashboard's lip: seen from the seat through the wheel's upper opening, between
    /// its rim and its hub, and low enough that the binnacle round them stays under the line from the eyes to the foot
    /// of the windscreen.
    /// </summary>
    public static Vector3 DialsAt(CabShape cab) => new(-cab.Width * 0.25f, cab.BeltY - 0.005f, cab.CabFrontZ - 0.59f);

    /// <summary>How far back from the cab's front the dashboard's lip stands.</summary>
    public const float LipDepth = 0.6f;

    public static void Build(MeshBuilder d, CabShape cab)
    {
        float f = cab.CabFrontZ, b = cab.BeltY, width = cab.Width - 0.16f, lip = f - LipDepth;
        // The top in profile: from the windscreen's foot, just under the parked wipers, a long shallow slope that curves
        // down ever faster over the lip, pushed across the cab. Lit from the glass ahead, it dims towards the lip.
        int top = d.VertexCount;
        d.With(Finish.SoftTouch).BevelledPrism(Vector3.Zero,
            [new(f - 0.03f, b + 0.02f), new(f - 0.26f, b + 0.012f), new(f - 0.38f, b),
                new(lip + 0.1f, b - 0.02f), new(lip + 0.045f, b - 0.045f), new(lip + 0.01f, b - 0.085f), new(lip, b - 0.11f),
                new(lip, b - 0.16f), new(f - 0.03f, b - 0.16f)],
            width, 0.03f);
        d.Shade(top, Finish.Ramp(Vector3.UnitZ, lip, f - 0.1f, 0.82f, 1.08f));
        // The knee panel sits in the top's shadow: darker as it goes down towards the footwell.
        float knee = MathF.Max(cab.FloorY + 0.3f, b - 0.55f);
        int start = d.VertexCount;
        d.With(Finish.PlasticLight).BevelledPrism(Vector3.Zero,
            [new(lip + 0.02f, b - 0.16f), new(lip + 0.1f, knee), new(f - 0.02f, knee), new(f - 0.02f, b - 0.16f)], width - 0.02f, 0.03f);
        d.Shade(start, Finish.Ramp(Vector3.UnitY, knee, b - 0.16f, 0.5f, 0.9f));
        d.With(Finish.Chrome).Box(new Vector3(0, b - 0.155f, lip - 0.003f), new Vector3(width - 0.12f, 0.01f, 0.008f));
        // A lighter seam along the crest where the top rolls over into the lip, and a fine dark one across the slope
        // where the top's two mouldings meet, so the shape reads in the shade.
        d.With(Finish.PlasticLight).Box(new Vector3(0, b - 0.03f, lip + 0.072f), new Vector3(width - 0.1f, 0.006f, 0.012f), Rotations.Euler(-24f, 0, 0));
        float seam = b + 0.0165f, hw = width * 0.5f - 0.05f;
        d.With(Finish.Chassis).Quad(new Vector3(-hw, seam, f - 0.196f), new Vector3(hw, seam, f - 0.196f), new Vector3(hw, seam, f - 0.204f),
            new Vector3(-hw, seam, f - 0.204f), Vector3.UnitY);
        Binnacle(d, cab);
        Console(d, cab);
        Vents(d, cab, lip);
    }

    // The pod round the dials: a dark panel behind them, a hood over them whose lip the driver reads both dials
    // under, cheeks at the sides, and the body of the pod down into the dashboard's top.
    private static void Binnacle(MeshBuilder d, CabShape cab)
    {
        Vector3 at = DialsAt(cab);
        Quaternion face = Rotations.LookRotation(DialFacing, DialUp);
        Vector3 Local(float x, float up, float toward) => at + Vector3.Transform(new Vector3(x, up, toward), face);
        const float mid = 0.04f, w = 0.64f;
        d.With(Finish.SoftTouch)
            .ChamferedBox(Local(mid, -0.01f, -0.04f), new Vector3(w, 0.24f, 0.06f), 0.02f, face)
            .ChamferedBox(Local(mid, -0.03f, -0.17f), new Vector3(w - 0.04f, 0.2f, 0.22f), 0.04f, face)
            .ChamferedBox(Local(mid, 0.125f, 0.02f), new Vector3(w + 0.04f, 0.022f, 0.16f), 0.01f, face * Rotations.Euler(-6f, 0, 0));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            d.ChamferedBox(Local(mid + side * (w * 0.5f + 0.005f), 0.0f, 0.02f), new Vector3(0.02f, 0.25f, 0.14f), 0.008f, face);
        // A brushed edge along the hood's lip.
        d.With(Finish.Metal).Box(Local(mid, 0.118f, 0.1f), new Vector3(w + 0.02f, 0.006f, 0.008f), face * Rotations.Euler(-6f, 0, 0));
        // The lit panel between the dials.
        d.With(Finish.Display).Box(Local(0, 0.005f, -0.008f), new Vector3(0.075f, 0.12f, 0.004f), face);
    }

    // The centre stack right of the wheel, turned a little towards the driver's seat: the radio's lit screen, the
    // heater's chrome knobs, a row of switches.
    private static void Console(MeshBuilder d, CabShape cab)
    {
        float f = cab.CabFrontZ, b = cab.BeltY;
        Vector3 at = new(cab.Width * 0.04f, b - 0.2f, f - LipDepth + 0.02f);
        Vector3 seat = CabInterior.SteeringWheel(cab).At + new Vector3(0, 0.38f, -0.6f);
        Vector3 towards = Vector3.Normalize(new Vector3(seat.X - at.X, (seat.Y - at.Y) * 0.4f, seat.Z - at.Z));
        Quaternion face = Rotations.LookRotation(towards, Vector3.UnitY);
        Vector3 Local(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), face);
        d.With(Finish.PlasticDark).ChamferedBox(at, new Vector3(0.44f, 0.34f, 0.12f), 0.03f, face);
        d.With(Finish.Trim).Box(Local(0, 0.08f, 0.058f), new Vector3(0.34f, 0.12f, 0.01f), face);
        d.With(Finish.Display).Box(Local(0, 0.085f, 0.064f), new Vector3(0.2f, 0.075f, 0.004f), face);
        d.With(Finish.Chrome)
            .Cylinder(Local(-0.13f, 0.085f, 0.06f), 0.024f, 0.022f, 0.016f, 10, Vector3.Transform(Vector3.UnitZ, face))
            .Cylinder(Local(0.13f, 0.085f, 0.06f), 0.024f, 0.022f, 0.016f, 10, Vector3.Transform(Vector3.UnitZ, face));
        foreach (float x in (ReadOnlySpan<float>)[-0.1f, 0f, 0.1f])
            d.Cylinder(Local(x, -0.045f, 0.06f), 0.026f, 0.024f, 0.018f, 10, Vector3.Transform(Vector3.UnitZ, face));
        Switches(d, i => Local(-0.15f + i * 0.06f, -0.125f, 0.062f), 6, face);
    }

    private static void Switches(MeshBuilder d, Func<int, Vector3> at, int count, Quaternion face)
    {
        d.With(Finish.Trim);
        for (int i = 0; i < count; i++) d.Box(at(i), new Vector3(0.034f, 0.026f, 0.014f), face);
        d.With(Finish.LensAmber);
        for (int i = 0; i < count; i++) d.Box(at(i) + Vector3.Transform(new Vector3(0, 0.007f, 0.0072f), face), new Vector3(0.01f, 0.003f, 0.001f), face);
    }

    // In the lip's face: one vent at each end of the dashboard and one either side of the centre stack, each a chrome
    // frame round dark slats.
    private static void Vents(MeshBuilder d, CabShape cab, float lip)
    {
        float end = cab.Width * 0.5f - 0.26f, y = cab.BeltY - 0.118f, z = lip + 0.004f;
        foreach (float x in (ReadOnlySpan<float>)[-end, end, cab.Width * 0.04f + 0.3f])
        {
            d.With(Finish.Chrome).Box(new Vector3(x, y, z - 0.006f), new Vector3(0.16f, 0.06f, 0.006f));
            d.With(Finish.Chassis).Box(new Vector3(x, y, z - 0.008f), new Vector3(0.145f, 0.047f, 0.006f));
            d.With(Finish.Trim);
            for (int i = -1; i <= 1; i += 2) d.Box(new Vector3(x, y + i * 0.01f, z - 0.012f), new Vector3(0.14f, 0.006f, 0.008f));
        }
    }
}

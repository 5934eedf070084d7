using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The dashboard: a dark top under the windscreen over a lighter knee panel, the instrument binnacle round the two
/// dials (<see cref="DashboardParts"/>), the centre console turned towards the driver, the vents and the switch rows.
/// </summary>
public static class CabDashboard
{
    /// <summary>The dials' faces lean back towards the driver; the binnacle and the switches share their lean.</summary>
    public static readonly Vector3 DialFacing = Vector3.Normalize(new Vector3(0, 0.6f, -1f));

    public static readonly Vector3 DialUp = Vector3.Normalize(new Vector3(0, 1f, 0.6f));

    /// <summary>The middle of the two dials, in front of the steering wheel.</summary>
    public static Vector3 DialsAt(CabShape cab) => CabInterior.SteeringWheel(cab).At + new Vector3(0, 0.07f, 0.14f);

    public static void Build(MeshBuilder d, CabShape cab)
    {
        float f = cab.CabFrontZ, b = cab.BeltY, width = cab.Width - 0.22f;
        d.With(Finish.PlasticDark).ChamferedBox(new Vector3(0, b - 0.04f, f - 0.4f), new Vector3(width, 0.14f, 0.64f), 0.05f);
        d.With(Finish.PlasticLight).ChamferedBox(new Vector3(0, b - 0.33f, f - 0.36f), new Vector3(width - 0.04f, 0.46f, 0.56f), 0.05f);
        Binnacle(d, cab);
        Console(d, cab);
        Vents(d, cab, f - 0.72f);
    }

    // A hood round the dials, its lip high enough that the driver reads both whole over the wheel's rim.
    private static void Binnacle(MeshBuilder d, CabShape cab)
    {
        Vector3 at = DialsAt(cab);
        Quaternion face = Rotations.LookRotation(DialFacing, DialUp);
        Vector3 Local(float x, float up, float toward) => at + Vector3.Transform(new Vector3(x, up, toward), face);
        d.With(Finish.PlasticDark)
            .ChamferedBox(Local(0.035f, 0, -0.07f), new Vector3(0.54f, 0.22f, 0.1f), 0.03f, face)
            .ChamferedBox(Local(0.035f, 0.11f, -0.02f), new Vector3(0.58f, 0.025f, 0.12f), 0.01f, face);
        // Warning lamps between the dials, switches below them.
        d.With(Finish.Trim).Box(Local(0, 0.02f, -0.018f), new Vector3(0.05f, 0.1f, 0.006f), face);
        Switches(d, i => Local(-0.12f + i * 0.06f, -0.095f, -0.015f), 5, face);
    }

    // The centre stack right of the wheel, turned a little towards the driver's seat: radio, heater dials, switches.
    private static void Console(MeshBuilder d, CabShape cab)
    {
        float f = cab.CabFrontZ, b = cab.BeltY;
        Vector3 at = new(cab.Width * 0.04f, b - 0.14f, f - 0.68f);
        Vector3 seat = CabInterior.SteeringWheel(cab).At + new Vector3(0, 0.38f, -0.5f);
        Vector3 towards = Vector3.Normalize(new Vector3(seat.X - at.X, (seat.Y - at.Y) * 0.4f, seat.Z - at.Z));
        Quaternion face = Rotations.LookRotation(towards, Vector3.UnitY);
        Vector3 Local(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), face);
        d.With(Finish.PlasticDark).ChamferedBox(at, new Vector3(0.44f, 0.36f, 0.12f), 0.03f, face);
        d.With(Finish.Trim)
            .Box(Local(0, 0.1f, 0.06f), new Vector3(0.3f, 0.08f, 0.01f), face)
            .Box(Local(-0.1f, -0.04f, 0.06f), new Vector3(0.1f, 0.05f, 0.01f), face)
            .Box(Local(0.1f, -0.04f, 0.06f), new Vector3(0.1f, 0.05f, 0.01f), face);
        Switches(d, i => Local(-0.15f + i * 0.06f, -0.13f, 0.062f), 6, face);
    }

    private static void Switches(MeshBuilder d, Func<int, Vector3> at, int count, Quaternion face)
    {
        d.With(Finish.Metal);
        for (int i = 0; i < count; i++) d.Box(at(i), new Vector3(0.028f, 0.022f, 0.012f), face);
    }

    // Round the cab's width, one vent at each end of the dashboard's face and one either side of the console.
    private static void Vents(MeshBuilder d, CabShape cab, float z)
    {
        float end = cab.Width * 0.5f - 0.28f, y = cab.BeltY - 0.05f;
        d.With(Finish.Trim);
        foreach (float x in (ReadOnlySpan<float>)[-end, end, cab.Width * 0.04f - 0.3f, cab.Width * 0.04f + 0.3f])
            d.Box(new Vector3(x, y, z - 0.004f), new Vector3(0.15f, 0.055f, 0.012f))
                .Box(new Vector3(x, y, z - 0.011f), new Vector3(0.13f, 0.008f, 0.006f));
    }
}

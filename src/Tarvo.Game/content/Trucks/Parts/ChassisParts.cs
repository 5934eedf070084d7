/*
 * Adds a truck's running gear to two mesh builders, one for painted parts and one for details,
 * with positions worked out from the TruckDesign. Build is the entry point and runs the private
 * steps in turn; each detail step selects its own finish first, so none relies on what the step
 * before left selected. The public helpers expose positions that other parts need to agree with,
 * such as lamps, tank and mud flaps. The design's first axle is taken as the front one, and z
 * grows towards the front.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The running gear under the cab and body: chassis rails with cross members, the fuel tank and battery box,
/// air tanks, wheel arches and mudguards, mud flaps, the rear under-run bar with its lamp lenses, side skirts and
/// the fifth wheel of a tractor unit.
/// </summary>
public static class ChassisParts
{
    /// <summary>
    /// Distance from the centre line to the middle of each rail. Twice this value spans the cross
    /// members, and the cargo subframes add 0.1 to that for their width.
    /// </summary>
    public const float RailX = 0.43f;

    public static void Build(MeshBuilder paint, MeshBuilder detail, TruckDesign design)
    {
        Rails(detail, design);
        Tanks(detail, design);
        Arches(detail, design);
        MudFlaps(detail, design);
        RearBar(detail, design);
        if (design.IsTractor) FifthWheel(detail, design);
        if (design.SideSkirts) Skirts(paint, design);
    }

    /// <summary>Where the rear lamps sit (right side): signal outboard, brake light inboard.</summary>
    public static (Vector3 Signal, Vector3 Brake) RearLampsAt(TruckDesign design)
    {
        // Just behind the rail ends. Only the right side is given; RearBar mirrors it with Flip.
        float z = design.RailEndZ - 0.06f;
        return (new Vector3(1.07f, 0.84f, z), new Vector3(0.8f, 0.84f, z));
    }

    /// <summary>
    /// At 0.24 wide, the lamps at x = 1.07 and 0.8 leave 0.03 between them; a wider lens needs new
    /// positions in RearLampsAt.
    /// </summary>
    public static readonly Vector3 RearLampSize = new(0.24f, 0.14f, 0.05f);

    /// <summary>The fuel tank's span along the truck (centre z, length), between the front wheel and the next axle.</summary>
    public static (float Z, float Length) TankSpan(TruckDesign design)
    {
        float r = design.WheelRadius;
        float start = design.FrontAxleZ - r - 0.25f;
        // The foremost axle after the first, plus wheel radius and clearance. Max throws on an
        // empty sequence, so the design needs at least two axles.
        float next = design.Axles.Skip(1).Max(a => a.Z) + r + 0.2f;
        // Litres divided by the cross-section and by 1000 litres per cubic metre give the length:
        // 400 litres make about 1.11. Clamp throws if its upper limit is below the lower one, so
        // start - next must be at least 0.6. The tank's front end stays at start, and a larger
        // tank grows backwards.
        float length = Math.Clamp(design.Drive.TankLitres / (0.62f * 0.58f * 1000f), 0.6f, start - next);
        return (start - length * 0.5f, length);
    }

    /// <summary>
    /// Needs a powered axle: the propeller shaft runs from 1.0 behind the front axle back to the
    /// foremost powered one, and Max throws when there is none.
    /// </summary>
    private static void Rails(MeshBuilder d, TruckDesign design)
    {
        float top = design.RailTopY, length = design.RailFrontZ - design.RailEndZ, mid = (design.RailFrontZ + design.RailEndZ) * 0.5f;
        d.With(Finish.Chassis);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            d.Box(new Vector3(side * RailX, top - 0.14f, mid), new Vector3(0.09f, 0.28f, length));
        for (float z = design.RailEndZ + 0.3f; z < design.RailFrontZ; z += 1.1f)
            d.Box(new Vector3(0, top - 0.12f, z), new Vector3(2f * RailX, 0.18f, 0.08f));
        // The propeller shaft and the axle housings between the wheels.
        d.Cylinder(new Vector3(0, design.WheelRadius + 0.05f, design.FrontAxleZ - 1.0f), 0.06f, 0.06f,
            design.FrontAxleZ - 1.0f - design.Axles.Where(a => a.Power).Max(a => a.Z), 8, -Vector3.UnitZ);
        foreach (AxleDesign axle in design.Axles)
        {
            // Dual wheels reach further inboard, so their axle tube is shortened by 0.1 more at
            // each end: a track of 2.0 gives 0.8 instead of 0.9.
            float halfTrack = (axle.Dual ? design.Track - 0.2f : design.Track) * 0.5f - 0.1f;
            d.Cylinder(new Vector3(-halfTrack, design.WheelRadius, axle.Z), 0.09f, 0.09f, 2f * halfTrack, 10, Vector3.UnitX);
            if (axle.Power) d.ChamferedBox(new Vector3(0, design.WheelRadius, axle.Z), new Vector3(0.42f, 0.38f, 0.38f), 0.1f);
        }
    }

    private static void Tanks(MeshBuilder d, TruckDesign design)
    {
        (float z, float length) = TankSpan(design);
        float x = design.Cab.Width * 0.5f - 0.33f, y = design.RailTopY - 0.42f;
        d.With(Finish.Metal).ChamferedBox(new Vector3(x, y, z), new Vector3(0.6f, 0.58f, length), 0.16f);
        d.With(Finish.Chassis);
        // The offsets are fractions of the tank's length, so the straps move with its size. They
        // are 0.02 larger than the tank across and in height, which lets them show on its surface.
        foreach (float dz in (ReadOnlySpan<float>)[-0.32f, 0.32f])
            d.ChamferedBox(new Vector3(x, y, z + dz * length), new Vector3(0.62f, 0.6f, 0.05f), 0.16f);
        d.With(Finish.Chrome).Cylinder(new Vector3(x, y + 0.29f, z + length * 0.3f), 0.06f, 0.06f, 0.03f, 10);

        // Left side: battery box and two air tanks.
        float bx = -(design.Cab.Width * 0.5f - 0.32f);
        // The box takes at most half the tank's length and sits in the front half, so it stays
        // clear of the air tanks, which start behind the middle.
        d.With(Finish.Trim).ChamferedBox(new Vector3(bx, y + 0.04f, z + length * 0.25f), new Vector3(0.58f, 0.5f, MathF.Min(0.7f, length * 0.5f)), 0.04f);
        d.With(Finish.Metal);
        for (int i = 0; i < 2; i++)
            d.Cylinder(new Vector3(bx + 0.05f, y - 0.05f + i * 0.26f, z - length * 0.1f), 0.11f, 0.11f, MathF.Min(0.8f, length * 0.45f), 12, -Vector3.UnitZ);
    }

    private static void Arches(MeshBuilder d, TruckDesign design)
    {
        float r = design.WheelRadius;
        d.With(Finish.Trim);
        foreach (AxleDesign axle in design.Axles)
        {
            bool front = axle == design.Axles[0];
            float half = (axle.Dual ? design.Track - 0.2f : design.Track) * 0.5f;
            // On a bonneted cab the front arches follow the hood's width instead of the track.
            if (front && design.Cab.Style == CabStyle.Bonneted) half = CabShell.HoodWidth(design) * 0.5f + 0.26f;
            float width = axle.Dual ? 0.78f : 0.42f;
            // Leaves 0.06 over the tyre and makes the guard 0.07 thick. Starting at 8 degrees
            // wraps 164 degrees of a front wheel; 25 degrees wraps 130 of the others.
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                Arch(d, new Vector3(side * half, r, axle.Z), r + 0.06f, r + 0.13f, width, front ? 8f : 25f);
        }
    }

    /// <summary>A mudguard: a curved strip over a wheel, from <paramref name="fromDegrees"/> above the horizontal on each side.</summary>
    public static void Arch(MeshBuilder d, Vector3 center, float inner, float outer, float width, float fromDegrees)
    {
        var outline = new List<Vector2>();
        const int steps = 10;
        float a0 = fromDegrees * MathF.PI / 180f, a1 = MathF.PI - a0;
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            outline.Add(new Vector2(MathF.Cos(a) * outer, MathF.Sin(a) * outer));
        }
        // Returns along the inner arc in reverse, so the 22 points form one closed strip that does
        // not cross itself.
        for (int i = steps; i >= 0; i--)
        {
            float a = a0 + (a1 - a0) * i / steps;
            outline.Add(new Vector2(MathF.Cos(a) * inner, MathF.Sin(a) * inner));
        }
        // The outline is drawn in x and y; the quarter turn lays its x along the truck, so the
        // width runs across it.
        d.Extrusion(outline, width, center, Rotations.Euler(0, -90f, 0));
    }

    /// <summary>The mud flaps hang behind the last wheels, ahead of the rear lamps.</summary>
    public static float MudFlapZ(TruckDesign design) => MathF.Max(design.RearAxleZ - design.WheelRadius - 0.18f, design.RailEndZ + 0.2f);

    // The hangers; the flaps themselves swing on their own (MudFlapParts).
    private static void MudFlaps(MeshBuilder d, TruckDesign design)
    {
        // MudFlapZ takes the more forward of two places: 0.18 behind the tyre, or 0.2 ahead of the
        // rail end. With radius 0.5, rear axle at -3 and rails ending at -3.6, that is -3.4, not
        // -3.68.
        float z = MudFlapZ(design);
        d.With(Finish.Chassis);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The hanger reaches from the rail to just past the wheel's middle: for a track of 2.0
            // it covers 0.265 to 0.995. Its size needs Abs because x is negative on the left.
            float x = side * ((design.Track - 0.2f) * 0.5f);
            d.Box(new Vector3(x * 0.7f, design.RailTopY - 0.12f, z), new Vector3(MathF.Abs(x) * 0.7f + 0.1f, 0.06f, 0.06f));
        }
    }

    private static void RearBar(MeshBuilder d, TruckDesign design)
    {
        float z = design.RailEndZ;
        d.With(Finish.Trim)
            .ChamferedBox(new Vector3(0, 0.55f, z + 0.05f), new Vector3(2.3f, 0.14f, 0.12f), 0.03f)
            .Box(new Vector3(0, 0.84f, z - 0.01f), new Vector3(2.46f, 0.2f, 0.06f));
        d.With(Finish.Chassis);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            d.Box(new Vector3(side * 0.75f, 0.7f, z + 0.08f), new Vector3(0.07f, 0.32f, 0.07f));
        (Vector3 signal, Vector3 brake) = RearLampsAt(design);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // Only the position is mirrored, as the size is the same on both sides. The extra
            // -0.02 sets the lens further back than the point RearLampsAt reports.
            d.With(Finish.LensAmber).Box(Flip(signal, side) + new Vector3(0, 0, -0.02f), RearLampSize);
            d.With(Finish.LensRed).Box(Flip(brake, side) + new Vector3(0, 0, -0.02f), RearLampSize);
        }
        d.With(Finish.LensClear).Box(new Vector3(0.45f, 0.84f, z - 0.05f), new Vector3(0.12f, 0.1f, 0.04f));
    }

    private static void FifthWheel(MeshBuilder d, TruckDesign design)
    {
        // Only Y and Z are used, as the coupling sits on the centre line. The last box has its top
        // face exactly at Y, while the plates below are stacked from RailTopY.
        Vector3 at = design.FifthWheel;
        d.With(Finish.Chassis)
            .Box(new Vector3(0, design.RailTopY + 0.05f, at.Z), new Vector3(1.0f, 0.1f, 0.7f))
            .Box(new Vector3(0, design.RailTopY + 0.02f, (at.Z + design.RailEndZ) * 0.5f), new Vector3(2f * RailX + 0.1f, 0.04f, at.Z - design.RailEndZ));
        d.With(Finish.Metal).Cylinder(new Vector3(0, design.RailTopY + 0.1f, at.Z), 0.5f, 0.48f, 0.07f, 20);
        d.With(Finish.Chassis).Box(new Vector3(0, at.Y - 0.01f, at.Z - 0.3f), new Vector3(0.14f, 0.02f, 0.5f));
    }

    /// <summary>
    /// Fills the gap between the front wheel and the foremost axle behind it, in whatever slot
    /// paint has selected. That gap must exceed the two clearances, or the panel's length turns
    /// negative.
    /// </summary>
    private static void Skirts(MeshBuilder paint, TruckDesign design)
    {
        float r = design.WheelRadius;
        float front = design.FrontAxleZ - r - 0.15f, back = design.Axles.Skip(1).Max(a => a.Z) + r + 0.12f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            paint.ChamferedBox(new Vector3(side * (design.Cab.Width * 0.5f - 0.04f), 0.68f, (front + back) * 0.5f),
                new Vector3(0.06f, 0.56f, front - back), 0.025f);
    }

    /// <summary>
    /// Mirrors a right-side point across the centre line when side is -1 and returns it unchanged
    /// for 1.
    /// </summary>
    public static Vector3 Flip(Vector3 v, float side) => new(v.X * side, v.Y, v.Z);
}

using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The cab: its painted shell (side profile by style, every edge bevelled) with the bonnet and wings of a bonneted
/// cab, and on the detail mesh the glass, door seams, sun visor, wipers and steps; the grille, the front end and the
/// inside come from <see cref="GrillePatterns"/>, <see cref="CabFront"/> and <see cref="CabInterior"/>.
/// </summary>
public static class CabShell
{
    public static void Build(MeshBuilder paint, MeshBuilder detail, TruckDesign design)
    {
        CabShape cab = design.Cab;
        float f = cab.CabFrontZ;
        paint.BevelledPrism(Vector3.Zero, Profile(cab), cab.Width, cab.Bevel);
        if (cab.Style == CabStyle.Bonneted) Bonnet(paint, detail, design);
        else Apron(paint, cab);

        Windscreen(detail, cab, f);
        SideWindows(detail, cab, f);
        // A bonneted cab is left out here because Bonnet draws its grille on the nose of the hood;
        // the 0.006 offset keeps the grille from lying in the same plane as the paint.
        if (cab.Style != CabStyle.Bonneted) GrillePatterns.Build(detail, cab.Grille, cab.FrontZ + 0.006f, cab.Width * 0.5f - cab.Bevel - 0.22f,
            CabFront.BumperTop + 0.06f, cab.BeltY - 0.1f);
        CabFront.Build(detail, design);
        Steps(detail, design);
        CabInterior.Build(detail, cab);
        if (cab.Style == CabStyle.FlatFront) Visor(detail, cab, f);
        Wipers(detail, cab, f);
    }

    /// <summary>
    /// Follows the track up to a 1.5 cap: a track of 2.0 gives 1.45, while 2.1 would give 1.55 and
    /// is held at 1.5. CabFront places the bonneted headlights and louvres from this width too, so
    /// they move with it.
    /// </summary>
    public static float HoodWidth(TruckDesign design) => MathF.Min(1.5f, design.Track - 0.55f);

    private static Vector2[] Profile(CabShape c)
    {
        float f = c.CabFrontZ, b = c.BackZ, y0 = c.FloorY, yr = c.RoofY, yb = c.BeltY, yw = c.WindscreenTopY, k = c.Rake;
        // Points run from the front bottom edge up, back over the roof and down the rear wall. The
        // belt-to-windscreen-top stretch must agree with Windscreen and the pillars in
        // CabInterior, whose lining also follows the roof front by its own offsets. The cab must
        // be deep enough for the roof points to stay in order: a high roof needs more than the
        // rake plus 0.91.
        return c.Style switch
        {
            CabStyle.HighRoof =>
            [
                new(f, y0), new(f, yb), new(f - k, yw), new(f - k - 0.5f, yr - 0.12f), new(f - k - 0.85f, yr),
                new(b + 0.06f, yr), new(b, yr - 0.08f), new(b, y0),
            ],
            CabStyle.Rounded =>
            [
                new(f - 0.08f, y0), new(f, y0 + 0.22f), new(f, yb), new(f - k * 0.55f, yb + (yw - yb) * 0.6f), new(f - k, yw),
                new(f - k - 0.16f, yr - 0.07f), new(f - k - 0.38f, yr), new(b + 0.12f, yr), new(b, yr - 0.14f), new(b, y0),
            ],
            _ =>
            [
                new(f, y0), new(f, yb), new(f - k, yw), new(f - k - 0.1f, yr), new(b + 0.05f, yr), new(b, yr - 0.06f), new(b, y0),
            ],
        };
    }

    // Cab-overs: the painted panel between the bumper and the cab floor, ahead of the front wheels.
    private static void Apron(MeshBuilder paint, CabShape cab) =>
        paint.ChamferedBox(new Vector3(0, (CabFront.BumperTop + cab.FloorY) * 0.5f, cab.FrontZ - 0.16f),
            new Vector3(cab.Width - 0.04f, cab.FloorY - CabFront.BumperTop + 0.12f, 0.3f), 0.06f);

    private static void Bonnet(MeshBuilder paint, MeshBuilder detail, TruckDesign design)
    {
        CabShape cab = design.Cab;
        float front = cab.FrontZ, back = cab.CabFrontZ + 0.05f, bottom = CabFront.BumperTop - 0.05f, top = cab.FloorY + 0.62f;
        float width = HoodWidth(design);
        Vector2[] hood =
        [
            new(front, bottom), new(front, top - 0.14f), new(front - 0.2f, top), new(back, top + 0.1f), new(back, bottom),
        ];
        paint.BevelledPrism(Vector3.Zero, hood, width, 0.12f);

        // Front wings over the steering wheels, each a top slab and an apron ahead of the wheel.
        float axle = design.FrontAxleZ, r = design.WheelRadius;
        // The wing is 0.56 wide, so its inner side reaches 0.02 into the hood and leaves no gap
        // between them.
        float wingX = width * 0.5f + 0.26f;
        Vector2[] wing =
        [
            new(front - 0.05f, 2f * r + 0.1f), new(front - 0.05f, 2f * r + 0.26f), new(front - 0.45f, 2f * r + 0.42f),
            new(back, 2f * r + 0.46f), new(back, 2f * r + 0.1f),
        ];
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            paint.BevelledPrism(new Vector3(side * wingX, 0, 0), wing, 0.56f, 0.08f);
            float apronBack = axle + r + 0.1f;
            // The apron fills the space from 0.1 ahead of the tyre to the wing's nose. With 0.1 or
            // less to fill, its two 0.05 chamfers would use up the whole depth, so it is dropped.
            if (front - 0.05f > apronBack + 0.1f)
                paint.ChamferedBox(new Vector3(side * wingX, CabFront.BumperTop + 0.05f, (front - 0.05f + apronBack) * 0.5f),
                    new Vector3(0.52f, 2f * r + 0.2f - CabFront.BumperTop, front - 0.05f - apronBack), 0.05f);
            // CabFront's bumper code draws no headlights for a bonneted cab, so they are made
            // here, with a wider chrome ring set back to show as a rim.
            Vector3 lamp = ChassisParts.Flip(CabFront.HeadlightAt(design), side);
            detail.With(Finish.LensClear).Cylinder(lamp, 0.11f, 0.11f, 0.05f, 16, Vector3.UnitZ);
            detail.With(Finish.Chrome).Cylinder(lamp - new Vector3(0, 0, 0.03f), 0.135f, 0.135f, 0.06f, 16, Vector3.UnitZ);
        }
        GrillePatterns.Build(detail, cab.Grille, front + 0.006f, width * 0.5f - 0.14f, bottom + 0.08f, top - 0.2f);
    }

    private static void Windscreen(MeshBuilder d, CabShape cab, float f)
    {
        Vector2 low = new(f, cab.BeltY), high = new(f - cab.Rake, cab.WindscreenTopY);
        Vector2 along = Vector2.Normalize(high - low);
        // Perpendicular to the glass in the side plane, turned to point forward. A rake of 0.28
        // over a rise of 0.96 gives along (-0.28, 0.96) and outward (0.96, 0.28), hence the normal
        // (0, 0.28, 0.96).
        var outward = new Vector2(along.Y, -along.X);
        if (outward.X < 0) outward = -outward;
        Vector2 a = low + along * 0.07f + outward * 0.012f, b = high - along * 0.05f + outward * 0.012f;
        float half = cab.Width * 0.5f - cab.Bevel - 0.06f;
        Vector3 n = Vector3.Normalize(new Vector3(0, outward.Y, outward.X));
        d.With(Finish.Glass);
        // Older cabs have a split windscreen with a pillar down the middle.
        bool split = cab.Style is CabStyle.Rounded or CabStyle.Bonneted;
        // The 0.06 gap between the panes is backed by CabInterior's 0.07 middle pillar, which
        // tests for the same two styles.
        foreach ((float x0, float x1) in split ? new[] { (-half, -0.03f), (0.03f, half) } : new[] { (-half, half) })
            d.Quad(new Vector3(x0, a.Y, a.X), new Vector3(x1, a.Y, a.X), new Vector3(x1, b.Y, b.X), new Vector3(x0, b.Y, b.X), n);
    }

    /// <summary>The door windows, following the windscreen's lean, with the door's rear seam and handle below.</summary>
    private static void SideWindows(MeshBuilder d, CabShape cab, float f)
    {
        float y0 = cab.BeltY - 0.06f, y1 = cab.WindscreenTopY - 0.05f;
        float inset = cab.Bevel + 0.07f;
        float lean = cab.Rake / (cab.WindscreenTopY - cab.BeltY);
        float frontLow = f - inset - MathF.Max(0f, y0 - cab.BeltY) * lean;
        float frontHigh = f - inset - (y1 - cab.BeltY) * lean;
        float back = cab.DoorWindowBackZ;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * (cab.Width * 0.5f + 0.006f);
            var n = new Vector3(side, 0, 0);
            d.With(Finish.Glass)
                .Quad(new Vector3(x, y0, back), new Vector3(x, y0, frontLow), new Vector3(x, y1, frontHigh), new Vector3(x, y1, back), n);
            d.With(Finish.Chassis)
                .Box(new Vector3(x, (cab.FloorY + y1) * 0.5f + 0.02f, back - 0.1f), new Vector3(0.012f, y1 - cab.FloorY - 0.1f, 0.025f))
                .Box(new Vector3(x, cab.FloorY + 0.06f, (back - 0.1f + frontLow) * 0.5f), new Vector3(0.012f, 0.025f, frontLow - back + 0.1f));
            d.With(Finish.Metal)
                .Box(new Vector3(x + side * 0.01f, y0 - 0.2f, back + 0.08f), new Vector3(0.03f, 0.05f, 0.2f))
                .Box(new Vector3(x + side * 0.02f, (cab.FloorY + y0) * 0.5f, back - 0.2f), new Vector3(0.035f, y0 - cab.FloorY - 0.2f, 0.035f));
        }
    }

    private static void Steps(MeshBuilder d, TruckDesign design)
    {
        CabShape cab = design.Cab;
        // On a cab-over the step sits behind the front wheel, 0.06 clear of the tyre once its half
        // depth of 0.22 is taken off, but a short cab holds it forward of the back wall.
        float z = cab.Style == CabStyle.Bonneted
            ? cab.CabFrontZ - 0.3f
            : MathF.Max(design.FrontAxleZ - design.WheelRadius - 0.28f, cab.BackZ + 0.25f);
        float top = cab.FloorY + 0.02f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * (cab.Width * 0.5f - 0.19f);
            d.With(Finish.Trim).ChamferedBox(new Vector3(x, (0.36f + top) * 0.5f, z), new Vector3(0.36f, top - 0.36f, 0.44f), 0.03f);
            d.With(Finish.Metal);
            for (int i = 0; i < 2; i++)
                d.Box(new Vector3(x + side * 0.02f, 0.42f + i * (top - 0.42f) * 0.5f, z), new Vector3(0.36f, 0.04f, 0.4f));
        }
    }

    private static void Visor(MeshBuilder d, CabShape cab, float f) =>
        d.With(Finish.Trim).ChamferedBox(new Vector3(0, cab.WindscreenTopY + 0.1f, f - cab.Rake + 0.1f),
            new Vector3(cab.Width - 2f * cab.Bevel, 0.05f, 0.34f), 0.02f, Rotations.Euler(-8f, 0, 0));

    // Parked at the foot of the windscreen, as a truck's wipers rest: each slim dark-grey steel arm from its spindle
    // under the glass's edge across to the middle, the rubber blade lying on the glass along its lower edge, so from
    // the seat they show as a thin line just over the dashboard.
    private static void Wipers(MeshBuilder d, CabShape cab, float f)
    {
        float lean = MathF.Atan2(cab.Rake, cab.WindscreenTopY - cab.BeltY);
        Quaternion onGlass = Rotations.Euler(-lean * 180f / MathF.PI, 0, 0);
        float half = cab.Width * 0.5f - cab.Bevel - 0.06f, length = MathF.Min(0.95f, half * 0.86f);
        // At the glass's foot, a whisker out from its face: from the seat the dashboard's top hides the blades' lower edge.
        Vector3 up = Vector3.Transform(Vector3.UnitY, onGlass), outward = Vector3.Transform(Vector3.UnitZ, onGlass);
        Vector3 foot = new Vector3(0, cab.BeltY, f) + up * 0.015f + outward * 0.022f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float spindle = side * (half - 0.12f);
            Vector3 mid = foot + new Vector3(spindle - side * length * 0.5f, 0, 0);
            d.With(Finish.Chassis).Box(mid, new Vector3(length, 0.008f, 0.01f), onGlass);
            d.With(Finish.Gunmetal)
                .Box(mid + up * 0.009f + outward * 0.007f, new Vector3(length * 0.9f, 0.006f, 0.008f), onGlass)
                .Cylinder(foot + new Vector3(spindle, 0, 0) - up * 0.05f - outward * 0.01f, 0.018f, 0.016f, 0.025f, 8, outward);
        }
    }
}

using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The cab: its painted shell (side profile by style, every edge bevelled), and on the detail mesh the glass, the
/// grille, the bumper with its lamps, the sun visor, wipers, steps and the dashboard seen through the windscreen.
/// </summary>
public static class CabShell
{
    private const float BumperBottom = 0.42f, BumperTop = 0.9f;

    public static void Build(MeshBuilder paint, MeshBuilder detail, TruckSpec spec)
    {
        CabShape cab = spec.Cab;
        float f = cab.CabFrontZ;
        paint.BevelledPrism(Vector3.Zero, Profile(cab), cab.Width, cab.Bevel);
        if (cab.Style == CabStyle.Bonneted) Bonnet(paint, detail, spec);
        else Apron(paint, cab);

        Windscreen(detail, cab, f);
        SideWindows(detail, cab, f);
        if (cab.Style != CabStyle.Bonneted) Grille(detail, cab.Grille, cab.FrontZ + 0.006f, cab.Width * 0.5f - cab.Bevel - 0.22f,
            BumperTop + 0.06f, cab.BeltY - 0.1f);
        Bumper(detail, spec);
        Steps(detail, spec);
        Dashboard(detail, cab, f);
        Interior(detail, cab, f);
        Trims(detail, spec);
        if (cab.Style == CabStyle.FlatFront) Visor(detail, cab, f);
        Wipers(detail, cab, f);
    }

    /// <summary>Where the cab's front lamps sit: the headlight centres (right side; mirror x for the left).</summary>
    public static Vector3 HeadlightAt(TruckSpec spec)
    {
        CabShape cab = spec.Cab;
        return cab.Style switch
        {
            CabStyle.Bonneted => new Vector3(HoodWidth(spec) * 0.5f + 0.2f, 1.2f, cab.FrontZ - 0.05f),
            CabStyle.Rounded => new Vector3(cab.Width * 0.5f - 0.36f, BumperTop + 0.2f, cab.FrontZ + 0.01f),
            _ => new Vector3(cab.Width * 0.5f - 0.4f, (BumperBottom + BumperTop) * 0.5f + 0.04f, cab.FrontZ + 0.18f),
        };
    }

    /// <summary>The front indicator lamp (right side): outboard of the headlight.</summary>
    public static Vector3 FrontSignalAt(TruckSpec spec)
    {
        Vector3 h = HeadlightAt(spec);
        return spec.Cab.Style switch
        {
            CabStyle.Bonneted => h + new Vector3(0.21f, -0.03f, 0f),
            CabStyle.Rounded => new Vector3(spec.Cab.Width * 0.5f - 0.12f, h.Y, h.Z),
            _ => new Vector3(spec.Cab.Width * 0.5f - 0.11f, h.Y, h.Z),
        };
    }

    public static float HoodWidth(TruckSpec spec) => MathF.Min(1.5f, spec.Track - 0.55f);

    private static Vector2[] Profile(CabShape c)
    {
        float f = c.CabFrontZ, b = c.BackZ, y0 = c.FloorY, yr = c.RoofY, yb = c.BeltY, yw = c.WindscreenTopY, k = c.Rake;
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
        paint.ChamferedBox(new Vector3(0, (BumperTop + cab.FloorY) * 0.5f, cab.FrontZ - 0.16f),
            new Vector3(cab.Width - 0.04f, cab.FloorY - BumperTop + 0.12f, 0.3f), 0.06f);

    private static void Bonnet(MeshBuilder paint, MeshBuilder detail, TruckSpec spec)
    {
        CabShape cab = spec.Cab;
        float front = cab.FrontZ, back = cab.CabFrontZ + 0.05f, bottom = BumperTop - 0.05f, top = cab.FloorY + 0.62f;
        float width = HoodWidth(spec);
        Vector2[] hood =
        [
            new(front, bottom), new(front, top - 0.14f), new(front - 0.2f, top), new(back, top + 0.1f), new(back, bottom),
        ];
        paint.BevelledPrism(Vector3.Zero, hood, width, 0.12f);

        // Front wings over the steering wheels, each a top slab and an apron ahead of the wheel.
        float axle = spec.FrontAxleZ, r = spec.WheelRadius;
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
            if (front - 0.05f > apronBack + 0.1f)
                paint.ChamferedBox(new Vector3(side * wingX, BumperTop + 0.05f, (front - 0.05f + apronBack) * 0.5f),
                    new Vector3(0.52f, 2f * r + 0.2f - BumperTop, front - 0.05f - apronBack), 0.05f);
            Vector3 lamp = ChassisParts.Flip(HeadlightAt(spec), side);
            detail.With(Finish.LensClear).Cylinder(lamp, 0.11f, 0.11f, 0.05f, 16, Vector3.UnitZ);
            detail.With(Finish.Chrome).Cylinder(lamp - new Vector3(0, 0, 0.03f), 0.135f, 0.135f, 0.06f, 16, Vector3.UnitZ);
        }
        Grille(detail, cab.Grille, front + 0.006f, width * 0.5f - 0.14f, bottom + 0.08f, top - 0.2f);
    }

    private static void Windscreen(MeshBuilder d, CabShape cab, float f)
    {
        Vector2 low = new(f, cab.BeltY), high = new(f - cab.Rake, cab.WindscreenTopY);
        Vector2 along = Vector2.Normalize(high - low);
        var outward = new Vector2(along.Y, -along.X);
        if (outward.X < 0) outward = -outward;
        Vector2 a = low + along * 0.07f + outward * 0.012f, b = high - along * 0.05f + outward * 0.012f;
        float half = cab.Width * 0.5f - cab.Bevel - 0.06f;
        Vector3 n = Vector3.Normalize(new Vector3(0, outward.Y, outward.X));
        d.With(Finish.Glass);
        // Older cabs have a split windscreen with a pillar down the middle.
        bool split = cab.Style is CabStyle.Rounded or CabStyle.Bonneted;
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
        float back = f - MathF.Min(cab.Depth * 0.66f, 1.4f);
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

    /// <summary>A grille on a front face at <paramref name="z"/>, from -halfWidth to halfWidth, between two heights.</summary>
    private static void Grille(MeshBuilder d, GrillePattern pattern, float z, float halfWidth, float bottom, float top)
    {
        float w = halfWidth * 2f, h = top - bottom, cy = (top + bottom) * 0.5f;
        if (h < 0.08f) return;
        d.With(Finish.Chassis).Box(new Vector3(0, cy, z), new Vector3(w, h, 0.02f));
        switch (pattern)
        {
            case GrillePattern.HorizontalBars:
                d.With(Finish.Trim);
                for (int i = 0, n = Math.Max(2, (int)(h / 0.11f)); i < n; i++)
                    d.ChamferedBox(new Vector3(0, bottom + (i + 0.5f) * h / n, z + 0.02f), new Vector3(w - 0.04f, h / n * 0.45f, 0.04f), 0.01f);
                break;
            case GrillePattern.VerticalSlats:
                d.With(Finish.Metal);
                for (int i = 0, n = Math.Max(4, (int)(w / 0.09f)); i < n; i++)
                    d.Box(new Vector3(-halfWidth + (i + 0.5f) * w / n, cy, z + 0.02f), new Vector3(w / n * 0.4f, h - 0.04f, 0.03f));
                break;
            case GrillePattern.Mesh:
                d.With(Finish.Trim);
                for (int i = 0, n = Math.Max(2, (int)(h / 0.08f)); i <= n; i++)
                    d.Box(new Vector3(0, bottom + i * h / n, z + 0.015f), new Vector3(w, 0.018f, 0.025f));
                for (int i = 0, n = Math.Max(4, (int)(w / 0.08f)); i <= n; i++)
                    d.Box(new Vector3(-halfWidth + i * w / n, cy, z + 0.02f), new Vector3(0.018f, h, 0.025f));
                break;
            case GrillePattern.ChromeFrame:
                d.With(Finish.Chrome);
                d.Box(new Vector3(0, top - 0.025f, z + 0.025f), new Vector3(w, 0.05f, 0.04f));
                d.Box(new Vector3(0, bottom + 0.025f, z + 0.025f), new Vector3(w, 0.05f, 0.04f));
                d.Box(new Vector3(halfWidth - 0.025f, cy, z + 0.025f), new Vector3(0.05f, h, 0.04f));
                d.Box(new Vector3(-halfWidth + 0.025f, cy, z + 0.025f), new Vector3(0.05f, h, 0.04f));
                for (int i = 1; i < 4; i++)
                    d.ChamferedBox(new Vector3(0, bottom + i * h / 4f, z + 0.03f), new Vector3(w - 0.08f, 0.06f, 0.05f), 0.015f);
                break;
        }
    }

    private static void Bumper(MeshBuilder d, TruckSpec spec)
    {
        CabShape cab = spec.Cab;
        float z = cab.FrontZ + (cab.Style == CabStyle.Bonneted ? -0.02f : 0.04f);
        float width = cab.Style == CabStyle.Bonneted ? spec.Track + 0.45f : cab.Width + 0.02f;
        float cy = (BumperBottom + BumperTop) * 0.5f;
        d.With(cab.Grille == GrillePattern.ChromeFrame && cab.Style == CabStyle.Bonneted ? Finish.Chrome : Finish.Trim)
            .ChamferedBox(new Vector3(0, cy, z), new Vector3(width, BumperTop - BumperBottom, 0.3f), 0.07f);
        // A darker lower lip and a step in the middle, as on a working truck.
        d.With(Finish.Chassis)
            .Box(new Vector3(0, BumperBottom + 0.04f, z + 0.05f), new Vector3(width - 0.3f, 0.08f, 0.24f))
            .Box(new Vector3(0, cy - 0.05f, z + 0.155f), new Vector3(0.7f, 0.05f, 0.02f));

        Vector3 h = HeadlightAt(spec), s = FrontSignalAt(spec);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            if (cab.Style == CabStyle.Rounded)
            {
                d.With(Finish.LensClear).Cylinder(new Vector3(side * h.X, h.Y, h.Z), 0.12f, 0.12f, 0.04f, 16, Vector3.UnitZ);
                d.With(Finish.Chrome).Cylinder(new Vector3(side * h.X, h.Y, h.Z - 0.02f), 0.14f, 0.14f, 0.04f, 16, Vector3.UnitZ);
            }
            else if (cab.Style != CabStyle.Bonneted)
            {
                d.With(Finish.LensClear).ChamferedBox(new Vector3(side * h.X, h.Y, h.Z + 0.02f), new Vector3(0.42f, 0.17f, 0.04f), 0.015f);
            }
            d.With(Finish.LensAmber).ChamferedBox(new Vector3(side * s.X, s.Y, s.Z + 0.02f), SignalSize, 0.01f);
        }
    }

    public static readonly Vector3 SignalSize = new(0.15f, 0.1f, 0.04f);

    private static void Steps(MeshBuilder d, TruckSpec spec)
    {
        CabShape cab = spec.Cab;
        float z = cab.Style == CabStyle.Bonneted
            ? cab.CabFrontZ - 0.3f
            : MathF.Max(spec.FrontAxleZ - spec.WheelRadius - 0.28f, cab.BackZ + 0.25f);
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

    private static void Dashboard(MeshBuilder d, CabShape cab, float f)
    {
        d.With(Finish.Trim)
            .ChamferedBox(new Vector3(0, cab.BeltY - 0.12f, f - 0.45f), new Vector3(cab.Width - 0.3f, 0.3f, 0.5f), 0.06f);
    }

    // What makes a front read as a real one: a badge on the grille, fog lamps low in the bumper, the air deflectors
    // at a cab-over's front corners, a kerb window low in the passenger door, louvres on a bonnet's sides.
    private static void Trims(MeshBuilder d, TruckSpec spec)
    {
        CabShape cab = spec.Cab;
        bool bonnet = cab.Style == CabStyle.Bonneted;
        float badgeY = bonnet ? cab.FloorY + 0.5f : cab.BeltY - 0.2f;
        d.With(Finish.Chrome).ChamferedBox(new Vector3(0, badgeY, cab.FrontZ + 0.05f), new Vector3(0.22f, 0.1f, 0.03f), 0.03f);
        float bumperFront = cab.FrontZ + (bonnet ? -0.02f : 0.04f) + 0.15f;
        float halfBumper = (bonnet ? spec.Track + 0.45f : cab.Width) * 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            d.With(Finish.LensClear).Cylinder(new Vector3(side * (halfBumper - 0.28f), BumperBottom + 0.13f, bumperFront - 0.01f),
                0.06f, 0.06f, 0.02f, 12, Vector3.UnitZ);
            if (bonnet)
            {
                d.With(Finish.Chassis);
                float hx = side * (HoodWidth(spec) * 0.5f + 0.005f);
                for (int i = 0; i < 4; i++)
                    d.Box(new Vector3(hx, cab.FloorY + 0.2f + i * 0.08f, cab.CabFrontZ + 0.35f), new Vector3(0.01f, 0.03f, 0.4f));
                continue;
            }
            // Corner deflector: a vertical blade standing off the cab's front corner, swept back.
            float x = side * (cab.Width * 0.5f + 0.02f);
            d.With(Finish.Trim).Box(new Vector3(x, (cab.FloorY + cab.BeltY) * 0.5f + 0.25f, cab.FrontZ - cab.Bevel - 0.12f),
                new Vector3(0.03f, cab.BeltY - cab.FloorY + 0.3f, 0.28f), Rotations.Euler(0, side * 12f, 0));
        }
        if (!bonnet)
        {
            float z = cab.FrontZ - cab.Bevel - 0.35f, x = cab.Width * 0.5f + 0.006f;
            d.With(Finish.Glass).Quad(new Vector3(x, cab.FloorY + 0.18f, z - 0.32f), new Vector3(x, cab.FloorY + 0.18f, z),
                new Vector3(x, cab.BeltY - 0.25f, z), new Vector3(x, cab.BeltY - 0.25f, z - 0.32f), Vector3.UnitX);
        }
    }

    // The inside of the shell, facing in, for the view from the driver's seat: roof lining, back wall, floor, door
    // panels below the windows and the windscreen pillars. From outside the shell hides them.
    private static void Interior(MeshBuilder d, CabShape cab, float f)
    {
        float x = cab.Width * 0.5f - 0.08f, y0 = cab.FloorY + 0.08f, y1 = (cab.Style == CabStyle.HighRoof ? cab.RoofY : cab.WindscreenTopY + 0.12f) - 0.08f;
        float front = f - 0.1f, back = cab.BackZ + 0.08f;
        // The lining stops where the roof begins: well back on a high roof, whose front slopes away above the glass.
        float lining = f - cab.Rake - (cab.Style == CabStyle.HighRoof ? 0.95f : 0.2f);
        d.With(Finish.Trim)
            .Quad(new Vector3(-x, y1, back), new Vector3(x, y1, back), new Vector3(x, y1, lining), new Vector3(-x, y1, lining), -Vector3.UnitY)
            .Quad(new Vector3(-x, y0, back), new Vector3(x, y0, back), new Vector3(x, y1, back), new Vector3(-x, y1, back), Vector3.UnitZ)
            .Quad(new Vector3(-x, y0, back), new Vector3(x, y0, back), new Vector3(x, y0, front), new Vector3(-x, y0, front), Vector3.UnitY);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float sx = side * x;
            d.Quad(new Vector3(sx, y0, back), new Vector3(sx, y0, front), new Vector3(sx, cab.BeltY - 0.08f, front),
                new Vector3(sx, cab.BeltY - 0.08f, back), new Vector3(-side, 0, 0));
            float px = side * (cab.Width * 0.5f - cab.Bevel - 0.06f);
            Vector3 low = new(px, cab.BeltY, f - 0.05f), high = new(px, cab.WindscreenTopY, f - cab.Rake - 0.05f);
            d.Box((low + high) * 0.5f, new Vector3(0.1f, Vector3.Distance(low, high), 0.08f),
                Rotations.Euler(-MathF.Atan2(cab.Rake, cab.WindscreenTopY - cab.BeltY) * 180f / MathF.PI, 0, 0));
        }
    }

    /// <summary>Where the driver's steering wheel sits, and which way it faces.</summary>
    public static (Vector3 At, Vector3 Facing) SteeringWheel(CabShape cab) =>
        (new Vector3(-cab.Width * 0.25f, cab.BeltY + 0.02f, cab.CabFrontZ - 0.82f), Vector3.Normalize(new Vector3(0, 0.55f, -1f)));

    private static void Visor(MeshBuilder d, CabShape cab, float f) =>
        d.With(Finish.Trim).ChamferedBox(new Vector3(0, cab.WindscreenTopY + 0.1f, f - cab.Rake + 0.1f),
            new Vector3(cab.Width - 2f * cab.Bevel, 0.05f, 0.34f), 0.02f, Rotations.Euler(-8f, 0, 0));

    private static void Wipers(MeshBuilder d, CabShape cab, float f)
    {
        d.With(Finish.Chassis);
        foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.35f])
            d.Box(new Vector3(x, cab.BeltY + 0.2f, f - cab.Rake * 0.15f + 0.03f), new Vector3(0.03f, 0.5f, 0.02f),
                Rotations.Euler(-MathF.Atan2(cab.Rake, cab.WindscreenTopY - cab.BeltY) * 180f / MathF.PI, 0, -62f));
    }
}

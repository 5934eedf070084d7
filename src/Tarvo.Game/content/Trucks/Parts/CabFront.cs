using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The front end below the windscreen: the bumper with its headlights, indicators and fog lamps, the badge, and
/// the touches by style (corner deflectors and a kerb window on cab-overs, louvres on a bonnet).
/// </summary>
public static class CabFront
{
    public const float BumperBottom = 0.42f, BumperTop = 0.9f;

    public static readonly Vector3 SignalSize = new(0.15f, 0.1f, 0.04f);

    public static void Build(MeshBuilder d, TruckDesign design)
    {
        Bumper(d, design);
        Trims(d, design);
    }

    /// <summary>Where the cab's front lamps sit: the headlight centres (right side; mirror x for the left).</summary>
    public static Vector3 HeadlightAt(TruckDesign design)
    {
        CabShape cab = design.Cab;
        return cab.Style switch
        {
            CabStyle.Bonneted => new Vector3(CabShell.HoodWidth(design) * 0.5f + 0.2f, 1.2f, cab.FrontZ - 0.05f),
            CabStyle.Rounded => new Vector3(cab.Width * 0.5f - 0.36f, BumperTop + 0.2f, cab.FrontZ + 0.01f),
            _ => new Vector3(cab.Width * 0.5f - 0.4f, (BumperBottom + BumperTop) * 0.5f + 0.04f, cab.FrontZ + 0.18f),
        };
    }

    /// <summary>The front indicator lamp (right side): outboard of the headlight.</summary>
    public static Vector3 FrontSignalAt(TruckDesign design)
    {
        Vector3 h = HeadlightAt(design);
        return design.Cab.Style switch
        {
            CabStyle.Bonneted => h + new Vector3(0.21f, -0.03f, 0f),
            CabStyle.Rounded => new Vector3(design.Cab.Width * 0.5f - 0.12f, h.Y, h.Z),
            _ => new Vector3(design.Cab.Width * 0.5f - 0.11f, h.Y, h.Z),
        };
    }


    private static void Bumper(MeshBuilder d, TruckDesign design)
    {
        CabShape cab = design.Cab;
        float z = cab.FrontZ + (cab.Style == CabStyle.Bonneted ? -0.02f : 0.04f);
        float width = cab.Style == CabStyle.Bonneted ? design.Track + 0.45f : cab.Width + 0.02f;
        float cy = (BumperBottom + BumperTop) * 0.5f;
        d.With(cab.Grille == GrillePattern.ChromeFrame && cab.Style == CabStyle.Bonneted ? Finish.Chrome : Finish.Trim)
            .ChamferedBox(new Vector3(0, cy, z), new Vector3(width, BumperTop - BumperBottom, 0.3f), 0.07f);
        // A darker lower lip and a step in the middle, as on a working truck.
        d.With(Finish.Chassis)
            .Box(new Vector3(0, BumperBottom + 0.04f, z + 0.05f), new Vector3(width - 0.3f, 0.08f, 0.24f))
            .Box(new Vector3(0, cy - 0.05f, z + 0.155f), new Vector3(0.7f, 0.05f, 0.02f));

        Vector3 h = HeadlightAt(design), s = FrontSignalAt(design);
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

    // What makes a front read as a real one: a badge on the grille, fog lamps low in the bumper, the air deflectors
    // at a cab-over's front corners, a kerb window low in the passenger door, louvres on a bonnet's sides.
    private static void Trims(MeshBuilder d, TruckDesign design)
    {
        CabShape cab = design.Cab;
        bool bonnet = cab.Style == CabStyle.Bonneted;
        float badgeY = bonnet ? cab.FloorY + 0.5f : cab.BeltY - 0.2f;
        d.With(Finish.Chrome).ChamferedBox(new Vector3(0, badgeY, cab.FrontZ + 0.05f), new Vector3(0.22f, 0.1f, 0.03f), 0.03f);
        float bumperFront = cab.FrontZ + (bonnet ? -0.02f : 0.04f) + 0.15f;
        float halfBumper = (bonnet ? design.Track + 0.45f : cab.Width) * 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            d.With(Finish.LensClear).Cylinder(new Vector3(side * (halfBumper - 0.28f), BumperBottom + 0.13f, bumperFront - 0.01f),
                0.06f, 0.06f, 0.02f, 12, Vector3.UnitZ);
            if (bonnet)
            {
                d.With(Finish.Chassis);
                float hx = side * (CabShell.HoodWidth(design) * 0.5f + 0.005f);
                for (int i = 0; i < 4; i++)
                    d.Box(new Vector3(hx, cab.FloorY + 0.2f + i * 0.08f, cab.CabFrontZ + 0.35f), new Vector3(0.01f, 0.03f, 0.4f));
                continue;
            }
            // Corner deflector: a vertical blade standing off the cab's front corner, swept back, ending at the belt line
            // so from the seat it stays under the door window instead of standing as a post beside the pillar.
            float x = side * (cab.Width * 0.5f + 0.02f), bottom = cab.FloorY + 0.1f, top = cab.BeltY + 0.02f;
            d.With(Finish.Trim).Box(new Vector3(x, (bottom + top) * 0.5f, cab.FrontZ - cab.Bevel - 0.12f),
                new Vector3(0.03f, top - bottom, 0.28f), Rotations.Euler(0, side * 12f, 0));
        }
        if (KerbWindow(cab) is { } w)
        {
            float x = cab.Width * 0.5f + 0.006f;
            d.With(Finish.Glass).Quad(new Vector3(x, w.Bottom, w.Back), new Vector3(x, w.Bottom, w.Front),
                new Vector3(x, w.Top, w.Front), new Vector3(x, w.Top, w.Back), Vector3.UnitX);
        }
    }

    /// <summary>The low window in a cab-over's passenger door, to see the kerb by the front wheel; none on a bonneted cab.</summary>
    public static (float Back, float Front, float Bottom, float Top)? KerbWindow(CabShape cab)
    {
        if (cab.Style == CabStyle.Bonneted) return null;
        float front = cab.FrontZ - cab.Bevel - 0.35f;
        return (front - 0.32f, front, cab.FloorY + 0.18f, cab.BeltY - 0.25f);
    }
}

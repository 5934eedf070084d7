using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The inside of the cab, seen through the glass and from the driver's seat: the shell's dark lining with a slim
/// frame along the windscreen's top and the sun visors folded up against the roof, slim windscreen pillars, the door
/// cards, the panels behind the door windows and the seats; the dashboard comes from <see cref="CabDashboard"/>.
/// From outside the painted shell hides all of it.
/// </summary>
public static class CabInterior
{
    public static void Build(MeshBuilder d, CabShape cab)
    {
        CabDashboard.Build(d, cab);
        Lining(d, cab, cab.CabFrontZ);
        Header(d, cab, cab.CabFrontZ);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Pillar(d, cab, cab.CabFrontZ, side);
            DoorCard(d, cab, cab.CabFrontZ, side);
            RearQuarter(d, cab, cab.CabFrontZ, side);
            Seat(d, cab, side);
        }
        // A split windscreen's two panes meet on a slim middle pillar.
        if (cab.Style is CabStyle.Rounded or CabStyle.Bonneted) MiddlePillar(d, cab, cab.CabFrontZ);
    }

    private static float Inner(CabShape cab) => cab.Width * 0.5f - 0.08f;

    private static float LiningY(CabShape cab) =>
        (cab.Style == CabStyle.HighRoof ? cab.RoofY : cab.WindscreenTopY + 0.12f) - 0.08f;

    // Roof lining, back wall and floor, facing in. The lining runs forward to the header; on a high roof it follows
    // the roof's sloping front down to it. The light comes in through the windscreen, so the lining is lightest over
    // the glass and dims towards the back wall, and the back wall darkens towards the floor.
    private static void Lining(MeshBuilder d, CabShape cab, float f)
    {
        float x = Inner(cab), y0 = cab.FloorY + 0.08f, y1 = LiningY(cab);
        float back = cab.BackZ + 0.08f, header = f - cab.Rake - 0.32f;
        int start = d.VertexCount;
        d.With(Finish.Lining)
            .Quad(new Vector3(-x, y0, back), new Vector3(x, y0, back), new Vector3(x, y1, back), new Vector3(-x, y1, back), Vector3.UnitZ);
        d.Shade(start, Finish.Ramp(Vector3.UnitY, y0, y1, 0.55f, 1f));
        start = d.VertexCount;
        d.With(Finish.Headliner);
        if (cab.Style == CabStyle.HighRoof)
        {
            float slope = f - cab.Rake - 0.95f, ySlope = cab.RoofY - 0.2f, z = f - cab.Rake - 0.5f;
            d.Quad(new Vector3(-x, y1, back), new Vector3(x, y1, back), new Vector3(x, y1, slope), new Vector3(-x, y1, slope), -Vector3.UnitY)
                .Quad(new Vector3(-x, y1, slope), new Vector3(x, y1, slope), new Vector3(x, ySlope, z), new Vector3(-x, ySlope, z),
                    Vector3.Normalize(new Vector3(0, -1f, -0.6f)))
                .Quad(new Vector3(-x, ySlope, z), new Vector3(x, ySlope, z), new Vector3(x, HeaderTop(cab), header),
                    new Vector3(-x, HeaderTop(cab), header), Vector3.Normalize(new Vector3(0, -1f, -1f)));
        }
        else
            d.Quad(new Vector3(-x, y1, back), new Vector3(x, y1, back), new Vector3(x, y1, header), new Vector3(-x, y1, header), -Vector3.UnitY);
        d.Shade(start, Finish.Ramp(Vector3.UnitZ, back, f - cab.Rake, 0.62f, 1f));
        // The roof's side rails above the door glass, in the same fabric, so the lining comes down to the windows.
        // Their front edge leans with the windscreen's pillar and ends behind the header, so no edge of them stands
        // out ahead of the glass.
        float rail = cab.WindscreenTopY - 0.07f, lean = cab.Rake / (cab.WindscreenTopY - cab.BeltY);
        float Front(float y) => f - cab.Bevel - 0.07f - (y - cab.BeltY) * lean;
        start = d.VertexCount;
        d.With(Finish.Headliner);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            d.Quad(new Vector3(side * x, rail, back), new Vector3(side * x, rail, Front(rail)), new Vector3(side * x, y1, Front(y1)),
                new Vector3(side * x, y1, back), new Vector3(-side, 0, 0));
        // The top of each front corner, from the rail across to the pillar's top, so the pillar, the rail and the
        // header meet in one moulding instead of leaving a patch of sky between them.
        float glass = cab.Width * 0.5f - cab.Bevel - 0.03f, dz = cab.Rake / (cab.WindscreenTopY - cab.BeltY);
        float Pillar(float y) => f - 0.07f - (y - cab.BeltY) * dz;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            d.Quad(new Vector3(side * x, rail, Front(rail)), new Vector3(side * glass, rail, Pillar(rail)),
                new Vector3(side * glass, y1, Pillar(y1)), new Vector3(side * x, y1, Front(y1)), Vector3.Normalize(new Vector3(-side, 0, -1f)));
        d.Shade(start, Finish.Ramp(Vector3.UnitZ, back, f, 0.5f, 0.7f));
        d.With(Finish.Trim)
            .Quad(new Vector3(-x, y0, back), new Vector3(x, y0, back), new Vector3(x, y0, f - 0.1f), new Vector3(-x, y0, f - 0.1f), Vector3.UnitY);
    }

    // Just above the windscreen's top on every cab: a high roof's sloping front would show a taller console outside.
    private static float HeaderTop(CabShape cab) => cab.WindscreenTopY + 0.04f;

    // A slim header along the windscreen's top in the lining's colour, running out to the pillars; the brow lining the shell between
    // it and the roof's front, and a sun visor folded up flat against the roof in front of each seat, in the lining's
    // own fabric: all of it above the glass, none of it in front of the road.
    private static void Header(MeshBuilder d, CabShape cab, float f)
    {
        float top = HeaderTop(cab), width = 2f * Inner(cab), front = f - cab.Rake - 0.04f;
        int header = d.VertexCount;
        d.With(Finish.Headliner).ChamferedBox(new Vector3(0, top - 0.025f, front - 0.025f), new Vector3(width, 0.035f, 0.05f), 0.012f);
        d.Shade(header, _ => 0.8f);

        (float y, float z) brow = cab.Style switch
        {
            CabStyle.HighRoof => (cab.RoofY - 0.2f, f - cab.Rake - 0.5f),
            CabStyle.Rounded => (cab.RoofY - 0.1f, f - cab.Rake - 0.2f),
            _ => (cab.RoofY - 0.04f, f - cab.Rake - 0.13f),
        };
        float bx = cab.Width * 0.5f - cab.Bevel - 0.04f, bz = front + 0.02f;
        d.With(Finish.Headliner).Quad(new Vector3(-bx, top - 0.02f, bz), new Vector3(bx, top - 0.02f, bz), new Vector3(bx, brow.y, brow.z),
            new Vector3(-bx, brow.y, brow.z), -Vector3.UnitZ);

        // Hinged at the header, lying back under the lining; a chrome clip at each inner end. Under a low roof the
        // lining is close over the eyes, so the visors are cut shallower there to keep them out of the picture.
        float headroom = LiningY(cab) - EyeY(cab), depth = Math.Clamp(headroom * 0.5f, 0.11f, 0.24f);
        float visorY = LiningY(cab) - 0.016f, visorZ = front - 0.08f - depth * 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * cab.Width * 0.25f;
            int start = d.VertexCount;
            d.With(Finish.Headliner).ChamferedBox(new Vector3(x, visorY, visorZ), new Vector3(cab.Width * 0.36f, 0.02f, depth), 0.008f);
            d.Shade(start, Finish.Ramp(Vector3.UnitZ, visorZ - depth * 0.5f, visorZ + depth * 0.5f, 0.85f, 0.95f));
            d.With(Finish.Chrome).Box(new Vector3(x - side * cab.Width * 0.17f, visorY - 0.012f, visorZ + depth * 0.3f), new Vector3(0.03f, 0.008f, 0.035f));
        }
    }

    /// <summary>The driver's eye height (the cab camera's seat point).</summary>
    public static float EyeY(CabShape cab) => cab.BeltY + 0.4f;

    /// <summary>Where the seats stand along the cab: under the driver's eyes (the camera's seat point is above it).</summary>
    public static float SeatZ(CabShape cab) => cab.CabFrontZ - MathF.Min(1.35f, cab.Depth - 0.25f);

    // A sprung seat on its pedestal: cushion, a backrest leaning back and a headrest; the passenger's is in view when
    // the driver turns to the right mirror, the driver's own when looking round.
    private static void Seat(MeshBuilder d, CabShape cab, float side)
    {
        float x = side * cab.Width * 0.25f, z = SeatZ(cab), cushion = cab.BeltY - 0.5f;
        d.With(Finish.PlasticDark).Box(new Vector3(x, (cab.FloorY + cushion) * 0.5f, z), new Vector3(0.34f, cushion - cab.FloorY - 0.06f, 0.36f));
        Quaternion lean = Rotations.Euler(-10f, 0, 0);
        d.With(Finish.Fabric)
            .ChamferedBox(new Vector3(x, cushion + 0.02f, z + 0.02f), new Vector3(0.52f, 0.13f, 0.52f), 0.05f)
            .ChamferedBox(new Vector3(x, cushion + 0.44f, z - 0.3f), new Vector3(0.52f, 0.72f, 0.13f), 0.05f, lean)
            .ChamferedBox(new Vector3(x, cushion + 0.9f, z - 0.39f), new Vector3(0.3f, 0.18f, 0.11f), 0.04f, lean);
        // The woven panel down the middle of the cushion and the back.
        d.With(Finish.FabricInsert)
            .Box(new Vector3(x, cushion + 0.086f, z + 0.03f), new Vector3(0.3f, 0.01f, 0.4f))
            .Box(new Vector3(x, cushion + 0.45f, z - 0.3f) + Vector3.Transform(new Vector3(0, 0, 0.066f), lean), new Vector3(0.3f, 0.56f, 0.01f), lean);
        // The side bolsters of the cushion and the back.
        foreach (float edge in (ReadOnlySpan<float>)[-1f, 1f])
            d.ChamferedBox(new Vector3(x + edge * 0.24f, cushion + 0.46f, z - 0.27f), new Vector3(0.07f, 0.62f, 0.17f), 0.03f,
                Rotations.Euler(-10f, 0, 0));
    }

    // The pillar trim across its width (share of it, and how far the face stands proud), and each facet's light.
    private static readonly (float Share, float Bulge)[] s_pillarProfile = [(0f, 0f), (0.22f, 0.012f), (0.78f, 0.012f), (1f, 0f)];
    private static readonly float[] s_pillarLight = [0.8f, 1.05f, 0.65f];

    // The windscreen pillar: one slim moulded trim up the windscreen's side edge, leaning with it; past it the cab's
    // corner is glass from the seat, as a truck's A-pillar is. Below the belt the corner is the dashboard's end,
    // closed from inside.
    private static void Pillar(MeshBuilder d, CabShape cab, float f, float side)
    {
        float edge = cab.Width * 0.5f - cab.Bevel - 0.06f, lean = MathF.Atan2(cab.Rake, cab.WindscreenTopY - cab.BeltY);
        float inset = cab.Bevel + 0.07f, outer = cab.Width * 0.5f - 0.03f, glassEdge = side * (edge + 0.03f);
        float y0 = cab.FloorY + 0.08f, belt = cab.BeltY, y1 = cab.WindscreenTopY + 0.02f, dz = MathF.Tan(lean);
        Vector3 n = Vector3.Normalize(new Vector3(-side, 0, -1f));
        Vector3 Edge(float y, float share) =>
            Vector3.Lerp(new Vector3(glassEdge, y, f - 0.07f), new Vector3(side * outer, y, f - inset - 0.02f), share)
            - Vector3.UnitZ * (MathF.Max(0f, y - belt) * dz);
        d.With(Finish.PlasticDark).Quad(Edge(y0, 0), Edge(y0, 1), Edge(belt, 1), Edge(belt, 0), n);
        // Above the belt a slim moulded trim in the lining's warm fabric, rounded across: its face bulges towards the
        // driver between two bevels, the face lit by the windscreen beside it, the bevels in its shade.
        float slim = 0.055f / MathF.Max(0.055f, MathF.Abs(side * outer - glassEdge));
        Vector3 across = Vector3.Normalize(Edge(belt, 1) - Edge(belt, 0)), along = Vector3.Normalize(Edge(y1, 0) - Edge(belt, 0));
        Vector3 toward = Vector3.Normalize(Vector3.Cross(along, across));
        if (Vector3.Dot(toward, n) < 0) toward = -toward;
        for (int i = 0; i < 3; i++)
        {
            Vector3 P(float y, int k) => Edge(y, s_pillarProfile[k].Share * slim) + toward * s_pillarProfile[k].Bulge;
            Vector3 face = Vector3.Normalize(Vector3.Cross(P(y1, i) - P(belt, i), P(belt, i + 1) - P(belt, i)));
            if (Vector3.Dot(face, toward) < 0) face = -face;
            int start = d.VertexCount;
            d.With(Finish.Headliner).Quad(P(belt, i), P(belt, i + 1), P(y1, i + 1), P(y1, i), face);
            float shade = s_pillarLight[i];
            d.Shade(start, _ => shade);
        }
    }

    private static void MiddlePillar(MeshBuilder d, CabShape cab, float f)
    {
        float lean = MathF.Atan2(cab.Rake, cab.WindscreenTopY - cab.BeltY);
        Vector3 low = new(0, cab.BeltY, f - 0.03f), high = new(0, cab.WindscreenTopY, f - cab.Rake - 0.03f);
        d.With(Finish.PlasticDark).Box((low + high) * 0.5f, new Vector3(0.06f, Vector3.Distance(low, high), 0.02f),
            Rotations.Euler(-lean * 180f / MathF.PI, 0, 0));
    }

    // The door card below the window: moulded panel, a ledge under the glass, an armrest and a pocket behind the
    // kerb window (the card opens round it, on the passenger's side as outside) and a pull handle.
    private static void DoorCard(MeshBuilder d, CabShape cab, float f, float side)
    {
        float x = side * Inner(cab), y0 = cab.FloorY + 0.08f, ledge = cab.BeltY - 0.06f, rear = cab.BackZ + 0.08f;
        float front = f - 0.1f, back = MathF.Max(cab.BackZ + 0.1f, cab.DoorWindowBackZ - 0.1f);
        var n = new Vector3(-side, 0, 0);
        void Panel(float z0, float z1, float ya, float yb) =>
            d.Quad(new Vector3(x, ya, z0), new Vector3(x, ya, z1), new Vector3(x, yb, z1), new Vector3(x, yb, z0), n);
        int start = d.VertexCount;
        d.With(Finish.PlasticLight);
        float fittings = front;
        if (side > 0 && CabFront.KerbWindow(cab) is { } w)
        {
            Panel(rear, front, y0, w.Bottom);
            Panel(rear, front, w.Top, ledge);
            Panel(rear, w.Back, w.Bottom, w.Top);
            Panel(w.Front, front, w.Bottom, w.Top);
            fittings = w.Back - 0.04f;
        }
        else Panel(rear, front, y0, ledge);
        // Lit through the door glass above, in the dashboard's and the seat's shade below.
        d.Shade(start, Finish.Ramp(Vector3.UnitY, y0, ledge, 0.5f, 1f));

        float length = front - back, lower = fittings - back;
        d.With(Finish.PlasticDark)
            .ChamferedBox(new Vector3(x - side * 0.035f, ledge - 0.025f, (front + back) * 0.5f), new Vector3(0.09f, 0.06f, length), 0.02f)
            .ChamferedBox(new Vector3(x - side * 0.05f, ledge - 0.34f, back + lower * 0.45f), new Vector3(0.1f, 0.07f, lower * 0.6f), 0.025f)
            .Box(new Vector3(x - side * 0.01f, ledge - 0.5f, back + lower * 0.5f), new Vector3(0.02f, 0.32f, lower * 0.85f));
        d.With(Finish.Chrome).Box(new Vector3(x - side * 0.03f, ledge - 0.2f, back + lower * 0.8f), new Vector3(0.02f, 0.03f, 0.16f));
    }

    // Behind the door window: the side wall up to the roof rail, in the lining's fabric, and a slim frame down the
    // window's rear edge, so a head turned to the side sees the door and the cab's wall, not the road behind them.
    private static void RearQuarter(MeshBuilder d, CabShape cab, float f, float side)
    {
        float x = side * Inner(cab), y0 = cab.BeltY - 0.07f, y1 = cab.WindscreenTopY - 0.06f;
        float rear = cab.BackZ + 0.08f, window = cab.DoorWindowBackZ;
        var n = new Vector3(-side, 0, 0);
        if (window > rear + 0.02f)
            d.With(Finish.Lining).Quad(new Vector3(x, y0, rear), new Vector3(x, y0, window), new Vector3(x, y1, window), new Vector3(x, y1, rear), n);
        d.With(Finish.PlasticDark).Box(new Vector3(x - side * 0.01f, (y0 + y1) * 0.5f, window + 0.01f), new Vector3(0.03f, y1 - y0, 0.05f));
    }

    /// <summary>
    /// Where the driver's steering wheel sits, and which way it faces: lying back about 35° from flat, as a truck's
    /// does, its rim's top just under the foot of the windscreen as the driver sees it, its hub at the foot of the
    /// view, the dials between them.
    /// </summary>
    public static (Vector3 At, Vector3 Facing) SteeringWheel(CabShape cab) =>
        (new Vector3(-cab.Width * 0.25f, cab.BeltY - 0.03f, cab.CabFrontZ - 0.8f), Vector3.Normalize(new Vector3(0, 1.43f, -1f)));
}

/*
 * Turns a trailer design into the mesh of what stands on its chassis, plus the materials for that
 * mesh's slots. Build looks up the shape builder for the design's body in a table and runs it
 * inside the mesh cache, then picks the load materials by body and cargo. The builders share one
 * MeshBuilder whose current slot or finish stays in force until the next Own, With or SubMesh
 * call, so the order of those calls decides what each part is made of. Logs and Planks both start
 * from Flatbed. Positions are in the trailer's space, with z falling from the front towards the
 * back.
 */
using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trailers;

/// <summary>
/// The bodies on a trailer's chassis, one builder per <see cref="TrailerBody"/>. Parts in the detail finishes go
/// to slots 0-3, the trailer's paint to slot 4 and a load's own material to slots 5 and 6.
/// </summary>
public static class TrailerBodies
{
    /// <summary>
    /// These numbers must keep the order of the arguments Build gives to DetailsAnd: paint, load,
    /// end. A swap on one side alone would put bark on the log ends or paint on the load.
    /// </summary>
    public const int PaintSlot = Finish.OwnSlot, LoadSlot = Finish.OwnSlot + 1, LoadEndSlot = Finish.OwnSlot + 2;

    /// <summary>The body mesh and the materials of its slots.</summary>
    public static (Mesh Mesh, Material[] Materials) Build(TrailerDesign d)
    {
        // The key is the template name alone, so a design's name must settle everything its
        // builder reads; two designs with one name would share the first one's shape. The
        // materials are chosen outside the cache, on each call.
        Mesh mesh = MeshCache.Get($"{d.TemplateName}/carroceria", () =>
        {
            var b = new MeshBuilder();
            // A body with no entry in the table throws KeyNotFoundException here, while the
            // material switch below would quietly fall through to grain. A new TrailerBody needs
            // its entry, and its own case if it draws a load.
            s_builders[d.Body](b, d);
            return b.Build(d.TemplateName + "Carroceria");
        });
        (Material load, Material end) = d.Body switch
        {
            TrailerBody.Toras => (TrailerMaterials.Bark, TrailerMaterials.LogEnd),
            TrailerBody.Tabuas => (CargoMaterials.Wood, CargoMaterials.Wood),
            TrailerBody.Tanque when d.Tipo == Freight.TipoCarga.Combustivel => (TrailerMaterials.Steel, TrailerMaterials.Steel),
            TrailerBody.Conteiner => (TrailerMaterials.Container, TrailerMaterials.Container),
            _ => (d.Load == TrailerLoad.Coal ? CargoMaterials.Coal : CargoMaterials.Grain, CargoMaterials.Grain),
        };
        // All three materials are passed even when a builder draws nothing in the load slots, as
        // with BoxVan and the cement tank, so the slot numbers mean the same for every body.
        return (mesh, TruckMaterials.DetailsAnd(d.PaintMaterial, load, end));
    }

    private static readonly Dictionary<TrailerBody, Action<MeshBuilder, TrailerDesign>> s_builders = new()
    {
        [TrailerBody.Bau] = BoxVan,
        [TrailerBody.Tanque] = Tank,
        [TrailerBody.Toras] = Logs,
        [TrailerBody.Tabuas] = Planks,
        [TrailerBody.Basculante] = Tipper,
        [TrailerBody.Conteiner] = Container,
    };

    /// <summary>
    /// Roof height above the ground, not above the deck: a higher DeckY makes the van's box
    /// shorter, not taller. TrailerAssembler.Colliders repeats 4.0 for this body, so change both
    /// together.
    /// </summary>
    private const float Top = 4.0f;

    private static void BoxVan(MeshBuilder b, TrailerDesign d)
    {
        // The walls start 0.2 below the deck, so the height is 4.2 less DeckY.
        float w = TrailerDesign.Width, y0 = d.DeckY - 0.2f, y1 = Top, cy = (y0 + y1) * 0.5f, h = y1 - y0;
        float front = d.FrontZ, back = d.BackZ, mid = (front + back) * 0.5f, len = front - back;
        // Being 0.04 narrower than the trailer, the panel's side face lies 0.02 inside half the
        // width. The frames below reach 0.01 outside it and the ribs exactly to it, so both stand
        // out from the panel.
        b.Own(PaintSlot).ChamferedBox(new Vector3(0, cy, mid), new Vector3(w - 0.04f, h, len), 0.05f);
        b.With(Finish.Metal);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * (w * 0.5f - 0.01f);
            // Thin side frame top and bottom, and the ribs of the panels between.
            b.Box(new Vector3(x, y0 + 0.08f, mid), new Vector3(0.04f, 0.16f, len));
            b.Box(new Vector3(x, y1 - 0.06f, mid), new Vector3(0.04f, 0.12f, len));
            // Stopping 0.3 short of the back keeps the last rib off the rear corner post, whatever
            // the length.
            for (float z = front - 0.65f; z > back + 0.3f; z -= 0.65f) b.Box(new Vector3(x, cy, z), new Vector3(0.02f, h - 0.28f, 0.045f));
            // Corner posts front and back.
            b.Box(new Vector3(side * (w * 0.5f - 0.05f), cy, back + 0.04f), new Vector3(0.1f, h, 0.1f));
            b.Box(new Vector3(side * (w * 0.5f - 0.05f), cy, front - 0.04f), new Vector3(0.1f, h, 0.1f));
        }
        // No finish is selected after this call, so the roof rails are drawn with whatever
        // RearDoors.Add leaves current.
        RearDoors.Add(b, RearDoors.VanTrailer, w, y0, y1, back);
        // Roof rails.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f]) b.Box(new Vector3(side * (w * 0.5f - 0.05f), y1 + 0.01f, mid), new Vector3(0.08f, 0.04f, len));
    }

    private static void Tank(MeshBuilder b, TrailerDesign d)
    {
        // This must agree with the Tanque case in Build: only for Combustivel does the load slot
        // hold steel. With any other cargo the shell goes to the paint slot, as the load slot then
        // holds the default grain or coal.
        bool fuel = d.Tipo == Freight.TipoCarga.Combustivel;
        // The shell's underside clears the deck by 0.08 and its top is at DeckY + 2.32, under the
        // collider's DeckY + 2.4. The domes add 0.3 beyond front and back, so the rear tip ends
        // 0.05 inside BackZ.
        float r = 1.12f, cy = d.DeckY + r + 0.08f, front = d.FrontZ - 0.1f, back = d.BackZ + 0.35f;
        int shell = fuel ? LoadSlot : PaintSlot;
        // The shell turned round the length, with domed ends.
        b.Own(shell).Lathe(new Vector3(0, cy, 0),
        [
            new(back - 0.3f, 0f), new(back - 0.22f, r * 0.6f), new(back - 0.08f, r * 0.92f), new(back, r),
            new(front, r), new(front + 0.08f, r * 0.92f), new(front + 0.22f, r * 0.6f), new(front + 0.3f, 0f),
        ], 28, Vector3.UnitZ);
        b.With(Finish.Metal);
        // Hoops round the shell between the compartments.
        for (float z = front - 2.4f; z > back + 1f; z -= 2.6f)
            b.Cylinder(new Vector3(0, cy, z - 0.04f), r + 0.02f, r + 0.02f, 0.08f, 28, Vector3.UnitZ, caps: false);
        // Cradles on the chassis.
        for (float z = front - 1.0f; z > back; z -= 3.2f) b.With(Finish.Chassis).Box(new Vector3(0, d.DeckY - 0.02f, z), new Vector3(1.5f, 0.35f, 0.25f));
        // The walkway on top, its folding rails and manhole lids.
        float walk = cy + r + 0.04f;
        // The walkway stops 0.6 short of each end of the straight shell, before the domes fall
        // away.
        b.With(Finish.Trim).Box(new Vector3(0, walk, (front + back) * 0.5f), new Vector3(0.6f, 0.04f, front - back - 1.2f));
        b.With(Finish.Metal);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.Box(new Vector3(side * 0.34f, walk + 0.5f, (front + back) * 0.5f), new Vector3(0.03f, 0.03f, front - back - 1.4f));
            for (float z = front - 0.7f; z > back + 0.6f; z -= 1.5f) b.Box(new Vector3(side * 0.34f, walk + 0.25f, z), new Vector3(0.03f, 0.5f, 0.03f));
        }
        // The lids share the hoops' step of 2.6 but start at 1.3 instead of 2.4, so they fall at
        // 1.3, 3.9, 6.5 between hoops at 2.4, 5.0, 7.6. Change both steps together or lids will
        // land on hoops.
        for (float z = front - 1.3f; z > back + 1f; z -= 2.6f) b.Cylinder(new Vector3(0, walk, z), 0.25f, 0.23f, 0.1f, 16);
        // Ladder at the back and the hose cabinet with its valves along the side.
        for (int i = 0; i < 7; i++) b.Box(new Vector3(0, d.DeckY + 0.3f + i * 0.32f, back - 0.36f), new Vector3(0.4f, 0.03f, 0.03f));
        // The uprights run from DeckY + 0.1 to DeckY + 2.7, past the top rung at DeckY + 2.22 and
        // above the walkway. An offset of 0.36 puts the ladder just behind the dome's tip, which
        // is at 0.3.
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f]) b.Box(new Vector3(x, cy + 0.2f, back - 0.36f), new Vector3(0.03f, 2.6f, 0.03f));
        // This z is fixed from the kingpin and does not follow the trailer's length; the cabinet
        // covers -3.0 to -4.8. The valves below, from -3.3 to -4.5, have to move with it.
        b.With(Finish.Chassis).Box(new Vector3(TrailerDesign.Width * 0.5f - 0.25f, d.DeckY - 0.25f, -3.9f), new Vector3(0.45f, 0.5f, 1.8f));
        b.With(Finish.Metal);
        for (int i = 0; i < 4; i++) b.Cylinder(new Vector3(0.5f, d.DeckY - 0.35f, -3.3f - i * 0.4f), 0.06f, 0.06f, 0.25f, 10, -Vector3.UnitY);
        // The load's warning plates: orange for fuel, white for cement.
        Color plate = fuel ? new Color(0.95f, 0.5f, 0.05f) : new Color(0.92f, 0.92f, 0.9f);
        // The colour is carried by the vertices over the clear lens material, so the two cargoes
        // need no plate material of their own.
        b.SubMesh(Finish.Slot(Finish.LensClear)).VertexColor(plate);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            b.Box(new Vector3(side * (r + 0.02f), cy, front - 0.8f), new Vector3(0.02f, 0.3f, 0.4f));
        b.Box(new Vector3(0, cy - 0.3f, back - 0.31f), new Vector3(0.4f, 0.3f, 0.02f));
    }

    /// <summary>
    /// Draws the deck shared by Logs and Planks, which call it before adding their load. A
    /// headboard of 0 or less leaves the front wall out. It returns with a detail finish current,
    /// so the caller must select its own slot next.
    /// </summary>
    private static void Flatbed(MeshBuilder b, TrailerDesign d, float headboard)
    {
        float w = TrailerDesign.Width, front = d.FrontZ, back = d.BackZ, mid = (front + back) * 0.5f, len = front - back;
        // The deck's painted outer beams and the wooden floor between them.
        b.Own(PaintSlot);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f]) b.ChamferedBox(new Vector3(side * (w * 0.5f - 0.08f), d.DeckY - 0.12f, mid), new Vector3(0.16f, 0.24f, len), 0.02f);
        b.Box(new Vector3(0, d.DeckY - 0.12f, front - 0.08f), new Vector3(w, 0.24f, 0.16f));
        b.Box(new Vector3(0, d.DeckY - 0.12f, back + 0.08f), new Vector3(w, 0.24f, 0.16f));
        // The floor borrows the load's end material: the log-end material under logs, wood under
        // planks. A body whose end material is not wood would get a floor of that material. It
        // overlaps the side beams by 0.01 so that no gap shows.
        b.Own(LoadEndSlot).Box(new Vector3(0, d.DeckY - 0.03f, mid), new Vector3(w - 0.3f, 0.05f, len - 0.3f));
        b.With(Finish.Chassis);
        // Stake pockets and rope hooks along the beams.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            for (float z = front - 0.6f; z > back + 0.3f; z -= 0.9f)
                b.Box(new Vector3(side * (w * 0.5f + 0.01f), d.DeckY - 0.18f, z), new Vector3(0.03f, 0.06f, 0.08f));
        if (headboard > 0f)
        {
            b.Own(PaintSlot).Box(new Vector3(0, d.DeckY + headboard * 0.5f, front - 0.1f), new Vector3(w - 0.05f, headboard, 0.08f));
            b.With(Finish.Metal);
            // The bars stand on the load's side of the board, nine of them from -1 to 1.
            for (float x = -1f; x <= 1.01f; x += 0.25f) b.Box(new Vector3(x, d.DeckY + headboard * 0.5f, front - 0.15f), new Vector3(0.04f, headboard - 0.05f, 0.03f));
        }
    }

    private static void Logs(MeshBuilder b, TrailerDesign d)
    {
        Flatbed(b, d, 1.9f);
        // The 0.35 at the front keeps the load clear of the headboard and its bars, which reach
        // 0.165 behind FrontZ.
        float front = d.FrontZ - 0.35f, back = d.BackZ + 0.1f;
        // Three bays between pairs of stakes; each a pile of logs, ends lighter than the bark round them.
        int bays = 3;
        float bay = (front - back) / bays;
        b.With(Finish.Chassis);
        // Three bays need four pairs of stakes, hence the inclusive bound; neighbouring bays share
        // a pair.
        for (int i = 0; i <= bays; i++)
        {
            float z = front - i * bay;
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f]) b.Box(new Vector3(side * 1.18f, d.DeckY + 1.0f, z), new Vector3(0.1f, 2.0f, 0.1f));
            b.Box(new Vector3(0, d.DeckY + 0.06f, z), new Vector3(2.45f, 0.12f, 0.18f));
        }
        // The fixed seed gives the same pile on every build. Each log takes two numbers in turn,
        // so adding a log or a draw changes all the logs after it.
        var rng = new Random(7);
        for (int i = 0; i < bays; i++)
        {
            // Each bay gives up 0.08 at both ends, and a log juts out by less than 0.06, so logs
            // in neighbouring bays cannot meet.
            float z0 = front - i * bay - 0.08f, z1 = front - (i + 1) * bay + 0.08f;
            for (int row = 0; row < 5; row++)
            {
                int count = row switch { 0 => 6, 1 => 6, 2 => 5, 3 => 4, _ => 3 };
                // Rows rise by 1.72 radii, less than a full diameter, so that logs settle into the
                // row below. The lowest rests on the cross bar at DeckY + 0.12, and the top row
                // ends near DeckY + 1.81, below the stakes' tops.
                float r = 0.19f, y = d.DeckY + 0.12f + r + row * r * 1.72f;
                for (int k = 0; k < count; k++)
                {
                    // Centres the row on the trailer: six logs lie from about -0.96 to 0.96. One
                    // log fewer shifts the row by half a step, over the hollows of the row
                    // beneath.
                    float x = (k - (count - 1) * 0.5f) * r * 2.02f;
                    // The radius varies from 0.86 to 1 of r and never exceeds it, so logs spaced
                    // 2.02 r apart do not cut into each other.
                    float rr = r * (0.86f + 0.14f * (float)rng.NextDouble());
                    float jut = 0.06f * (float)rng.NextDouble();
                    // The bark is an open tube; the discs below close it in the other material,
                    // sunk 0.005 into each end and standing 0.007 out.
                    b.Own(LoadSlot).Cylinder(new Vector3(x, y, z1 - jut), rr, rr * 0.97f, z0 - z1 + 2 * jut, 12, Vector3.UnitZ, caps: false);
                    b.Own(LoadEndSlot);
                    b.Cylinder(new Vector3(x, y, z0 + jut - 0.005f), rr * 0.9f, rr * 0.9f, 0.012f, 12, Vector3.UnitZ);
                    b.Cylinder(new Vector3(x, y, z1 - jut - 0.007f), rr * 0.9f, rr * 0.9f, 0.012f, 12, Vector3.UnitZ);
                }
            }
            // A chain over each pile.
            b.With(Finish.Metal).Box(new Vector3(0, d.DeckY + 0.12f + 0.19f * 8.0f + 0.2f, (z0 + z1) * 0.5f), new Vector3(1.6f, 0.03f, 0.04f));
        }
    }

    private static void Planks(MeshBuilder b, TrailerDesign d)
    {
        Flatbed(b, d, 1.6f);
        float front = d.FrontZ - 0.35f, back = d.BackZ + 0.15f, w = TrailerDesign.Width - 0.2f;
        // Bundles two across and three high, each pair of bundles end to end, spacers between the layers.
        float half = (front - back) * 0.5f;
        for (int layer = 0; layer < 3; layer++)
            for (int run = 0; run < 2; run++)
            {
                // Run 0 is the front half and run 1 the rear, each centred in its half; the bundle
                // is 0.12 shorter, which leaves a gap between them.
                float z = front - half * (run + 0.5f);
                foreach (float x in (ReadOnlySpan<float>)[-w / 4f, w / 4f])
                {
                    // Bundles are 0.5 high at a pitch of 0.58, so 0.08 remains for the spacers.
                    // The layers start at DeckY + 0.1, 0.68 and 1.26; the spacer loop uses the
                    // same pitch and must change with it.
                    float y = d.DeckY + 0.1f + 0.25f + layer * 0.58f;
                    b.Own(LoadSlot).ChamferedBox(new Vector3(x, y, z), new Vector3(w / 2f - 0.06f, 0.5f, half - 0.12f), 0.015f);
                    // Four strips split the bundle's end into five boards, set just proud of the
                    // face so the surfaces do not flicker. Only the forward end gets them.
                    b.With(Finish.Trim);
                    // The board edges seen on the bundle's end.
                    for (int s = 1; s < 5; s++) b.Box(new Vector3(x, y - 0.25f + s * 0.1f, z + (half - 0.12f) * 0.5f + 0.003f), new Vector3(w / 2f - 0.1f, 0.006f, 0.004f));
                }
            }
        b.With(Finish.Trim);
        for (int layer = 0; layer < 3; layer++)
            for (float z = front - 0.4f; z > back; z -= 1.3f)
                b.Box(new Vector3(0, d.DeckY + 0.05f + layer * 0.58f, z), new Vector3(w, 0.08f, 0.1f));
        // Orange straps over the top down to the hooks.
        b.SubMesh(Finish.Slot(Finish.LensAmber)).VertexColor(new Color(0.9f, 0.45f, 0.05f));
        for (float z = front - 1.2f; z > back; z -= 2.4f)
        {
            // The side straps run from this height down to DeckY - 0.2, level with the hooks; the
            // 3 is the number of layers.
            float y = d.DeckY + 0.1f + 3 * 0.58f;
            b.Box(new Vector3(0, y + 0.01f, z), new Vector3(w + 0.04f, 0.01f, 0.05f));
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f]) b.Box(new Vector3(side * (w * 0.5f + 0.03f), (y + d.DeckY - 0.2f) * 0.5f, z), new Vector3(0.01f, y - d.DeckY + 0.2f, 0.05f));
        }
    }

    private static void Tipper(MeshBuilder b, TrailerDesign d)
    {
        float w = TrailerDesign.Width - 0.05f, y0 = d.DeckY, h = 1.55f, y1 = y0 + h;
        // The bucket ends at BodyBackZ, as the load collider does, and not at BackZ, since a lead
        // trailer's chassis goes on behind its body to carry the second one.
        float front = d.FrontZ - 0.05f, back = d.BodyBackZ + 0.05f, mid = (front + back) * 0.5f, len = front - back;
        b.Own(PaintSlot);
        // The bucket: floor, sides, a front wall, a tailgate hung from the top.
        b.Box(new Vector3(0, y0 + 0.05f, mid), new Vector3(w, 0.1f, len));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f]) b.Box(new Vector3(side * (w * 0.5f - 0.03f), (y0 + y1) * 0.5f, mid), new Vector3(0.06f, h, len));
        b.Box(new Vector3(0, (y0 + y1) * 0.5f, front - 0.03f), new Vector3(w, h, 0.06f));
        b.Box(new Vector3(0, (y0 + y1) * 0.5f, back + 0.04f), new Vector3(w, h, 0.08f));
        // Ribs outside the sides and the top rail.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * (w * 0.5f + 0.02f);
            for (float z = front - 0.6f; z > back + 0.3f; z -= 1.1f) b.Box(new Vector3(x, (y0 + y1) * 0.5f, z), new Vector3(0.05f, h - 0.05f, 0.08f));
            b.Box(new Vector3(x, y1 - 0.04f, mid), new Vector3(0.07f, 0.08f, len));
        }
        // The hydraulic ram in front of the bucket and the tailgate's hinges and locks.
        b.With(Finish.Chrome).Cylinder(new Vector3(0, y0 - 0.25f, front + 0.12f), 0.11f, 0.08f, h + 0.1f, 12);
        b.With(Finish.Chassis);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.Box(new Vector3(side * 0.9f, y1 + 0.02f, back + 0.02f), new Vector3(0.12f, 0.08f, 0.12f));
            b.Box(new Vector3(side * 0.9f, y0 + 0.2f, back - 0.02f), new Vector3(0.15f, 0.12f, 0.08f));
        }
        // The load heaped a little above the rim, highest along the middle.
        float fill = y1 - 0.15f;
        // Only the top 0.6 of the load is built, because the bucket's walls hide what would lie
        // beneath.
        b.Own(LoadSlot).Box(new Vector3(0, fill - 0.3f, mid), new Vector3(w - 0.14f, 0.6f, len - 0.2f));
        // The profile's heights are absolute, as the prism's origin is at y 0. It climbs from 0.15
        // below the rim to 0.2 above it within 0.75 of each end.
        b.BevelledPrism(new Vector3(0, 0, mid),
            [new(len * 0.5f - 0.15f, fill), new(len * 0.5f - 0.9f, fill + 0.35f), new(-len * 0.5f + 0.9f, fill + 0.35f), new(-len * 0.5f + 0.15f, fill)],
            w - 0.7f, 0.3f);
        // A tarp rolled up along the front wall.
        b.With(Finish.Trim).Cylinder(new Vector3(-w * 0.5f + 0.1f, y1 + 0.1f, front - 0.15f), 0.1f, 0.1f, w - 0.2f, 10, Vector3.UnitX);
    }

    private static void Container(MeshBuilder b, TrailerDesign d)
    {
        // The container's size is fixed, not taken from the design. It is placed from the back, so
        // FrontZ less BackZ must be at least 12.29 or it would stick out past the nose.
        float cw = 2.44f, ch = 2.59f, clen = 12.19f;
        float y0 = d.DeckY, y1 = y0 + ch, cy = (y0 + y1) * 0.5f;
        float back = d.BackZ + 0.1f, front = back + clen, mid = (front + back) * 0.5f;
        // The skeletal chassis' twist-lock bolsters.
        b.With(Finish.Chassis);
        foreach (float z in (ReadOnlySpan<float>)[front - 0.1f, back + 0.1f, mid + 0.1f])
            b.Box(new Vector3(0, y0 - 0.12f, z), new Vector3(cw, 0.22f, 0.22f));
        // The core is 0.03 inside the full width on each side, which leaves the ridges room to
        // stand out without passing the container's outline.
        b.Own(LoadSlot).Box(new Vector3(0, cy, mid), new Vector3(cw - 0.06f, ch - 0.1f, clen - 0.1f));
        // Corrugated walls: ridges pressed out of the sides every 0.28 m.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            for (float z = front - 0.2f; z > back + 0.15f; z -= 0.28f)
                b.Box(new Vector3(side * (cw * 0.5f - 0.02f), cy, z), new Vector3(0.04f, ch - 0.26f, 0.12f));
        // Eight ridges from -1.02 to 0.94 cover the front wall only; the back is left to the
        // doors.
        for (float x = -cw * 0.5f + 0.2f; x < cw * 0.5f - 0.1f; x += 0.28f)
            b.Box(new Vector3(x, cy, front - 0.02f), new Vector3(0.12f, ch - 0.26f, 0.04f));
        // Top and bottom rails, corner posts and castings.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.Box(new Vector3(side * (cw * 0.5f - 0.03f), y1 - 0.06f, mid), new Vector3(0.06f, 0.12f, clen));
            b.Box(new Vector3(side * (cw * 0.5f - 0.03f), y0 + 0.08f, mid), new Vector3(0.06f, 0.16f, clen));
            foreach (float z in (ReadOnlySpan<float>)[front - 0.08f, back + 0.08f])
                b.Box(new Vector3(side * (cw * 0.5f - 0.08f), cy, z), new Vector3(0.16f, ch, 0.16f));
        }
        // Eight cubes, one per corner, 0.02 thicker than the posts, so they show 0.01 outside them
        // at the sides while staying flush at the ends.
        b.With(Finish.Chassis);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            foreach (float z in (ReadOnlySpan<float>)[front - 0.09f, back + 0.09f])
                foreach (float y in (ReadOnlySpan<float>)[y0 + 0.09f, y1 - 0.09f])
                    b.Box(new Vector3(side * (cw * 0.5f - 0.08f), y, z), new Vector3(0.18f, 0.18f, 0.18f));
        RearDoors.Add(b, RearDoors.Container, cw, y0, y1, back);
    }
}

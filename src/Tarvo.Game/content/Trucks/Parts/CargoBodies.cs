/*
 * Builds truck cargo geometry in two ways. The box van, curtain-sider, heap, planks, crates and
 * sacks each become a separate GameObject: a mesh is fetched from MeshCache under a key starting
 * with the design's TemplateName, and Body wraps it with materials in slot order. Tipper and
 * Dropside instead append to the caller's paint and detail builders and return nothing. Both kinds
 * take their box from Span, BodyWidth and FloorY, so a load lines up with the body under it only
 * while these stay shared. Designs with the same TemplateName use the same cache keys, so they
 * must agree on their dimensions.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// What a rigid truck carries: bodies and loads that the cargo list shows one at a time (a box van, a
/// curtain-sider, heaps in the tipper, crates, planks and sacks on the flatbed), and the fixed bodies they sit in
/// or on (the tipper's bucket, the flatbed with drop sides).
/// </summary>
public static class CargoBodies
{
    /// <summary>The floor of a rigid truck's body, on a subframe over the rails.</summary>
    public static float FloorY(TruckDesign design) => design.RailTopY + 0.14f;

    /// <summary>
    /// Two widths only: a cab of 2.4 or wider gets a 2.55 body, a narrower one 2.35. Loads subtract
    /// their side clearance from this value, so changing it moves bodies and loads together.
    /// </summary>
    public static float BodyWidth(TruckDesign design) => design.Cab.Width >= 2.4f ? 2.55f : 2.35f;

    /// <summary>
    /// The body's extent along the truck, with z growing forwards: Front is the larger value, and
    /// Length is positive only while BodyFrontZ lies ahead of the rails' end. The rib and strap
    /// loops run from Back up towards Front and draw nothing if that order is reversed.
    /// </summary>
    private static (float Front, float Back, float Mid, float Length) Span(TruckDesign design)
    {
        float front = design.BodyFrontZ, back = design.RailEndZ + 0.04f;
        return (front, back, (front + back) * 0.5f, front - back);
    }

    /// <summary>A box van body: panels with a frame and ribs, corner posts, rear doors with hinges and bars.</summary>
    public static GameObject BoxVan(TruckDesign design, float height)
    {
        // Height is part of the key because it shapes the mesh; any new parameter used inside the
        // builder has to join it, or two different vans would share one entry.
        Mesh mesh = MeshCache.Get($"{design.TemplateName}/bau/{height}", () =>
        {
            (float front, float back, float mid, float length) = Span(design);
            float w = BodyWidth(design), y0 = FloorY(design), y1 = y0 + height, cy = (y0 + y1) * 0.5f;
            var b = new MeshBuilder().Own(Finish.OwnSlot).ChamferedBox(new Vector3(0, cy, mid), new Vector3(w, height, length), 0.04f);
            b.With(Finish.Trim);
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                // Half a rib's thickness outside the panel, so a 0.016 rib has its inner face on
                // the panel's surface. The rails below use the same centre but are 0.03 thick, so
                // they stand 0.007 proud of the ribs.
                float x = side * (w * 0.5f + 0.008f);
                // Ribs every 0.6 from the rear, stopping short of the front corner. With a length
                // of 6 they fall at 0.6, 1.2 and so on to 5.4 from the back: nine a side.
                for (float z = back + 0.6f; z < front - 0.3f; z += 0.6f) b.Box(new Vector3(x, cy, z), new Vector3(0.016f, height - 0.16f, 0.05f));
                b.Box(new Vector3(x, y0 + 0.06f, mid), new Vector3(0.03f, 0.12f, length));
                b.Box(new Vector3(x, y1 - 0.05f, mid), new Vector3(0.03f, 0.1f, length));
                b.Box(new Vector3(side * (w * 0.5f - 0.03f), cy, back - 0.01f), new Vector3(0.08f, height, 0.08f));
            }
            RearDoors.Add(b, RearDoors.VanTruck, w, y0, y1, back);
            return b.Build("bau");
        });
        return Body("Bau", mesh, TruckMaterials.DetailsAnd(CargoMaterials.Panel));
    }

    /// <summary>A curtain-sider: tarp sides between a front bulkhead and a rear door frame, with straps.</summary>
    public static GameObject CurtainSider(TruckDesign design, float height)
    {
        Mesh mesh = MeshCache.Get($"{design.TemplateName}/sider/{height}", () =>
        {
            (float front, float back, float mid, float length) = Span(design);
            float w = BodyWidth(design), y0 = FloorY(design), y1 = y0 + height, cy = (y0 + y1) * 0.5f;
            // The tarp is a little smaller than the body, so its edges end inside the frame: its
            // bottom at y0 + 0.07 lies behind the lower rail, which reaches y0 + 0.16, and its top
            // at y1 - 0.03 behind the upper one.
            var b = new MeshBuilder().Own(Finish.OwnSlot).ChamferedBox(new Vector3(0, cy + 0.02f, mid), new Vector3(w - 0.03f, height - 0.1f, length - 0.1f), 0.06f);
            b.Own(Finish.OwnSlot + 1)
                .ChamferedBox(new Vector3(0, cy, front - 0.04f), new Vector3(w, height, 0.1f), 0.03f)
                .Box(new Vector3(0, y0 + 0.08f, mid), new Vector3(w + 0.02f, 0.16f, length))
                .Box(new Vector3(0, y1 - 0.04f, mid), new Vector3(w + 0.02f, 0.08f, length));
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                b.Box(new Vector3(side * (w * 0.5f - 0.04f), cy, back + 0.04f), new Vector3(0.08f, height, 0.08f));
            b.Box(new Vector3(0, cy, back + 0.02f), new Vector3(w - 0.1f, height - 0.2f, 0.04f));
            b.With(Finish.Trim);
            // The straps' outer face is at half the width plus 0.001: proud of the tarp, whose
            // side is at minus 0.015, yet inside the rails at plus 0.01.
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                for (float z = back + 0.45f; z < front - 0.2f; z += 0.55f)
                    b.Box(new Vector3(side * (w * 0.5f - 0.005f), cy, z), new Vector3(0.012f, height - 0.22f, 0.04f));
            return b.Build("sider");
        });
        // The order matters: the tarp was built in OwnSlot and the frame in OwnSlot + 1, so their
        // materials follow in that order.
        return Body("Sider", mesh, TruckMaterials.DetailsAnd(CargoMaterials.Tarp, CargoMaterials.Panel));
    }

    /// <summary>A heap of loose load filling the tipper's bucket (gravel, grain, coal).</summary>
    public static GameObject Heap(TruckDesign design, string name, Material material)
    {
        // Neither the name nor the material is in the key, since the shape depends on the design
        // alone: gravel and coal reuse one mesh.
        Mesh mesh = MeshCache.Get($"{design.TemplateName}/monte", () =>
        {
            (float front, float back, float mid, float length) = Span(design);
            // The bucket's walls are 0.08 thick, so taking 0.2 off the width leaves 0.02 free on
            // each side.
            float w = BodyWidth(design) - 0.2f, top = FloorY(design) + TipperDepth - 0.08f;
            // Side outline as (z, y) points. The ends start 0.38 below the rim and the crest rises
            // to 0.22 above it, so the load shows over the sides from a low camera.
            Vector2[] profile =
            [
                new(front - 0.15f, top - 0.3f), new(front - 0.5f, top + 0.22f), new(back + 0.9f, top + 0.3f),
                new(back + 0.15f, top - 0.3f),
            ];
            return new MeshBuilder().BevelledPrism(Vector3.Zero, profile, w, 0.3f).Build("monte");
        });
        return Body(name, mesh, material);
    }

    /// <summary>Drinks crates stacked on the flatbed in two colours.</summary>
    public static GameObject Crates(TruckDesign design) => Stack(design, "Bebidas", 0.34f, 0.42f, 4, (i, j, k) => (i + j + k) % 3 == 0 ? 1 : 0,
        CargoMaterials.CrateRed, CargoMaterials.CrateYellow);

    /// <summary>Sacks on pallets.</summary>
    public static GameObject Sacks(TruckDesign design) => Stack(design, "Sacaria", 0.3f, 0.7f, 2, (_, _, _) => 0, CargoMaterials.Sacks, CargoMaterials.Wood, rounded: true);

    /// <summary>Sawn planks in long bundles, with spacers between the layers.</summary>
    public static GameObject Planks(TruckDesign design)
    {
        Mesh mesh = MeshCache.Get($"{design.TemplateName}/tabuas", () =>
        {
            (float front, float back, float mid, float length) = Span(design);
            float y = FloorY(design) + 0.05f, w = BodyWidth(design) - 0.25f;
            var b = new MeshBuilder().Own(Finish.OwnSlot);
            // A layer's pitch of 0.42 is the 0.34 bundle, the 0.06 spacer and a 0.02 gap; the
            // spacer loop below uses the same pitch and must change with it.
            for (int layer = 0; layer < 3; layer++)
                foreach (float x in (ReadOnlySpan<float>)[-w / 4f, w / 4f])
                    b.ChamferedBox(new Vector3(x, y + 0.2f + layer * 0.42f, mid), new Vector3(w / 2f - 0.08f, 0.34f, length - 0.3f), 0.02f);
            b.With(Finish.Trim);
            for (int layer = 0; layer < 3; layer++)
                for (float z = back + 0.5f; z < front - 0.3f; z += 1.4f)
                    b.Box(new Vector3(0, y + layer * 0.42f, z), new Vector3(w, 0.06f, 0.1f));
            return b.Build("tabuas");
        });
        return Body("Tabuas", mesh, TruckMaterials.DetailsAnd(CargoMaterials.Wood));
    }

    /// <summary>
    /// Height of the bucket's side walls above the body floor. Heap measures its load from it, so
    /// the heap follows the rim when this changes.
    /// </summary>
    public const float TipperDepth = 1.1f;

    /// <summary>A tipper's steel bucket, painted, with its ribbed sides, raised front guard and hinge at the back.</summary>
    public static void Tipper(MeshBuilder paint, MeshBuilder detail, TruckDesign design)
    {
        (float front, float back, float mid, float length) = Span(design);
        float w = BodyWidth(design), y0 = FloorY(design), y1 = y0 + TipperDepth;
        paint.ChamferedBox(new Vector3(0, y0 + 0.06f, mid), new Vector3(w, 0.12f, length), 0.03f);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            paint.ChamferedBox(new Vector3(side * (w * 0.5f - 0.04f), (y0 + y1) * 0.5f, mid), new Vector3(0.08f, TipperDepth, length), 0.03f);
        // The guard's centre is raised by 0.15 and its height grown by 0.3, so its foot stays at
        // y0 while its top ends 0.3 above the side walls. The slab chained after it reaches 0.45
        // ahead of the body's front.
        paint.ChamferedBox(new Vector3(0, (y0 + y1) * 0.5f + 0.15f, front - 0.05f), new Vector3(w, TipperDepth + 0.3f, 0.1f), 0.03f)
            .ChamferedBox(new Vector3(0, y1 + 0.17f, front + 0.2f), new Vector3(w - 0.1f, 0.06f, 0.5f), 0.02f)
            .ChamferedBox(new Vector3(0, (y0 + y1) * 0.5f, back + 0.04f), new Vector3(w - 0.1f, TipperDepth - 0.05f, 0.08f), 0.02f);
        detail.With(Finish.Chassis);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            for (float z = back + 0.5f; z < front - 0.3f; z += 0.75f)
                detail.Box(new Vector3(side * (w * 0.5f + 0.02f), (y0 + y1) * 0.5f, z), new Vector3(0.05f, TipperDepth - 0.1f, 0.07f));
            detail.Box(new Vector3(side * (w * 0.5f + 0.025f), y1 - 0.04f, mid), new Vector3(0.06f, 0.08f, length));
        }
        // This subframe fills exactly the 0.14 between the rails' top and FloorY. The cylinders in
        // the chain start at the left end and run their length along X, hence the negative half
        // width.
        detail.Box(new Vector3(0, design.RailTopY + 0.07f, mid), new Vector3(2f * ChassisParts.RailX + 0.1f, 0.14f, length))
            .Cylinder(new Vector3(-w * 0.5f, y0 - 0.02f, back + 0.1f), 0.07f, 0.07f, w, 10, Vector3.UnitX)
            // The tailgate's top hinge bar, its two locks and a frame round it.
            .Cylinder(new Vector3(-w * 0.5f + 0.05f, y1 - 0.03f, back - 0.01f), 0.04f, 0.04f, w - 0.1f, 8, Vector3.UnitX)
            .Box(new Vector3(0, y0 + 0.05f, back - 0.005f), new Vector3(w - 0.1f, 0.08f, 0.04f));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            detail.Box(new Vector3(side * (w * 0.5f - 0.3f), y0 + 0.25f, back - 0.02f), new Vector3(0.12f, 0.2f, 0.06f))
                .Box(new Vector3(side * (w * 0.5f - 0.07f), (y0 + y1) * 0.5f, back - 0.01f), new Vector3(0.06f, TipperDepth, 0.05f));
        // The tipping ram ahead of the bucket.
        detail.With(Finish.Chrome).Cylinder(new Vector3(0, design.RailTopY, front + 0.08f), 0.09f, 0.07f, 0.5f, 10);
    }

    /// <summary>A flatbed with low drop sides and a headboard, on a subframe.</summary>
    public static void Dropside(MeshBuilder paint, MeshBuilder detail, TruckDesign design)
    {
        (float front, float back, float mid, float length) = Span(design);
        float w = BodyWidth(design), y0 = FloorY(design);
        detail.With(Finish.Chassis).Box(new Vector3(0, design.RailTopY + 0.07f, mid), new Vector3(2f * ChassisParts.RailX + 0.1f, 0.14f, length));
        // The bed's top comes to y0 + 0.09, where the drop sides begin and where Stack sets its
        // lowest layer; move all three together.
        detail.With(Finish.Trim).Box(new Vector3(0, y0 + 0.04f, mid), new Vector3(w, 0.1f, length));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            paint.ChamferedBox(new Vector3(side * (w * 0.5f - 0.02f), y0 + 0.3f, mid), new Vector3(0.05f, 0.42f, length), 0.015f);
            detail.With(Finish.Metal);
            // Gives two posts, at one and two thirds of the length: for a length of 6, at 2 and 4.
            // The third step lands on the front end, and the 0.2 margin keeps it out whatever the
            // rounding.
            for (float z = back + length / 3f; z < front - 0.2f; z += length / 3f)
                detail.Box(new Vector3(side * (w * 0.5f + 0.005f), y0 + 0.3f, z), new Vector3(0.02f, 0.44f, 0.06f));
        }
        paint.ChamferedBox(new Vector3(0, y0 + 0.3f, back + 0.03f), new Vector3(w, 0.42f, 0.05f), 0.015f);
        paint.ChamferedBox(new Vector3(0, y0 + 0.75f, front - 0.04f), new Vector3(w, 1.3f, 0.08f), 0.02f);
        detail.With(Finish.Metal);
        for (int i = 0; i < 4; i++) detail.Box(new Vector3(0, y0 + 0.25f + i * 0.3f, front + 0.005f), new Vector3(w - 0.1f, 0.05f, 0.02f));
    }

    /// <summary>
    /// Fills the bed with a grid of units, four across. slotOf picks each unit's material from its
    /// column, row and layer: 0 for first, 1 for second; any other value leaves that cell empty.
    /// The unit sizes are not in the cache key, so each set of sizes needs its own name.
    /// </summary>
    private static GameObject Stack(TruckDesign design, string name, float unitHeight, float unitDepth, int layers,
        Func<int, int, int, int> slotOf, Material first, Material second, bool rounded = false)
    {
        Mesh mesh = MeshCache.Get($"{design.TemplateName}/{name}", () =>
        {
            (float front, float back, float mid, float length) = Span(design);
            float w = BodyWidth(design) - 0.2f, y = FloorY(design) + 0.09f;
            // The row count is rounded down and the cells are then stretched to use the whole
            // length: with a length of 5 and a depth of 0.42, 4.7 / 0.42 gives 11 rows of about
            // 0.427. At least one row is kept, so the division below never meets zero.
            int across = 4, along = Math.Max(1, (int)((length - 0.3f) / unitDepth));
            float cellX = w / across, cellZ = (length - 0.3f) / along;
            var b = new MeshBuilder();
            // One pass per material, so each sub-mesh is filled in one go and its index matches
            // the material's place in the call to Body.
            for (int pass = 0; pass < 2; pass++)
            {
                b.SubMesh(pass);
                for (int i = 0; i < across; i++)
                    for (int j = 0; j < along; j++)
                        for (int k = 0; k < layers; k++)
                        {
                            if (slotOf(i, j, k) != pass) continue;
                            var at = new Vector3(-w * 0.5f + (i + 0.5f) * cellX, y + (k + 0.5f) * unitHeight, back + 0.15f + (j + 0.5f) * cellZ);
                            var size = new Vector3(cellX - 0.03f, unitHeight - 0.02f, cellZ - 0.03f);
                            // Crates are many and square: plain boxes; a sack's rounded edges are worth their faces.
                            if (rounded) b.ChamferedBox(at, size, 0.05f);
                            else b.Box(at, size);
                        }
            }
            return b.Build(name);
        });
        return Body(name, mesh, first, second);
    }

    /// <summary>
    /// Materials are matched to sub-meshes by position. The shared properties are used so that
    /// objects showing the same cargo refer to one mesh and the same materials; changing either
    /// through one object would show on the others.
    /// </summary>
    private static GameObject Body(string name, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return go;
    }
}

/*
 * Checks renderer components and mesh building directly, without stepping the world: material
 * slots, blend shapes, line ribbons and static batching. Each test keeps the world entered for its
 * whole length, builds its objects and reads the results back from the components. Since no Step
 * runs, the line tests call PrepareForFrame themselves before they look at DrawnMesh. The bend and
 * loop tests then ask Covered whether chosen ground points fall inside the ribbon's triangles.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Tests.Rendering;

public class RendererTests
{
    private readonly GameWorld _world = TestWorld.Create();

    [Fact]
    public void Own_materials_are_copies_so_painting_one_truck_leaves_the_other()
    {
        using var _ = _world.Enter();
        var shared = new Material("paint");
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterials = [shared, new Material("tyre")];
        b.sharedMaterials = [shared];

        // Reading materials gives the renderer its own copies, so the colour lands on those and
        // not on the material that b still uses.
        foreach (Material? m in a.materials) m!.SetColor(Material.PaintProperty, Color.red);

        Assert.False(shared.HasProperty(Material.PaintProperty));
        Assert.Same(shared, b.sharedMaterial);
        // After that read, the shared slot of a holds the painted copy too.
        Assert.Equal(Color.red, a.sharedMaterial!.GetColor(Material.PaintProperty));
        // Reading again must return the same copy. A fresh one on each read would lose changes
        // made to the one before.
        Assert.Same(a.materials[0], a.material);
    }

    [Fact]
    public void Replacing_the_second_material_changes_slot_1_only()
    {
        using var _ = _world.Enter();
        var r = new GameObject("Wheel").AddComponent<MeshRenderer>();
        var rim = new Material("rim");
        r.sharedMaterials = [rim, new Material("dirty")];
        var clean = new Material("clean");

        Material?[] slots = r.materials;
        slots[1] = clean;
        r.materials = slots;

        Assert.Same(clean, r.sharedMaterials[1]);
        // Compared by name and not by reference, because reading materials has put a copy in this
        // slot in place of rim.
        Assert.Equal("rim", r.sharedMaterials[0]!.name);
    }

    [Fact]
    public void Blend_shape_weight_moves_vertices_in_proportion()
    {
        using var _ = _world.Enter();
        Mesh mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();
        // One offset per vertex, giving the full movement of 2 up at weight 100.
        var up = Enumerable.Repeat(new Vector3(0, 2, 0), mesh.vertexCount).ToArray();
        mesh.AddBlendShapeFrame("arco", 100, up);
        var skinned = new GameObject("Chassi").AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = mesh;

        skinned.SetBlendShapeWeight(0, 50);
        var baked = new Mesh();
        skinned.BakeMesh(baked);

        // Weight 50 of 100 applies half the offset, so each vertex rises by 1. The bounds checked
        // below must rise with them, from a centre of 0 to 1.
        Assert.Equal(mesh.vertices[0] + new Vector3(0, 1, 0), baked.vertices[0]);
        Assert.Equal(50f, skinned.GetBlendShapeWeight(0));
        Assert.Equal(1f, skinned.bounds.center.Y, 4);

        skinned.SetBlendShapeWeight(0, 0);
        // With no weight left the renderer goes back to the shared mesh itself, not an equal copy.
        Assert.Same(mesh, skinned.DrawnMesh);
        // Three offsets do not match the box's vertex count, and a frame must have one for each
        // vertex.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShapeFrame("bad", 100, new Vector3[3]));
    }

    [Fact]
    public void Flat_line_follows_its_points_with_the_width_curve_and_lies_across_its_z_axis()
    {
        using var _ = _world.Enter();
        var go = new GameObject("Rota");
        // A quarter turn about x points the object's z axis straight up or down, so a ribbon lying
        // across that axis is flat on the ground.
        go.transform.rotation = Rotations.Euler(90, 0, 0);
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.alignment = LineAlignment.TransformZ;
        line.widthCurve = AnimationCurve.Constant(0, 1, 2);
        line.SetPositions([new Vector3(0, 0.1f, 0), new Vector3(0, 0.1f, 10), new Vector3(10, 0.1f, 10)]);
        line.PrepareForFrame(RenderSystem.Of(_world));

        Mesh mesh = line.DrawnMesh!;
        Vector3[] v = mesh.vertices;
        // Two vertices for each of the three points, as no corner vertices are asked for. The
        // first two are the two edges at the first point, a full width of 2 apart.
        Assert.Equal(6, v.Length);
        Assert.All(v, p => Assert.Equal(0.1f, p.Y, 4));
        Assert.Equal(2f, Vector3.Distance(v[0], v[1]), 4);
        Assert.Equal(ShadowCastingMode.Off, line.shadowCastingMode);

        line.positionCount = 1;
        line.PrepareForFrame(RenderSystem.Of(_world));
        // A single point has no length to draw, and the mesh from the earlier call must not
        // linger.
        Assert.Null(line.DrawnMesh);
    }

    /// <summary>
    /// A right bend, a left bend, and a right bend whose corner point is given twice, which leaves
    /// a segment of zero length and no direction.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    public void Corner_vertices_round_a_bend_so_the_line_keeps_its_width_through_it(float turn, bool cornerTwice)
    {
        using var _ = _world.Enter();
        var go = new GameObject("Rota");
        go.transform.rotation = Rotations.Euler(90, 0, 0);
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.alignment = LineAlignment.TransformZ;
        line.widthCurve = AnimationCurve.Constant(0, 1, 2);
        line.numCornerVertices = 6;
        var corner = new Vector3(0, 0, 10);
        line.SetPositions(cornerTwice
            ? [Vector3.Zero, corner, corner, new Vector3(10 * turn, 0, 10)]
            : [Vector3.Zero, corner, new Vector3(10 * turn, 0, 10)]);
        line.PrepareForFrame(RenderSystem.Of(_world));

        Mesh mesh = line.DrawnMesh!;
        Vector3[] v = mesh.vertices;
        Assert.All(v, p => Assert.Equal(0f, p.Y, 4)); // flat on the ground, even where a point repeats
        int[] tri = mesh.GetTriangles(0);
        // Round the outside of the bend, 0.9 of the half width out: every point is inside the ribbon.
        Vector3 outward0 = new(-turn, 0, 0), outward1 = new(0, 0, 1);
        for (int k = 0; k <= 8; k++)
        {
            float a = MathF.PI / 2 * k / 8;
            // The half width is 1. A corner cut straight between the two outer edges would reach
            // only about 0.71 at 45 degrees, so the points in the middle of the sweep would be
            // bare.
            Vector3 p = corner + (outward0 * MathF.Cos(a) + outward1 * MathF.Sin(a)) * 0.9f;
            Assert.True(Covered(p, v, tri), $"{p} at {a * Mathf.Rad2Deg:0} degrees round the bend is not drawn");
        }
        // On the diagonal, just past the half width. A sharp mitred corner would reach about 1.41
        // here and fail.
        Vector3 tooFar = corner + Vector3.Normalize(outward0 + outward1) * 1.1f;
        Assert.False(Covered(tooFar, v, tri), "the rounded corner reaches past the half width");
    }

    [Fact]
    public void A_closed_loop_is_rounded_where_it_meets_its_start_too()
    {
        using var _ = _world.Enter();
        var go = new GameObject("Volta");
        go.transform.rotation = Rotations.Euler(90, 0, 0);
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.alignment = LineAlignment.TransformZ;
        line.widthCurve = AnimationCurve.Constant(0, 1, 2);
        line.numCornerVertices = 4;
        line.loop = true;
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0)]);
        line.PrepareForFrame(RenderSystem.Of(_world));

        Mesh mesh = line.DrawnMesh!;
        // The loop's start is its bottom-left corner; its outside lies towards -x and -z.
        Vector3 outside = Vector3.Normalize(new Vector3(-1, 0, -1)) * 0.9f;
        // The point lies before the start of the first leg and past the end of the closing one, so
        // neither straight piece covers it; only a rounded join does.
        Assert.True(Covered(outside, mesh.vertices, mesh.GetTriangles(0)), "the start corner of the loop is cut");
    }

    /// <summary>
    /// Tells whether p lies in any triangle when seen from above; height is ignored.
    /// </summary>
    private static bool Covered(Vector3 p, Vector3[] v, int[] tri)
    {
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            Vector2 a = Flat(v[tri[i]]), b = Flat(v[tri[i + 1]]), c = Flat(v[tri[i + 2]]), q = Flat(p);
            float d1 = Cross(b - a, q - a), d2 = Cross(c - b, q - b), d3 = Cross(a - c, q - c);
            // Each cross product tells on which side of an edge the point lies. Mixed signs mean
            // outside; accepting either sign makes winding irrelevant, and a zero counts a point
            // on an edge as inside.
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;

        static Vector2 Flat(Vector3 x) => new(x.X, x.Z);
        static float Cross(Vector2 x, Vector2 y) => x.X * y.Y - x.Y * y.X;
    }

    [Fact]
    public void Static_batching_merges_per_material_and_hides_the_originals()
    {
        using var _ = _world.Enter();
        var root = new GameObject("Mapa");
        var asphalt = new Material("asfalto");
        var grass = new Material("grama");
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("Peca");
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(i * 3, 0, 0);
            go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            // Alternates the materials, five pieces each, so merging by neighbours instead of by
            // material would give ten batches.
            r.sharedMaterial = i % 2 == 0 ? asphalt : grass;
            renderers.Add(r);
        }

        IReadOnlyList<MeshRenderer> batches = StaticBatching.Combine(root);

        Assert.Equal(2, batches.Count);
        Assert.All(renderers, r => Assert.False(r.enabled));
        // A box has 24 vertices, four for each face, and all five asphalt boxes must be in the one
        // mesh.
        Assert.Equal(5 * 24, batches.Single(b => b.sharedMaterial == asphalt).GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        Bounds all = batches.Single(b => b.sharedMaterial == grass).bounds;
        // The last grass piece is number 9, at x = 27, and reaches half a unit further. This shows
        // that the pieces keep their places in the merged mesh.
        Assert.Equal(27.5f, all.max.X, 3);
    }
}

/*
 * Checks coarser mesh levels and the rules by which a camera's frame takes in or leaves out
 * objects. The first tests call MeshLod directly on a finely divided box. The others put objects,
 * cameras and sometimes a sun into the world, step it so that RenderSystem gathers, and then read
 * the CameraFrame kept by the null backend. The Add helpers enter the world themselves, except
 * AddSun, whose caller must already be inside it. Frames are replaced by later steps, so FrameOf
 * has to be asked again after each one.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Tests.Rendering;

/// <summary>Coarser meshes for the distance: how they are made, and which one each camera draws.</summary>
public class LevelOfDetailTests
{
    private readonly GameWorld _world = TestWorld.Create();
    /// <summary>
    /// Gathering is switched on because the tests read the lists of items in LastFrames rather than
    /// any pixels.
    /// </summary>
    private readonly NullRenderBackend _backend = new() { GatherDrawItems = true };

    public LevelOfDetailTests() => _world.AddSystem(new RenderSystem(_world, _backend));

    // A hundred thin posts side by side under a block in a second material: 1,212 triangles with hard edges.
    private static Mesh FineBox()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 10; i++)
            for (int k = 0; k < 10; k++)
            {
                // Centres run from -0.45 to 0.45 in steps of 0.1 and each post is 0.1 wide, so the
                // hundred posts touch and fill a 1 x 1 m footprint.
                float x = -0.45f + i * 0.1f, z = -0.45f + k * 0.1f;
                b.Box(new Vector3(x, 0, z), new Vector3(0.1f, 1f, 0.1f));
            }
        // The block spans y 0.5 to 1.5 on top of posts spanning -0.5 to 0.5, which makes the whole
        // 1 x 2 x 1 m with its middle at y = 0.5. With 12 triangles a box, 101 boxes give the
        // 1,212.
        b.SubMesh(1).Box(new Vector3(0, 1f, 0), new Vector3(1f, 1f, 1f));
        return b.Build("caixa");
    }

    [Fact]
    public void A_coarse_grid_keeps_the_materials_the_bounds_and_the_hard_edges_with_fewer_triangles()
    {
        Mesh fine = FineBox();
        Mesh coarse = MeshLod.Simplify(fine, 0.3f);

        Assert.Equal(fine.subMeshCount, coarse.subMeshCount);
        // A third of 1,212 is 404, so the coarse mesh must stay below that.
        Assert.True(coarse.triangleCount < fine.triangleCount / 3, $"{coarse.triangleCount} of {fine.triangleCount}");
        Assert.Equal(fine.bounds, coarse.bounds);
        Assert.NotEmpty(coarse.GetTriangles(0));
        Assert.NotEmpty(coarse.GetTriangles(1));
        // Every corner stays inside the original box, and faces of a box still face along an axis: merging never
        // blends the normals of faces meeting at an edge.
        Bounds grown = fine.bounds;
        // A millimetre of slack on each side absorbs rounding in the merged corners.
        grown.extents += new Vector3(1e-3f);
        Assert.All(coarse.vertices, v => Assert.True(grown.Contains(v), $"{v} outside"));
        // A unit normal whose largest component is 1 lies along an axis; a normal blended across a
        // 90 degree edge would reach only about 0.71.
        Assert.All(coarse.normals, n => Assert.Equal(1f, MathF.Max(MathF.Abs(n.X), MathF.Max(MathF.Abs(n.Y), MathF.Abs(n.Z))), 3));
        // A grid finer than any edge merges nothing.
        Assert.Equal(fine.triangleCount, MeshLod.Simplify(fine, 0.001f).triangleCount);
    }

    [Fact]
    public void Levels_are_picked_by_distance_and_a_level_that_saves_little_is_left_out()
    {
        Mesh fine = MeshLod.WithLevels(FineBox(), (35f, 0.3f), (36f, 0.3f), (90f, 0.6f));

        // Three levels are asked for and two remain: the one at 36 m uses the same 0.3 grid as the
        // one at 35 m, so it would save nothing.
        Assert.Equal(2, fine.Lods.Length);
        Mesh near = fine.Lods[0].Mesh, far = fine.Lods[1].Mesh;
        Assert.True(far.triangleCount < near.triangleCount && near.triangleCount < fine.triangleCount);
        // A level's distance is inclusive: 34.9 still gives the fine mesh and 35 already gives the
        // next. Past the last level the coarsest one stays in use.
        foreach ((float distance, Mesh expected) in new[] { (0f, fine), (34.9f, fine), (35f, near), (89f, near), (90f, far), (5000f, far) })
            Assert.Same(expected, MeshLod.For(fine, distance));
    }

    // A sun with hard shadows; inside the world.
    private static void AddSun(Quaternion rotation)
    {
        var sun = new GameObject("Sol");
        sun.transform.rotation = rotation;
        sun.AddComponent<Light>().shadows = LightShadows.Hard;
    }

    /// <summary>
    /// Aims the camera at the origin, so a caller that places it there must turn it afterwards. The
    /// far plane is pushed out to 5,000 m so that the 1,000 m case is decided by pixel size and not
    /// by clipping.
    /// </summary>
    private Camera AddCamera(Vector3 position, RenderTexture? target = null)
    {
        using var _ = _world.Enter();
        var go = new GameObject("Camera");
        go.transform.position = position;
        go.transform.LookAt(Vector3.Zero);
        Camera camera = go.AddComponent<Camera>();
        camera.targetTexture = target;
        camera.farClipPlane = 5000f;
        return camera;
    }

    /// <summary>
    /// The mesh has one coarse level from 20 m. Its two sub-meshes have a material each, so a drawn
    /// object shows up as two items in a frame, which is where the expected counts of 2 come from.
    /// </summary>
    private Mesh AddDetailed(Vector3 at)
    {
        using var _ = _world.Enter();
        Mesh mesh = MeshLod.WithLevels(FineBox(), (20f, 0.3f));
        var go = new GameObject("Casa");
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = [new Material("a"), new Material("b")];
        return mesh;
    }

    /// <summary>
    /// Matches by camera and fails unless exactly one frame belongs to it, so it can be called only
    /// after a step has rendered.
    /// </summary>
    private CameraFrame FrameOf(Camera camera) => Assert.Single(_backend.LastFrames, f => f.Camera == camera);

    /// <summary>
    /// The level changes at 20 m. In a 720-pixel picture 15 m stays fine and 25 m is coarse; in a
    /// 180-pixel one distances count four times, so 6 m acts as 24 and is coarse, while 4 m acts as
    /// 16 and is fine.
    /// </summary>
    [Theory]
    // The distance is to the nearest point of the object, scaled by how big a metre looks in the camera.
    [InlineData(15f, 720, false)]
    [InlineData(25f, 720, true)]
    // A picture a quarter as tall shows a metre a quarter as big: the coarse level from a quarter of the distance.
    [InlineData(6f, 180, true)]
    [InlineData(4f, 180, false)]
    public void Each_camera_picks_the_level_a_metre_looks_like_in_it(float distance, int height, bool coarse)
    {
        Mesh mesh = AddDetailed(Vector3.Zero);
        RenderTexture? target = height == 720 ? null : new RenderTexture(height * 16 / 9, height);
        // The box's front face is at z = -0.5 and its middle at y = 0.5, so this puts the camera
        // exactly the given distance from the nearest point.
        Camera camera = AddCamera(new Vector3(0, 0.5f, -(0.5f + distance)), target);
        using (_world.Enter())
            if (target is not null) camera.enabled = true;
        _world.Step(0.02);

        CameraFrame frame = FrameOf(camera);
        Assert.Equal(2, frame.Opaque.Count);
        Assert.All(frame.Opaque, item => Assert.Same(coarse ? mesh.Lods[0].Mesh : mesh, item.Mesh));
    }

    [Fact]
    public void Levels_made_on_a_worker_leave_the_mesh_whole_until_they_are_ready()
    {
        RenderSystem.Of(_world).LodsOnWorker = true;
        Mesh mesh = AddDetailed(Vector3.Zero);
        Camera camera = AddCamera(new Vector3(0, 0.5f, -25.5f));
        _world.Step(0.02);
        // At 25 m the coarse level would be due, so seeing the fine mesh shows that the levels
        // were not yet in use.
        Assert.All(FrameOf(camera).Opaque, item => Assert.Same(mesh, item.Mesh));

        // Steps again on each try, since a frame shows the new level only once it is gathered
        // anew. It gives up after 500 waits of 10 ms, about five seconds, and leaves the verdict
        // to the assertion below.
        for (int i = 0; i < 500 && FrameOf(camera).Opaque[0].Mesh == mesh; i++)
        {
            Thread.Sleep(10);
            _world.Step(0.02);
        }
        Assert.All(FrameOf(camera).Opaque, item => Assert.Same(mesh.Lods[0].Mesh, item.Mesh));
    }

    /// <summary>
    /// With a limit of 20 pixels, 50 m gives about 31 and is drawn, while 100 m gives about 15 and
    /// is left out. A limit of 0 leaves nothing out: at 1,000 m the box is about 1.5 pixels across
    /// and still drawn.
    /// </summary>
    [Theory]
    // The 1 x 2 x 1 m box is about 1,530 / distance pixels across in a 720-pixel, 60 degree view.
    [InlineData(50f, 0f, true)]
    [InlineData(50f, 20f, true)]
    [InlineData(100f, 20f, false)]
    [InlineData(1000f, 0f, true)]
    public void A_camera_leaves_out_what_covers_fewer_pixels_than_it_asks_for(float distance, float smallest, bool drawn)
    {
        AddDetailed(Vector3.Zero);
        Camera camera = AddCamera(new Vector3(0, 0.5f, -(0.5f + distance)));
        camera.smallestDrawnPixels = smallest;
        _world.Step(0.02);
        Assert.Equal(drawn ? 2 : 0, FrameOf(camera).Opaque.Count);
    }

    [Fact]
    public void A_mesh_past_its_draw_distance_is_neither_drawn_nor_casts_a_shadow()
    {
        using (_world.Enter()) AddSun(Rotations.Euler(50, 30, 0));
        Mesh mesh = AddDetailed(Vector3.Zero);
        // The two camera positions put the box's near face 8.5 m and then 10.5 m away, one on each
        // side of this limit.
        mesh.DrawnWithin(10f);
        Camera camera = AddCamera(new Vector3(0, 0.5f, -9f));
        _world.Step(0.02);
        Assert.Equal(2, FrameOf(camera).Opaque.Count);
        Assert.Equal(2, FrameOf(camera).ShadowCasters.Count);

        // Only the camera moves back along its line, so the box stays in view and distance alone
        // can explain its absence.
        using (_world.Enter()) camera.transform.position = new Vector3(0, 0.5f, -11f);
        _world.Step(0.02);
        Assert.Empty(FrameOf(camera).Opaque);
        Assert.Empty(FrameOf(camera).ShadowCasters);
    }

    [Fact]
    public void Opaque_things_come_near_to_far_by_bands_and_a_mirrors_glass_last()
    {
        Camera camera = AddCamera(new Vector3(0, 0.5f, -5f));
        // The render texture as main texture is what marks this material as a mirror's glass.
        var glass = new Material("espelho") { mainTexture = new RenderTexture(64, 128) };
        // Objects are made out of distance order, so creation order cannot pass for sorting. The
        // glass at z = 0 is the nearest to the camera at z = -5, and would come first if distance
        // alone decided.
        using (_world.Enter())
            foreach ((float z, Material m) in new[] { (200f, new Material("longe")), (0f, glass), (30f, new Material("meio")), (2f, new Material("perto")) })
            {
                var go = new GameObject(m.name);
                go.transform.position = new Vector3(0, 0, z);
                go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();
                go.AddComponent<MeshRenderer>().sharedMaterial = m;
            }
        _world.Step(0.02);

        Assert.Equal(["perto", "meio", "longe", "espelho"], FrameOf(camera).Opaque.Select(i => i.Material.name));
    }

    [Theory]
    [InlineData(true, new[] { "faded", "glass" })]
    [InlineData(false, new[] { "faded" })]
    public void A_camera_that_goes_without_see_through_materials_still_draws_what_is_faded_whole(bool seeThrough, string[] transparent)
    {
        Camera camera = AddCamera(new Vector3(0, 0.5f, -5f));
        camera.drawsSeeThrough = seeThrough;
        // The glass is see-through by its material's alpha, while the faded box has a solid
        // material and a renderer opacity of 0.5. Both are transparent items, but drawsSeeThrough
        // removes only the first kind.
        using (_world.Enter())
            foreach ((string name, float alpha, float opacity) in new[] { ("glass", 0.4f, 1f), ("faded", 1f, 0.5f), ("solid", 1f, 1f) })
            {
                var go = new GameObject(name);
                go.transform.position = new Vector3(name.Length, 0, 0);
                go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();
                MeshRenderer r = go.AddComponent<MeshRenderer>();
                r.sharedMaterial = new Material(name) { color = new Color(1f, 1f, 1f, alpha) };
                r.opacity = opacity;
            }
        _world.Step(0.02);

        Assert.Equal(["solid"], FrameOf(camera).Opaque.Select(i => i.Material.name));
        // Names are sorted before comparing, so this checks which items are present and not their
        // drawing order.
        Assert.Equal(transparent, FrameOf(camera).Transparent.Select(i => i.Material.name).Order());
    }

    /// <summary>
    /// Half of 70 m is 35 m: the 1 m box casts at 30 and not at 40, while the 4 m box does not
    /// count as small and still casts at 40.
    /// </summary>
    [Theory]
    // At the medium level shadows reach 70 m, and small things cast within half that.
    [InlineData(1f, 30f, true)]
    [InlineData(1f, 40f, false)]
    [InlineData(4f, 40f, true)]
    public void Small_things_cast_shadows_only_within_half_the_shadow_distance(float size, float distance, bool casts)
    {
        using (_world.Enter())
        {
            QualitySettings.SetQualityLevel(1);
            AddSun(Rotations.Euler(80, 0, 0));
            var go = new GameObject("Roda");
            go.transform.position = new Vector3(0, 0, distance);
            go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(size, size, size)).Build();
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material("borracha");
        }
        // The camera stands at the origin that AddCamera aims at, so it has no direction yet and
        // is turned towards +Z on the next line.
        Camera camera = AddCamera(Vector3.Zero);
        using (_world.Enter()) camera.transform.LookAt(new Vector3(0, 0, 10));
        _world.Step(0.02);

        Assert.Equal(casts ? 1 : 0, FrameOf(camera).ShadowCasters.Count);
    }

    [Fact]
    public void A_material_that_casts_no_shadow_is_drawn_and_left_out_of_the_shadow_pass()
    {
        using (_world.Enter())
        {
            AddSun(Rotations.Euler(80, 0, 0));
            var go = new GameObject("Lanterna");
            go.transform.position = new Vector3(0, 0, 10);
            // The second box sits on top of the first in its own sub-mesh, so one renderer carries
            // a casting and a non-casting material, and the choice has to be made per item rather
            // than per object.
            go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).SubMesh(1).Box(Vector3.UnitY, Vector3.One).Build();
            go.AddComponent<MeshRenderer>().sharedMaterials = [new Material("lataria"), new Material("lente") { castsShadows = false }];
        }
        Camera camera = AddCamera(Vector3.Zero);
        using (_world.Enter()) camera.transform.LookAt(new Vector3(0, 0, 10));
        _world.Step(0.02);

        Assert.Equal(["lataria", "lente"], FrameOf(camera).Opaque.Select(i => i.Material.name).Order());
        Assert.Equal(["lataria"], FrameOf(camera).ShadowCasters.Select(i => i.Material.name));
    }
}

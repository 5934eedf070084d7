/*
 * Draws scenes headlessly and checks what RenderSystem hands to a NullRenderBackend for each
 * camera. A test builds its scene with AddCamera, AddBox and AddSun, changes settings inside
 * _world.Enter(), calls _world.Step to produce a frame, and then reads that frame through Frame().
 * Order matters: a change is seen only by the next Step, so tests of two states step twice. The
 * world and backend are instance fields and xUnit makes a new instance for each case, so no scene
 * carries over into another.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Tests.Rendering;

/// <summary>What the headless backend is handed each frame: the same state a window would draw with.</summary>
public class RenderStateTests
{
    private readonly GameWorld _world = TestWorld.Create();
    /// <summary>
    /// The tests look into the Opaque, Transparent and ShadowCasters lists, so the backend is asked
    /// to gather draw items rather than settings alone.
    /// </summary>
    private readonly NullRenderBackend _backend = new() { GatherDrawItems = true };

    /// <summary>
    /// The system is added before any test body runs, so the first Step of a test already draws.
    /// </summary>
    public RenderStateTests() => _world.AddSystem(new RenderSystem(_world, _backend));

    /// <summary>
    /// Insists on exactly one camera frame from the last Step. A scene with two cameras, or none
    /// that drew, fails here instead of being checked against the wrong frame.
    /// </summary>
    private CameraFrame Frame() => Assert.Single(_backend.LastFrames);

    private Camera AddCamera(Vector3 position, Vector3 lookAt)
    {
        // The world is entered only until the helper returns, so a caller that then touches static
        // settings has to enter it again.
        using var _ = _world.Enter();
        var go = new GameObject("Camera");
        go.transform.position = position;
        // Must follow the position, because the direction to the target is worked out from where
        // the camera stands.
        go.transform.LookAt(lookAt);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Without a material the box gets a new one of its own, so changing one box's look cannot
    /// alter another's. Tests that need a shared or see-through material pass it in.
    /// </summary>
    private MeshRenderer AddBox(Vector3 position, int layer = 0, Material? material = null)
    {
        using var _ = _world.Enter();
        var go = new GameObject("Box") { layer = layer };
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material ?? new Material();
        return r;
    }

    private Light AddSun(LightShadows shadows = LightShadows.Soft)
    {
        using var _ = _world.Enter();
        var go = new GameObject("Sun");
        // A slanted direction, so light space and world axes do not line up. The bias test reads
        // this rotation back to measure depth along the light.
        go.transform.rotation = Rotations.Euler(50, 30, 0);
        Light light = go.AddComponent<Light>();
        light.shadows = shadows;
        return light;
    }

    [Fact]
    public void Fog_settings_reach_the_camera_frame()
    {
        AddCamera(Vector3.Zero, Vector3.UnitZ);
        using (_world.Enter())
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogStartDistance = 101;
            RenderSettings.fogEndDistance = 201;
        }
        _world.Step(0.02);
        // The colour is read back from the world's own settings, while the density of 0.01 is
        // never set here, so the comparison also pins that default.
        Assert.Equal(new FogState(true, FogMode.Linear, RenderSettings.In(_world).FogColor, 101, 201, 0.01f), Frame().Fog);

        // The frame already drawn does not change with the setting; the second Step is what
        // carries the switch through.
        using (_world.Enter()) RenderSettings.fog = false;
        _world.Step(0.02);
        Assert.False(Frame().Fog.Enabled);
    }

    /// <summary>
    /// Shadows are drawn only if both the setting and the light allow them, and are soft only if
    /// the level does too. Soft light under All is soft at level 1 but hard at level 0; HardOnly
    /// keeps the pass and drops the softness; Disable, or a light set to None, removes the pass
    /// altogether.
    /// </summary>
    [Theory]
    [InlineData(ShadowQuality.All, LightShadows.Soft, 1, true, true)]
    [InlineData(ShadowQuality.HardOnly, LightShadows.Soft, 1, true, false)]
    [InlineData(ShadowQuality.All, LightShadows.Soft, 0, true, false)]
    [InlineData(ShadowQuality.Disable, LightShadows.Soft, 1, false, false)]
    [InlineData(ShadowQuality.All, LightShadows.None, 2, false, false)]
    public void Shadow_switch_quality_and_light_decide_the_shadow_pass(ShadowQuality setting, LightShadows light, int level,
        bool enabled, bool soft)
    {
        AddCamera(new Vector3(0, 5, -10), Vector3.Zero);
        AddSun(light);
        AddBox(Vector3.Zero);
        using (_world.Enter())
        {
            QualitySettings.shadows = setting;
            QualitySettings.SetQualityLevel(level);
        }
        _world.Step(0.02);

        ShadowState s = Frame().Shadows;
        Assert.Equal(enabled, s.Enabled);
        Assert.Equal(soft, s.Soft);
        // The resolution is compared only when there is a pass; a frame without shadows promises
        // nothing about it.
        if (enabled) Assert.Equal(QualityLevel.Levels[level].ShadowResolution, s.Resolution);
        // The scene holds one box, so a working pass has one caster and costs one draw call, and a
        // disabled one must cost none.
        Assert.Equal(enabled ? 1 : 0, Frame().ShadowCasters.Count);
        Assert.Equal(enabled ? 1 : 0, RenderSystem.Of(_world).Stats.ShadowDrawCalls);
    }

    [Fact]
    public void A_camera_told_to_go_without_shadows_draws_no_shadow_pass()
    {
        Camera camera = AddCamera(new Vector3(0, 5, -10), Vector3.Zero);
        AddSun(LightShadows.Soft);
        AddBox(Vector3.Zero);
        // The sun still asks for soft shadows and the box is still there; the camera's own flag is
        // the thing being switched.
        using (_world.Enter()) camera.renderShadows = false;
        _world.Step(0.02);

        Assert.False(Frame().Shadows.Enabled);
        Assert.Equal(0, RenderSystem.Of(_world).Stats.ShadowDrawCalls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Shadow_bias_and_normal_offset_are_centimetres_in_the_world_at_every_level(int level)
    {
        AddCamera(new Vector3(0, 3, -10), Vector3.Zero);
        Light sun = AddSun();
        AddBox(Vector3.Zero);
        using (_world.Enter()) QualitySettings.SetQualityLevel(level);
        _world.Step(0.02);

        ShadowState s = Frame().Shadows;
        // The map's depth (0..1) gained per metre towards the sun, measured through the light's own matrices.
        Vector3 toSun = -Vector3.Transform(Vector3.UnitZ, sun.transform.rotation);
        // Projects a world point into the shadow map. The divide by W gives a depth from -1 to 1,
        // and halving and adding 0.5 moves it to 0 to 1, so -1 becomes 0 and 0 becomes 0.5.
        float Depth(Vector3 p)
        {
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), s.LightViewProjection);
            return clip.Z / clip.W * 0.5f + 0.5f;
        }
        // The two points lie one metre apart along the light, as toSun has unit length, so their
        // difference is depth per metre. Dividing the bias by it gives metres: 0.0005 at 0.01 per
        // metre would be 0.05 m. The absolute value makes the direction of the depth axis
        // irrelevant.
        float perMetre = MathF.Abs(Depth(Vector3.Zero) - Depth(toSun));
        float biasMetres = s.Bias / perMetre;
        // A roof a third of a metre over the windscreen must shade it, and a face must not shade itself.
        Assert.InRange(biasMetres, 0.005f, 0.1f);
        // The offset is held between one and three texels, measured in world units. With a shadow
        // distance of 100 and a resolution of 2000, a texel would be 0.06 and the allowed range
        // 0.06 to 0.18.
        float texel = 1.2f * QualityLevel.Levels[level].ShadowDistance / s.Resolution;
        Assert.InRange(s.NormalOffset, texel, 3f * texel);
    }

    [Fact]
    public void Quality_level_sets_render_scale_and_smoothing_unless_a_resolution_controller_overrides()
    {
        AddCamera(Vector3.Zero, Vector3.UnitZ);
        using (_world.Enter()) QualitySettings.SetQualityLevel(0);
        _world.Step(0.02);
        Assert.Equal((0.75f, 0), (Frame().RenderScale, Frame().AntiAliasing));

        using (_world.Enter())
        {
            // Out of the table: kept as set, drawn as the nearest level.
            QualitySettings.SetQualityLevel(7);
            Assert.Equal(7, QualitySettings.GetQualityLevel());
            ResolutionController res = new GameObject("Res").AddComponent<ResolutionController>();
            res.downsampling = 0.6f;
            res.antialiasing = 3;
        }
        _world.Step(0.02);
        // The scale is the controller's 0.6 and not a level's, and its antialiasing of 3 reaches
        // the frame as 2.
        Assert.Equal((0.6f, 2), (Frame().RenderScale, Frame().AntiAliasing));
    }

    [Fact]
    public void Culling_keeps_what_the_camera_sees_on_its_layers()
    {
        Camera cam = AddCamera(Vector3.Zero, Vector3.UnitZ);
        MeshRenderer ahead = AddBox(new Vector3(0, 0, 10));
        MeshRenderer behind = AddBox(new Vector3(0, 0, -10));
        // Straight ahead like the first box, so distance alone can remove it: 2000 lies past the
        // default far plane.
        MeshRenderer beyondFar = AddBox(new Vector3(0, 0, 2000));
        // Stands beside the visible box at the same depth, so its layer is the only reason to
        // leave it out.
        MeshRenderer otherLayer = AddBox(new Vector3(1, 0, 10), layer: 12);
        // Clears bit 12 and leaves the others set, so boxes on layer 0 stay visible.
        cam.cullingMask = ~(1 << 12);
        _world.Step(0.02);

        DrawItem item = Assert.Single(Frame().Opaque);
        // The boxes differ in position, so the world matrix tells which one was kept.
        Assert.Equal(ahead.transform.localToWorldMatrix, item.World);
        Assert.True(ahead.isVisible);
        Assert.False(behind.isVisible || beyondFar.isVisible || otherLayer.isVisible);
    }

    [Fact]
    public void See_through_items_come_after_opaque_ones_far_to_near()
    {
        AddCamera(Vector3.Zero, Vector3.UnitZ);
        // The alpha of 0.5 is what sends these boxes to the transparent list.
        var glass = new Material { color = new Color(1, 1, 1, 0.5f) };
        AddBox(new Vector3(0, 0, 5), material: glass);
        AddBox(new Vector3(0, 0, 20), material: glass);
        AddBox(new Vector3(0, 0, 8));
        _world.Step(0.02);

        Assert.Single(Frame().Opaque);
        // The nearer glass box was added first, so an order of 20 then 5 can come only from
        // sorting. Rounding absorbs small differences in the computed distance.
        Assert.Equal([20f, 5f], Frame().Transparent.Select(i => MathF.Round(i.Distance)));
    }

    [Fact]
    public void A_faded_renderer_is_drawn_see_through_at_its_opacity_still_casting_and_solid_again_with_its_material_untouched()
    {
        AddCamera(Vector3.Zero, Vector3.UnitZ);
        AddSun();
        var paint = new Material { color = new Color(1, 0, 0, 1) };
        MeshRenderer faded = AddBox(new Vector3(0, 0, 6), material: paint);
        faded.opacity = 0.4f;
        _world.Step(0.02);

        DrawItem item = Assert.Single(Frame().Transparent);
        Assert.Empty(Frame().Opaque);
        Assert.True(item.Faded);
        // The renderer's opacity shows up in the item's alpha: a paint alpha of 1 at opacity 0.4
        // is drawn at 0.4.
        Assert.Equal(new Color(1, 0, 0, 0.4f), item.Albedo);
        Assert.Contains(Frame().ShadowCasters, c => c.Material == paint);
        // The fade must stay on the draw item. Written into the shared material, it would fade
        // everything else painted with it.
        Assert.Equal(1f, paint.color.a);

        faded.opacity = 1f;
        _world.Step(0.02);
        Assert.Empty(Frame().Transparent);
        Assert.False(Assert.Single(Frame().Opaque).Faded);
    }

    [Fact]
    public void Camera_looking_along_z_maps_the_right_side_to_the_right_of_the_screen()
    {
        Camera cam = AddCamera(Vector3.Zero, Vector3.UnitZ);
        // No Step is taken in this test: projecting a point needs the camera's placement, not a
        // drawn frame.
        using var _ = _world.Enter();
        Vector3 right = cam.WorldToScreenPoint(new Vector3(3, 0, 10));
        Vector3 above = cam.WorldToScreenPoint(new Vector3(0, 3, 10));
        Assert.True(right.X > Screen.width / 2f);
        Assert.True(above.Y > Screen.height / 2f);
        // Z is the distance in front of the camera, not a 0 to 1 depth, and a sideways shift of 3
        // does not change it.
        Assert.Equal(10f, right.Z, 3);
        // A point on the view axis lands in the middle of the 1280 by 720 screen. Y grows upwards,
        // as the check on the higher point shows.
        Assert.Equal(new Vector3(640, 360, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
    }

    [Fact]
    public void Headless_screenshot_writes_a_png_of_the_screen_size()
    {
        AddCamera(Vector3.Zero, Vector3.UnitZ);
        // The folder has a fresh name and is not created here, so the capture has to create it.
        string path = Path.Combine(Path.GetTempPath(), $"tarvo-shot-{Guid.NewGuid():N}", "shot.png");
        using (_world.Enter()) ScreenCapture.CaptureScreenshot(path);
        // The file is read only after a Step, since the capture call comes before any frame has
        // been drawn.
        _world.Step(0.02);

        byte[] png = File.ReadAllBytes(path);
        Assert.Equal(0x89, png[0]);
        // A PNG opens with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, so the width starts at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(1280, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(720, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}

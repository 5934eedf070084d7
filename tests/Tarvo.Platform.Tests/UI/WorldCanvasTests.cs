/*
 * Places canvases in the 3D scene and checks the panels that the renderer hands to the backend for
 * each camera. The constructor sets up a world with one camera, Tag adds a name tag at a given
 * point, and Panels steps the world once and reads the result from the null backend. Scene changes
 * must come before that step, because the panels describe the frame just drawn. The last test also
 * checks that such a canvas stays out of the screen layers and ignores clicks.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

/// <summary>Name tags over trucks: canvases placed in the scene, as each camera is handed them.</summary>
public class WorldCanvasTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so the world,
    /// backend and input are not shared between cases.
    /// </summary>
    private readonly GameWorld _world = TestWorld.Create();
    private readonly NullRenderBackend _backend = new() { GatherDrawItems = true };
    private readonly SimulatedInput _input = new();

    public WorldCanvasTests()
    {
        _world.AddSystem(new RenderSystem(_world, _backend));
        _world.AddSystem(new InputSystem(_world, _input));
        using var _ = _world.Enter();
        // Left at the origin and unturned, it looks along +z, which is why the visible tags are
        // placed at positive z.
        new GameObject("Camera").AddComponent<Camera>();
    }

    /// <summary>
    /// The 400 by 120 canvas units come out as 4 by 1.2 m in the scene, 100 units to the metre.
    /// </summary>
    private Canvas Tag(Vector3 at, bool faceCamera = true, int layer = 0)
    {
        using var _ = _world.Enter();
        Canvas c = UIFactory.Canvas("Tag");
        c.renderMode = RenderMode.WorldSpace;
        c.worldSize = new Vector2(400, 120);
        c.faceCamera = faceCamera;
        c.gameObject.layer = layer;
        c.transform.position = at;
        Image panel = UIFactory.Panel(c.transform, "Fundo");
        panel.rectTransform.Fill();
        UIFactory.Label(c.transform, "Nome", "Łukasz Ñandú", 40, FontStyle.Bold, TextAnchor.MiddleCenter).rectTransform.Fill();
        return c;
    }

    private IReadOnlyList<WorldPanel> Panels()
    {
        _world.Step(0.02);
        // Single requires exactly one camera frame; a test with a second camera has to read
        // LastFrames itself.
        return _backend.LastFrames.Single().WorldPanels;
    }

    [Fact]
    public void A_tag_20_m_ahead_faces_the_camera_upright_at_its_size_with_text_big_enough_to_read()
    {
        Canvas tag = Tag(new Vector3(0, 2, 20));

        WorldPanel p = Assert.Single(Panels());

        Assert.Same(tag, p.Owner);
        // The tag is 2 up and 20 ahead: the root of 404 is about 20.1.
        Assert.Equal(20.1f, p.Distance, 1);
        // Corner 0 is the lower left; corner 1 lies along the width from it and corner 3 along the
        // height.
        Vector3 width = p.Corners[1] - p.Corners[0], height = p.Corners[3] - p.Corners[0];
        Assert.Equal(4f, width.Length(), 3);
        Assert.Equal(1.2f, height.Length(), 3);
        Assert.True(width.X > 3.99f, "its right runs to the viewer's right, so the text reads forwards");
        // Tilting to face a camera 2 m lower and 20 m away leaves about 1.2 × 0.995 = 1.194 of the
        // height along Y.
        Assert.True(height.Y > 1.18f, "upright");
        Vector3 centre = (p.Corners[0] + p.Corners[2]) / 2;
        Assert.True(Vector3.Distance(centre, new Vector3(0, 2, 20)) < 1e-3f);
        // Drawn near the size it covers on screen: a 40-unit name comes out at no less than 12 pixels at 20 m.
        TextCommand name = p.Commands.Commands.OfType<TextCommand>().Single();
        Assert.InRange(name.Size, 12f, 40f);
        Assert.True(p.PixelWidth <= WorldCanvasPanels.MaxPixels);
    }

    [Theory]
    [InlineData("beyond its distance", 0f, 2f, 61f, 0)]
    [InlineData("behind the camera", 0f, 2f, -10f, 0)]
    [InlineData("far off to the side", 80f, 0f, 20f, 0)]
    [InlineData("on a layer the camera leaves out", 0f, 2f, 20f, 5)]
    public void A_tag_the_camera_cannot_or_should_not_see_is_not_drawn(string _, float x, float y, float z, int layer)
    {
        Tag(new Vector3(x, y, z), layer: layer);
        // Takes layer 5 out of the camera's mask in every row. The first three tags are on layer
        // 0, so they have to be dropped for their position instead.
        using (_world.Enter()) Camera.main!.cullingMask = ~(1 << 5);

        Assert.Empty(Panels());
    }

    [Fact]
    public void A_tag_that_does_not_face_the_camera_keeps_its_own_turn_and_the_nearer_draws_last()
    {
        Canvas far = Tag(new Vector3(0, 0, 40), faceCamera: false);
        Tag(new Vector3(1, 0, 10));
        // Turned a quarter round, the tag is seen edge-on; it is still listed, with its own
        // rotation kept.
        using (_world.Enter()) far.transform.rotation = Rotations.Euler(0, 90, 0);

        IReadOnlyList<WorldPanel> panels = Panels();

        Assert.Equal(2, panels.Count);
        // Panels run from far to near, so the tag 10 m away is drawn over the one at 40 m.
        Assert.Same(far, panels[0].Owner);
        Vector3 width = panels[0].Corners[1] - panels[0].Corners[0];
        // A yaw of 90 degrees carries the 4 m width from +x to -z.
        Assert.True(Vector3.Distance(width, new Vector3(0, 0, -4)) < 1e-3f, $"width {width}");
    }

    [Fact]
    public void A_mirror_sees_the_same_tag_in_a_picture_of_its_own_size()
    {
        Canvas tag = Tag(new Vector3(0, 2, 20));
        using (_world.Enter())
        {
            Camera mirror = new GameObject("Retrovisor").AddComponent<Camera>();
            mirror.targetTexture = new RenderTexture(256, 128);
        }

        _world.Step(0.02);

        WorldPanel[] panels = _backend.LastFrames.SelectMany(f => f.WorldPanels).ToArray();
        Assert.Equal(2, panels.Length);
        Assert.All(panels, p => Assert.Same(tag, p.Owner));
        // Both panels have the same owner but differ in size, so the key has to tell the two
        // pictures apart.
        Assert.NotEqual(panels[0].Key, panels[1].Key);
        // The mirror's frame comes first in the list and the screen's second.
        Assert.True(panels[0].PixelWidth < panels[1].PixelWidth, "the small mirror needs fewer pixels than the screen");
    }

    [Fact]
    public void A_world_canvas_stays_off_the_screen_and_takes_no_clicks()
    {
        Canvas tag = Tag(new Vector3(0, 2, 20));
        var clicks = 0;
        using (_world.Enter())
        {
            Button b = UIFactory.Button(tag.transform, "Botao", "Botao");
            // Stretches the button over the whole tag, so that a canvas mistaken for a screen one
            // would offer a large target.
            b.rectTransform.Fill();
            b.onClick.AddListener(() => clicks++);
        }
        _input.MovePointer(new Vector2(640, 360));
        _input.Click();
        _world.Step(0.02, 3);

        Assert.Equal(0, clicks);
        // The tag has a label and a button caption, so text in a screen layer would mean it had
        // been drawn there.
        Assert.DoesNotContain(_backend.LastLayers, l => l.Commands.OfType<TextCommand>().Any());
    }
}

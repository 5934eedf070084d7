/*
 * Builds a small lit scene with a line of key help, presses F3 and inspects the draw commands the
 * null backend kept from the last frame. The overlay is found by the text it draws, since the test
 * holds no reference to it. Its panel is then compared with the help label's screen rectangle, and
 * its text is searched for the shadow count.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

public class StatsOverlayTests
{
    [Fact]
    public void F3_shows_the_frame_figures_clear_of_the_key_help_with_the_shadow_pass_counted()
    {
        using GameWorld world = TestWorld.Create();
        var backend = new NullRenderBackend { GatherDrawItems = true };
        world.AddSystem(new RenderSystem(world, backend));
        var input = new SimulatedInput();
        world.AddSystem(new InputSystem(world, input));
        Text help;
        using (world.Enter())
        {
            Canvas canvas = UIFactory.Canvas("Hud");
            // Where screens keep their key help: along the top from the left edge.
            help = UIFactory.Label(canvas.transform, "Teclas", "W/S acelerar e frear   A/D virar   Espaço freio de mão");
            help.rectTransform.Place(new Vector2(0, 1), new Vector2(24, -20), new Vector2(900, 44), new Vector2(0, 1));
            var cam = new GameObject("Camera");
            cam.transform.position = new Vector3(0, 5, -10);
            cam.transform.LookAt(Vector3.Zero);
            cam.AddComponent<Camera>();
            // The shadow-casting light and the box give the shadow pass something to draw, which
            // the "shadow 1" figure below depends on.
            new GameObject("Sun").AddComponent<Light>().shadows = LightShadows.Hard;
            var box = new GameObject("Box");
            box.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();
            box.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        }

        input.Tap(KeyCode.F3);
        world.Step(0.02, 2);
        using var _ = world.Enter();

        // Single also demands that just one layer mentions FPS.
        ScreenDrawList overlay = backend.LastLayers.Single(l => l.Commands.OfType<TextCommand>().Any(t => Says(t, "FPS")));
        ScreenRect panel = overlay.Commands.OfType<RectCommand>().First().Rect;
        ScreenRect helpRect = UISystem.Of(world).ScreenRectOf(help.rectTransform);
        // The overlap area is zero as soon as either side of the intersection is, so touching
        // edges still count as clear.
        Assert.Equal(0f, panel.Intersect(helpRect).Width * panel.Intersect(helpRect).Height);
        Assert.True(panel.Right <= Screen.width && panel.X > Screen.width / 2f, $"panel at {panel}");
        Assert.Contains(overlay.Commands.OfType<TextCommand>(), t => Says(t, "shadow 1"));
    }

    /// <summary>
    /// A text command carries glyphs, not a string, so the words are rebuilt from the code points
    /// in drawing order.
    /// </summary>
    private static bool Says(TextCommand t, string words) =>
        string.Concat(t.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))).Contains(words, StringComparison.Ordinal);
}

/*
 * Checks that a camera can draw into a RenderTexture and that ReadTexture gives the picture with
 * its top at the top. The camera sees a red block above and clear blue below, so an upside-down
 * result swaps the two sampled colours. Drawing comes first, because it fills the texture that is
 * then read back.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class RenderTextureTests(WindowThread window)
{
    [Fact]
    public void A_camera_drawing_into_a_render_texture_is_read_back_the_right_way_up()
    {
        window.Run(() =>
        {
            using var w = new WindowWorld();
            RenderTexture mirror = w.In(() =>
            {
                var target = new RenderTexture(64, 48);
                var cam = new GameObject("Retrovisor");
                Camera c = cam.AddComponent<Camera>();
                c.targetTexture = target;
                c.clearFlags = CameraClearFlags.SolidColor;
                c.backgroundColor = new Color(0f, 0f, 1f);
                // A red block filling the upper half of the mirror's view, and nothing below.
                var block = new GameObject("Bloco");
                // The block is 6 high and centred at y 3, so its lower edge lies at y 0, level
                // with the camera, which stays at its default position.
                block.transform.position = new Vector3(0, 3, 5);
                block.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(20, 6, 1)).Build();
                var red = new Material("vermelho") { color = new Color(1f, 0f, 0f) };
                // Emission keeps the block red although the test adds no light.
                red.SetColor(Material.EmissionProperty, new Color(1f, 0f, 0f));
                block.AddComponent<MeshRenderer>().sharedMaterial = red;
                return target;
            });

            w.Draw();
            ScreenPixels p = w.In(() => ScreenCapture.ReadTexture(mirror));

            Assert.Equal((64, 48), (p.Width, p.Height));
            // Both samples lie in the middle column, a few rows inside the top and bottom edges
            // and well away from the boundary at half height.
            Color32 top = p.At(32, 4), bottom = p.At(32, 44);
            Assert.True(top.r > 120 && top.b < 80, $"top of the mirror is {top}, not the red block");
            Assert.True(bottom.Near(new Color32(0, 0, 255, 255), 40), $"bottom of the mirror is {bottom}, not the clear blue");
            // Any count above zero becomes 1 and passes; zero fails.
            Assert.Equal(1, mirror.renderCount > 0 ? 1 : 0);
        });
    }
}

/*
 * Checks that Image.flipHorizontal mirrors a picture left to right without turning it upside down.
 * A two-by-two texture with a different colour in each quarter is shown twice, plain and flipped,
 * and the colours are read back from the drawn window. The plain copy is the control: if it fails,
 * the texture or its placing is at fault and not the flip.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class MirroredPictureTests(WindowThread window)
{
    [Fact]
    public void A_picture_shown_reversed_left_to_right_swaps_its_sides_and_keeps_its_top()
    {
        window.Run(() =>
        {
            using var w = new WindowWorld();
            // Four quarters: red left and blue right along the bottom row, green left and white right along the top.
            var picture = new Texture2D(2, 2) { filterMode = FilterMode.Point };
            picture.SetPixel(0, 0, new Color(1, 0, 0));
            picture.SetPixel(1, 0, new Color(0, 0, 1));
            picture.SetPixel(0, 1, new Color(0, 1, 0));
            picture.SetPixel(1, 1, Color.white);
            picture.Apply();
            w.In(() =>
            {
                Camera cam = new GameObject("Camera").AddComponent<Camera>();
                cam.clearFlags = CameraClearFlags.SolidColor;
                cam.backgroundColor = Color.black;
                Canvas canvas = UIFactory.Canvas("Espelhos");
                // The pictures are 200 units square and start at x 100 and x 500, both at y 100.
                // Their quarters are therefore centred on x 150 and 250, or 550 and 650, and on y
                // 150 and 250, which are the points sampled below.
                foreach ((string name, float x, bool flip) in new[] { ("Direto", 100f, false), ("Espelhado", 500f, true) })
                {
                    Image image = UIFactory.Node(canvas.transform, name).gameObject.AddComponent<Image>();
                    image.rectTransform.Place(Vector2.Zero, new Vector2(x, 100), new Vector2(200, 200), Vector2.Zero);
                    image.sprite = Sprite.Whole(picture);
                    image.flipHorizontal = flip;
                }
                return 0;
            });

            ScreenPixels p = w.Draw();
            string saved = WindowWorld.Save(p, "mirrored-picture.png");
            // Screen pixels from the top; the canvas is 1280x720 on the test window's size.
            float sx = p.Width / 1280f, sy = p.Height / 720f;
            // Takes canvas units counted from the bottom and turns them into pixels counted from
            // the top: in a 640x360 picture, (150, 150) becomes pixel (75, 285).
            Color32 At(float x, float yFromBottom) => p.At((int)(x * sx), (int)((720 - yFromBottom) * sy));

            Assert.True(At(150, 150).r > 200 && At(150, 150).b < 60, $"plain: bottom left should be red ({saved})");
            Assert.True(At(250, 250).Near(new Color32(255, 255, 255, 255), 40), $"plain: top right should be white ({saved})");
            Assert.True(At(550, 150).b > 200 && At(550, 150).r < 60, $"reversed: bottom left should be blue ({saved})");
            Assert.True(At(650, 150).r > 200 && At(650, 150).b < 60, $"reversed: bottom right should be red ({saved})");
            // White at the top left rules out a half turn, which would bring blue here, and a
            // top-to-bottom flip, which would bring red.
            Assert.True(At(550, 250).Near(new Color32(255, 255, 255, 255), 40), $"reversed: top left should be white ({saved})");
        });
    }
}

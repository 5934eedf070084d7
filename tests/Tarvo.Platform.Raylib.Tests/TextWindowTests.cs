/*
 * Checks by pixels that text beyond Latin-1 gets glyphs of its own and that a character the font
 * lacks is drawn as an empty box. Six labels with one character each are drawn once, and the area
 * of each becomes a light-or-dark mask. Masks are then compared in pairs, mainly against the
 * question mark, and the last one is examined for the box's outline and hollow middle.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class TextWindowTests(WindowThread window)
{
    [Fact]
    public void Letters_beyond_Latin_1_are_drawn_as_themselves_and_what_the_font_lacks_as_a_box()
    {
        window.Run(() =>
        {
            using var w = new WindowWorld();
            // The order matters: the checks below use these positions, with 2 as the question mark
            // and 5 as the missing character.
            string[] letters = ["Ł", "L", "?", "Ж", "Ω", "漢"];
            Text[] labels = w.In(() =>
            {
                Camera cam = new GameObject("Camera").AddComponent<Camera>();
                cam.clearFlags = CameraClearFlags.SolidColor;
                cam.backgroundColor = Color.black;
                Canvas canvas = UIFactory.Canvas("Letras");
                return letters.Select((l, i) =>
                {
                    Text t = UIFactory.Label(canvas.transform, $"Letra{i}", l, 80, color: Color.white);
                    // Steps of 120 leave 20 units between labels 100 wide, so neighbours stay out
                    // of each other's masks.
                    t.rectTransform.Place(new Vector2(0, 1), new Vector2(40 + i * 120, -40), new Vector2(100, 100), new Vector2(0, 1));
                    return t;
                }).ToArray();
            });

            ScreenPixels p = w.Draw();
            string saved = WindowWorld.Save(p, "letters.png");
            bool[][,] masks = w.In(() => labels.Select(t =>
            {
                ScreenRect r = UISystem.Of(w.World).ScreenRectOf(t.rectTransform);
                return p.Mask((int)r.X, (int)r.Y, 100, 100);
            }).ToArray());

            // Counts the pixels, out of 10,000, where two masks disagree.
            int Differ(int a, int b)
            {
                int n = 0;
                for (int y = 0; y < 100; y++)
                    for (int x = 0; x < 100; x++)
                        if (masks[a][x, y] != masks[b][x, y]) n++;
                return n;
            }
            Assert.True(Differ(0, 2) > 300, $"'Ł' looks like '?' ({saved})");
            // The limit is far lower than for the other pairs because the two letters share their
            // shape apart from the small stroke.
            Assert.True(Differ(0, 1) > 20, $"'Ł' has no stroke through it ({saved})");
            Assert.True(Differ(3, 2) > 300 && Differ(4, 2) > 300, $"Cyrillic or Greek looks like '?' ({saved})");

            // The Han character, which the font lacks, is an empty box: lit edges round a dark middle.
            bool[,] box = masks[5];
            float size = 80f;
            // At size 80 this gives left 6, top 16, width 35 and height 49, cut to whole pixels.
            int left = (int)(size * 0.08f), top = (int)(size * 0.2f), width = (int)(size * 0.44f), height = (int)(size * 0.62f);
            int edge = 0;
            // Counts rows 18 to 62, leaving out the corners, where column 6 or 7 is lit; two
            // columns allow for rounding of the edge. More than 24 of the 45 rows must be lit.
            for (int y = top + 2; y < top + height - 2; y++) edge += box[left, y] || box[left + 1, y] ? 1 : 0;
            Assert.True(edge > height / 2, $"no left edge of a box ({saved})");
            Assert.False(box[left + width / 2, top + height / 2], $"the box is not empty ({saved})");
            Assert.True(Differ(5, 2) > 200, $"the missing letter is drawn as '?' ({saved})");
        });
    }
}

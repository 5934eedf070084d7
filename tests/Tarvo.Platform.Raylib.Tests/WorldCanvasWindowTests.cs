/*
 * Checks world-space name tags by the pixels they leave in a real window. Tag builds a two-line
 * canvas that faces the camera, and Block builds the plain boxes around it. The first test
 * projects world points to the screen and reads colours there, for a near tag, a post before it
 * and a far tag. The second compares light and dark masks of the name before and after its text
 * changes, and reads the draw-call count while the tag is still unchanged.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class WorldCanvasWindowTests(WindowThread window)
{
    /// <summary>
    /// Blue is about 153 of 255 and red about 26, a gap wide enough for the tests to tell the panel
    /// by blue exceeding red by 40.
    /// </summary>
    private static readonly Color TagBlue = new(0.1f, 0.15f, 0.6f);

    private static Canvas Tag(Vector3 at, string name, string company)
    {
        Canvas c = UIFactory.Canvas("Tag " + name);
        c.renderMode = RenderMode.WorldSpace;
        c.worldSize = new Vector2(360, 110);
        c.faceCamera = true;
        c.transform.position = at;
        Image panel = UIFactory.Panel(c.transform, "Fundo");
        panel.color = TagBlue;
        panel.rectTransform.Fill();
        Text n = UIFactory.Label(c.transform, "Nome", name, 40, FontStyle.Bold, TextAnchor.MiddleCenter);
        // On a canvas 110 high the name takes 8 to 60 from the top and the company 64 to 100, so
        // the two lines do not overlap.
        n.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(340, 52), new Vector2(0.5f, 1));
        Text e = UIFactory.Label(c.transform, "Empresa", company, 26, FontStyle.Normal, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        e.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(340, 36), new Vector2(0.5f, 0));
        return c;
    }

    private static GameObject Block(Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject("Bloco");
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, size).Build();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("bloco") { color = color };
        return go;
    }

    [Fact]
    public void Name_tags_read_at_20_m_whole_over_what_stands_in_front_and_vanish_beyond_their_distance()
    {
        window.Run(() =>
        {
            using var w = new WindowWorld();
            (Camera cam, Vector3 tagAt, Vector3 farAt) = w.In(() =>
            {
                var eye = new GameObject("Camera");
                eye.transform.position = new Vector3(0, 1.6f, 0);
                eye.transform.LookAt(new Vector3(0, 2f, 20));
                Camera camera = eye.AddComponent<Camera>();
                new GameObject("Sol").AddComponent<Light>().transform.rotation = Rotations.Euler(50, 30, 0);
                Block(new Vector3(0, -0.5f, 30), new Vector3(60, 1, 80), new Color(0.35f, 0.45f, 0.3f));
                Vector3 at = new(0, 2.4f, 20), far = new(5, 2.4f, 75);
                Tag(at, "Łukasz Ñandú", "Transportes Αθήνα · Жуков");
                Tag(far, "Longe Demais", "Transportes");
                // A post in front of the tag's left end.
                Block(new Vector3(-0.9f, 1.5f, 15), new Vector3(0.5f, 3, 0.5f), new Color(0.8f, 0.2f, 0.1f));
                return (camera, at, far);
            });

            ScreenPixels p = w.Draw(3);
            string saved = WindowWorld.Save(p, "name-tags.png");

            (int X, int Y) Seen(Vector3 world)
            {
                Vector3 s = w.In(() => cam.WorldToScreenPoint(world));
                // Screen points count y from the bottom and the picture's At counts from the top,
                // so y is flipped: 0 becomes Height - 1, the lowest row.
                return ((int)s.X, p.Height - 1 - (int)s.Y);
            }
            // The tag's right half: its blue, with light lettering on it.
            (int cx, int cy) = Seen(tagAt);
            WindowWorld.Save(p.Crop(cx - 100, cy - 40, 200, 80, 4), "name-tags-20m.png");
            int blue = 0, light = 0;
            // 25 rows by 50 columns make 1250 pixels, of which 300 must be panel blue and 40
            // lettering. Blended glyph edges may count as neither.
            for (int y = cy - 12; y <= cy + 12; y++)
                for (int x = cx; x < cx + 50; x++)
                {
                    Color32 c = p.At(x, y);
                    if (c.b > c.r + 40 && c.b > 90) blue++;
                    if (c.r > 170 && c.g > 170 && c.b > 170) light++;
                }
            Assert.True(blue > 300, $"{blue} blue pixels where the tag is ({saved})");
            Assert.True(light > 40, $"{light} letter pixels on the tag ({saved})");
            // The tag is drawn over the finished view, at the window's resolution: whole over the post in front of its
            // left end, as a player's name reads over whatever stands between.
            (int px, int py) = Seen(new Vector3(-0.9f, 2.4f, 15));
            // The line from the eye at height 1.6 through 2.4 at depth 15 reaches the tag's depth
            // at about 2.67, above its centre of 2.4, so the sample is taken six rows lower. The
            // post's own colour has far more red than blue, so it would fail the check if it
            // covered the tag.
            Color32 post = p.At(px, py + 6);
            Assert.True(post.b > post.r + 40, $"the post cuts the tag: {post} ({saved})");
            // Beyond its distance the far tag is not drawn: sky there, not blue.
            (int fx, int fy) = Seen(farAt);
            Color32 sky = p.At(fx, fy);
            Assert.False(sky.b > sky.r + 40 && sky.b < 200 && sky.g < 100, $"the far tag was drawn: {sky} ({saved})");
        });
    }

    [Fact]
    public void A_tag_whose_name_changes_shows_the_new_name_and_an_unchanged_one_is_not_painted_again()
    {
        window.Run(() =>
        {
            using var w = new WindowWorld();
            (Camera cam, Canvas tag) = w.In(() =>
            {
                var eye = new GameObject("Camera");
                eye.transform.position = new Vector3(0, 2.4f, 0);
                Camera camera = eye.AddComponent<Camera>();
                camera.clearFlags = CameraClearFlags.SolidColor;
                camera.backgroundColor = Color.black;
                return (camera, Tag(new Vector3(0, 2.4f, 6), "Ana", "Frete"));
            });
            bool[,] Name(ScreenPixels p)
            {
                Vector3 s = w.In(() => cam.WorldToScreenPoint(tag.transform.position));
                // Takes the 60 rows that end at the tag's centre, where the name stands, and
                // leaves the company line below out of the comparison.
                return p.Mask((int)s.X - 150, p.Height - (int)s.Y - 60, 300, 60);
            }

            bool[,] before = Name(w.Draw(3));
            // Must be read before the text changes, since the new name is a reason to paint the
            // tag again.
            int stillCalls = w.In(() => RenderSystem.Of(w.World).Stats.DrawCalls);
            w.In(() => tag.transform.Find("Nome")!.GetComponent<Text>()!.text = "Bruno Žitnik");
            ScreenPixels changed = w.Draw(2);
            bool[,] after = Name(changed);
            WindowWorld.Save(changed, "name-tag-changed.png");

            int differ = 0;
            // Counts a change in either direction, light to dark or dark to light, over 300 by 60
            // = 18,000 pixels.
            for (int y = 0; y < 60; y++)
                for (int x = 0; x < 300; x++)
                    if (before[x, y] != after[x, y]) differ++;
            Assert.True(differ > 200, $"only {differ} pixels changed with the name");
            Assert.True(stillCalls <= 2, $"an unchanged tag took {stillCalls} draw calls: it was painted again");
        });
    }
}

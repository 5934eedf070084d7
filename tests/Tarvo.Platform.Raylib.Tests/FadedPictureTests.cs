/*
 * Draws a half-opaque white box with a half-opaque red box inside it before a green wall, and
 * judges the blend by pixel colour. The scene is built inside the world on the window's thread,
 * then drawn, saved to disk and sampled at the centre and beside the boxes.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class FadedPictureTests(WindowThread window)
{
    [Fact]
    public void A_faded_whole_shows_what_lies_behind_it_through_its_near_side_and_hides_its_own_inner_parts()
    {
        window.Run(() =>
        {
            using var w = new WindowWorld();
            w.In(() =>
            {
                Camera cam = new GameObject("Camera").AddComponent<Camera>();
                cam.clearFlags = CameraClearFlags.SolidColor;
                cam.backgroundColor = Color.black;
                Box("Parede", new Vector3(0, 0, 12), new Vector3(20, 20, 1), new Color(0, 1, 0), 1f);
                // A white shell with a red part inside it, both faded, as a truck's body and its inner parts are.
                Box("Casca", new Vector3(0, 0, 6), new Vector3(2, 2, 2), Color.white, 0.5f);
                // Shares the shell's centre at half its size, so it spans z 5.5 to 6.5 inside the
                // shell's 5 to 7.
                Box("Dentro", new Vector3(0, 0, 6), new Vector3(1, 1, 1), new Color(1, 0, 0), 0.5f);
                return 0;
            });

            ScreenPixels p = w.Draw();
            string saved = WindowWorld.Save(p, "faded-whole.png");
            Color32 centre = p.At(p.Width / 2, p.Height / 2), wall = p.At(p.Width / 8, p.Height / 2);
            Assert.True(wall.g > 200 && wall.r < 40, $"the wall beside is solid green: {wall} ({saved})");
            // Half white over the green wall: green shows through, lightened evenly; no red from the part inside.
            Assert.True(centre.g > 200 && centre.r is > 90 and < 200, $"the wall shows through the shell: {centre} ({saved})");
            // White over green lifts red and blue alike, to about (128, 255, 128). Red blended in
            // first would give about (191, 191, 128), a gap of 63.
            Assert.True(Math.Abs(centre.r - centre.b) < 25, $"the inner part shows through the shell: {centre} ({saved})");
        });
    }

    private static void Box(string name, Vector3 at, Vector3 size, Color colour, float opacity)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(Vector3.Zero, size).Build();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        // Unlit, because the scene has no light.
        r.sharedMaterial = new Material(name) { color = colour, unlit = true };
        r.opacity = opacity;
    }
}

/*
 * Guards against quality levels that let vertex alpha dim or blend an opaque surface. The same
 * wall is drawn at levels 0, 1 and 2, the centre pixel of each picture is kept, and the three are
 * compared with one expected grey after the loop, so the pictures are saved even when a level
 * fails.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class QualityLevelWindowTests(WindowThread window)
{
    [Fact]
    public void Every_quality_level_shows_an_opaque_surface_as_bright_whatever_alpha_its_vertex_colours_carry()
    {
        window.Run(() =>
        {
            var seen = new List<Color32>();
            foreach (int level in new[] { 0, 1, 2 })
            {
                // A new world per level, disposed before the next begins, so no wall or camera
                // carries over.
                using var w = new WindowWorld();
                w.In(() =>
                {
                    QualitySettings.SetQualityLevel(level);
                    var cam = new GameObject("Camera");
                    Camera c = cam.AddComponent<Camera>();
                    c.clearFlags = CameraClearFlags.SolidColor;
                    c.backgroundColor = new Color(0f, 0f, 0.3f);
                    // A painted wall filling the view, its vertex colours a shade under opaque as painted ground is.
                    var wall = new GameObject("Parede");
                    wall.transform.position = new Vector3(0, 0, 6);
                    wall.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder()
                        .VertexColor(new Color(0.8f, 0.8f, 0.8f, 0.5f))
                        .Box(Vector3.Zero, new Vector3(40, 30, 1)).Build();
                    // With a black base colour the brightness comes from emission: 0.6 of 255 is
                    // 153. Blending by the vertex alpha of 0.5 with the blue background would give
                    // about 76 in red, far outside the tolerance of 6.
                    var paint = new Material("tinta") { color = Color.black };
                    paint.SetColor(Material.EmissionProperty, new Color(0.6f, 0.6f, 0.6f));
                    wall.AddComponent<MeshRenderer>().sharedMaterial = paint;
                    return wall;
                });
                ScreenPixels p = w.Draw();
                WindowWorld.Save(p, $"nivel-{level}.png");
                seen.Add(p.At(p.Width / 2, p.Height / 2));
            }

            Assert.All(seen, c => Assert.True(c.Near(new Color32(153, 153, 153, 255), 6), $"{string.Join(", ", seen)}"));
        });
    }
}

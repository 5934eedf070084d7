/*
 * Draws a dynamic mesh into a small render texture, rewrites its vertices, draws again and
 * compares pixels from both pictures. The scene is built and changed through w.In, and w.Draw must
 * run before each read, since the texture holds only what was last drawn.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class DynamicMeshWindowTests(WindowThread window)
{
    [Fact]
    public void A_moving_mesh_rewritten_in_place_is_drawn_where_it_moved_to()
    {
        window.Run(() =>
        {
            using var w = new WindowWorld();
            Mesh flap = w.In(() =>
            {
                var target = new RenderTexture(64, 48);
                var cam = new GameObject("Camera");
                Camera c = cam.AddComponent<Camera>();
                c.targetTexture = target;
                c.clearFlags = CameraClearFlags.SolidColor;
                c.backgroundColor = new Color(0f, 0f, 1f);
                // The camera stays at the origin and looks along +Z, so the box at x = -3 appears
                // in the left half of the picture.
                cam.transform.LookAt(Vector3.UnitZ);
                Mesh mesh = new MeshBuilder().Box(new Vector3(-3, 0, 10), new Vector3(4, 10, 1)).Build("aba");
                mesh.isDynamic = true;
                var go = new GameObject("Aba");
                go.AddComponent<MeshFilter>().sharedMesh = mesh;
                var red = new Material("vermelho") { color = new Color(1f, 0f, 0f), unlit = true };
                go.AddComponent<MeshRenderer>().sharedMaterial = red;
                return mesh;
            });
            RenderTexture picture = w.In(() => Camera.allCameras[0].targetTexture!);
            w.Draw();
            ScreenPixels before = w.In(() => ScreenCapture.ReadTexture(picture));

            // Moved across to the right: the same triangles, the vertices rewritten as a flap's are each frame.
            Vector3[] moved = flap.vertices.Select(v => v + new Vector3(6, 0, 0)).ToArray();
            // The shift takes x = -3 to x = 3. The normals are passed unchanged because moving a
            // mesh does not turn its faces.
            w.In(() =>
            {
                flap.SetVertices(moved, flap.normals);
                return 0;
            });
            w.Draw();
            ScreenPixels after = w.In(() => ScreenCapture.ReadTexture(picture));

            // In the 64 by 48 picture, (16, 24) and (48, 24) are the middles of the left and right
            // halves. Checking for red on one side and blue on the other also catches a box drawn
            // in both places.
            Assert.True(before.At(16, 24).r > 200 && before.At(48, 24).b > 200, "the flap starts on the left");
            Assert.True(after.At(48, 24).r > 200 && after.At(16, 24).b > 200, $"the flap moved right: {after.At(16, 24)} {after.At(48, 24)}");
        });
    }
}

/*
 * Assembles a truck from simple shapes: one body mesh split into five submeshes, and one wheel
 * mesh shared by six child objects. The root carries the position and yaw, and everything else is
 * laid out in its local space, with the front towards +z and the ground at y 0. Materials pair
 * with submeshes purely by index.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content;

/// <summary>A box truck made of boxes and wheels: a cab with a windscreen, a chassis, a cargo box, six wheels.</summary>
public static class MenuTruckModel
{
    /// <summary>
    /// The position is the point on the ground under the truck's origin, and yaw turns it about the
    /// vertical axis. Returns the root, so moving that moves the wheels too.
    /// </summary>
    public static GameObject Build(Vector3 position, float yaw)
    {
        var paint = new Material("pintura") { color = Color.white };
        paint.SetColor(Material.PaintProperty, new Color(0.78f, 0.16f, 0.12f));
        paint.SetFloat(Material.GlossinessProperty, 0.6f);
        var chassis = new Material("chassi") { color = new Color(0.13f, 0.13f, 0.14f) };
        var glass = new Material("vidro") { color = new Color(0.16f, 0.22f, 0.28f) };
        glass.SetFloat(Material.GlossinessProperty, 1f);
        var box = new Material("bau") { color = new Color(0.9f, 0.9f, 0.87f) };
        var lamp = new Material("farol") { color = new Color(1f, 0.95f, 0.8f) };
        lamp.SetColor(Material.EmissionProperty, new Color(0.6f, 0.55f, 0.4f));
        var rim = new Material("aro") { color = new Color(0.75f, 0.76f, 0.78f) };
        rim.SetFloat(Material.GlossinessProperty, 0.8f);
        var tyre = new Material("pneu") { color = new Color(0.08f, 0.08f, 0.08f) };

        var truck = new GameObject("CaminhaoMenu");
        truck.transform.SetPositionAndRotation(position, Rotations.Euler(0, yaw, 0));

        // The cab faces +z: slot 0 paint, 1 chassis, 2 glass, 3 box, 4 lamps.
        Mesh body = new MeshBuilder()
            .Box(new Vector3(0, 1.95f, 3.1f), new Vector3(2.45f, 2.3f, 1.9f))
            .Box(new Vector3(0, 3.25f, 2.85f), new Vector3(2.3f, 0.3f, 1.4f))
            .SubMesh(1)
            .Box(new Vector3(0, 0.75f, 0f), new Vector3(1.1f, 0.3f, 8.2f))
            .Box(new Vector3(0, 0.62f, 4.1f), new Vector3(2.5f, 0.35f, 0.2f))
            .Box(new Vector3(1.0f, 0.9f, 0.8f), new Vector3(0.5f, 0.5f, 1.2f))
            .SubMesh(2)
            .Box(new Vector3(0, 2.45f, 4.06f), new Vector3(2.2f, 0.9f, 0.02f))
            .Box(new Vector3(1.23f, 2.45f, 3.35f), new Vector3(0.02f, 0.8f, 0.9f))
            .Box(new Vector3(-1.23f, 2.45f, 3.35f), new Vector3(0.02f, 0.8f, 0.9f))
            .SubMesh(3)
            .Box(new Vector3(0, 2.25f, -0.9f), new Vector3(2.55f, 2.8f, 6.2f))
            .SubMesh(4)
            .Box(new Vector3(0.85f, 1.15f, 4.07f), new Vector3(0.45f, 0.22f, 0.04f))
            .Box(new Vector3(-0.85f, 1.15f, 4.07f), new Vector3(0.45f, 0.22f, 0.04f))
            .Build("caminhao");
        // Glass and lamps sit slightly proud of the cab so that no faces coincide: the cab's front
        // is at z 3.1 + 0.95 = 4.05, and the windscreen reaches 4.07.
        truck.AddComponent<MeshFilter>().sharedMesh = body;
        // The array order must follow the SubMesh numbers above; a new submesh needs its material
        // at the same index.
        truck.AddComponent<MeshRenderer>().sharedMaterials = [paint, chassis, glass, box, lamp];

        Mesh wheel = new MeshBuilder().Wheel(Vector3.Zero, 0.52f, 0.36f, 24).Build("roda");
        // One front axle and two rear ones. The rear pair is 1.35 apart against a wheel diameter
        // of 1.04, which leaves a gap of 0.31.
        foreach ((float x, float z) in new[] { (1.05f, 3.0f), (-1.05f, 3.0f), (1.05f, -1.6f), (-1.05f, -1.6f), (1.05f, -2.95f), (-1.05f, -2.95f) })
        {
            var w = new GameObject("Roda");
            w.transform.SetParent(truck.transform, false);
            // The height equals the wheel's radius, so the tyres just touch the ground; change
            // both together.
            w.transform.localPosition = new Vector3(x, 0.52f, z);
            w.AddComponent<MeshFilter>().sharedMesh = wheel;
            w.AddComponent<MeshRenderer>().sharedMaterials = [rim, tyre];
        }
        return truck;
    }
}

/*
 * Builds the backdrop entirely in code: atmosphere, an orbiting camera, ground, road, trees and a
 * parked truck. The road and the trees each compute the same sine curve for the road's centre
 * line, so a change to one must be made in the other. The truck's position is likewise repeated as
 * the target in MenuCameraOrbit.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content;

/// <summary>
/// The menu's 3D backdrop until the real garage view arrives: a stretch of country road at the end of the
/// afternoon, a box truck parked on the shoulder, trees, haze towards the hills, and a camera drifting round.
/// </summary>
public static class MenuBackdrop
{
    public static void Build()
    {
        // The fog ends at 260, well inside the camera's far plane of 400, so distant ground fades
        // into haze before it is clipped.
        new Atmosphere(FogStart: 60f, FogEnd: 260f, Haze: new Color(0.78f, 0.82f, 0.86f),
            SkyTop: new Color(0.27f, 0.47f, 0.76f), Ambient: new Color(0.46f, 0.5f, 0.58f),
            SunAngles: new Vector3(38f, -35f, 0f), SunColor: new Color(1f, 0.93f, 0.8f)).Apply();

        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().farClipPlane = 400f;
        camera.AddComponent<MenuCameraOrbit>();

        Ground();
        Road();
        Trees();
        // x 6.5 and z 2 match the default target of MenuCameraOrbit; move the truck without it and
        // the camera circles an empty spot.
        MenuTruckModel.Build(new Vector3(6.5f, 0f, 2f), 200f);
    }

    private static void Ground()
    {
        var ground = new GameObject("Terreno");
        ground.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Plane(Vector3.Zero, 800f, 800f, 8, 8, 80f).Build("terreno");
        MeshRenderer r = ground.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material("grama") { color = new Color(0.47f, 0.56f, 0.33f), mainTexture = MenuTextures.Grass() };
        r.shadowCastingMode = ShadowCastingMode.Off;
    }

    private static void Road()
    {
        var points = new List<Vector3>();
        // 61 points run from z -360 to 360, within the 800-wide ground. The height of 0.02 keeps
        // the road from flickering against the grass plane.
        for (int i = -30; i <= 30; i++)
        {
            float z = i * 12f;
            points.Add(new Vector3(MathF.Sin(z * 0.008f) * 18f, 0.02f, z));
        }
        var road = new GameObject("Estrada");
        road.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Ribbon(points, 9f, uvLength: 12f).Build("estrada");
        MeshRenderer r = road.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material("asfalto") { mainTexture = MenuTextures.Asphalt() };
        r.shadowCastingMode = ShadowCastingMode.Off;
    }

    private static void Trees()
    {
        var trunk = new Material("tronco") { color = new Color(0.36f, 0.26f, 0.18f) };
        var leaves = new Material("folhas") { color = new Color(0.2f, 0.36f, 0.18f) };
        // The fixed seed gives the same grove on each run, as long as the draws keep their order:
        // z, x, then height.
        var random = new Random(7);
        // Each tree is parented here before the final Combine, which is handed only this root.
        var grove = new GameObject("Arvores");
        for (int i = 0; i < 70; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            float z = -180f + i * 5.3f + (float)random.NextDouble() * 3f;
            // Trees stand 14 to 54 from the road's centre line at their own z, clear of the 9-wide
            // ribbon even where it bends.
            float x = MathF.Sin(z * 0.008f) * 18f + side * (14f + (float)random.NextDouble() * 40f);
            float height = 5f + (float)random.NextDouble() * 4f;
            var tree = new GameObject("Arvore");
            tree.transform.SetParent(grove.transform, false);
            tree.transform.position = new Vector3(x, 0, z);
            // The leaf cone starts at 0.3 of the height while the trunk reaches 0.45, so they
            // overlap without a gap. Submesh 0 takes the trunk material and submesh 1 the leaves.
            Mesh mesh = new MeshBuilder()
                .Cylinder(Vector3.Zero, 0.22f, 0.16f, height * 0.45f, 8)
                .SubMesh(1)
                .Cylinder(new Vector3(0, height * 0.3f, 0), height * 0.3f, 0f, height * 0.75f, 10)
                .Build("arvore");
            tree.AddComponent<MeshFilter>().sharedMesh = mesh;
            tree.AddComponent<MeshRenderer>().sharedMaterials = [trunk, leaves];
        }
        // The trees never move: two merged meshes (trunks, leaves) instead of a draw call per tree and slot.
        StaticBatching.Combine(grove);
    }
}

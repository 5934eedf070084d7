using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>Trees from a few cones: broadleaf crowns of two cones base to base, pines of stacked cones; every tree its own size and shade.</summary>
public static class TreeKit
{
    private static readonly Color[] s_leaves =
    [
        new(0.3f, 0.46f, 0.2f), new(0.36f, 0.5f, 0.22f), new(0.26f, 0.4f, 0.18f), new(0.42f, 0.52f, 0.24f), new(0.32f, 0.44f, 0.26f),
    ];

    private static readonly Color Pine = new(0.18f, 0.32f, 0.2f);

    public static void Tree(MapChunks chunks, MapMaterials m, Vector3 ground, float size, float shade, bool pine)
    {
        float trunk = (pine ? 3.5f : 2.6f) * size;
        chunks.For(ground, m.Bark, detail: true).Cylinder(ground - Vector3.UnitY * 0.3f, 0.22f * size, 0.14f * size, trunk + 0.3f, 5, caps: false);
        chunks.Obstacle(ground, 0.2f * size, trunk);
        MeshBuilder leaves = chunks.For(ground, m.Leaves, detail: true);
        if (pine)
        {
            leaves.VertexColor(Pine * (0.85f + shade * 0.3f));
            for (int k = 0; k < 3; k++)
            {
                float r = (2.3f - k * 0.55f) * size;
                leaves.Cylinder(ground + Vector3.UnitY * (trunk * 0.6f + k * 2.4f * size), r, 0f, 3.8f * size, 7, caps: k == 0);
            }
            return;
        }
        leaves.VertexColor(s_leaves[(int)(shade * s_leaves.Length) % s_leaves.Length] * (0.9f + shade * 0.2f));
        // A rounded crown: flaring out, a short upright middle, then closing over the top.
        float crown = 3.0f * size;
        Vector3 at = ground + Vector3.UnitY * (trunk - 0.2f * size);
        (float From, float To, float Height)[] bands = [(0.35f, 0.9f, 1.3f), (0.9f, 1f, 1.0f), (1f, 0.75f, 1.1f), (0.75f, 0f, 1.7f)];
        foreach ((float from, float to, float height) in bands)
        {
            leaves.Cylinder(at, crown * from, crown * to, height * size, 7, caps: false);
            at += Vector3.UnitY * height * size;
        }
    }
}

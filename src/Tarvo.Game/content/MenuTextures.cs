using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content;

/// <summary>Small pictures painted at start for the menu backdrop and the proving ground: grass, a two-lane road, bare asphalt.</summary>
public static class MenuTextures
{
    public static Texture2D Grass()
    {
        var t = new Texture2D(128, 128) { name = "grama", filterMode = FilterMode.Trilinear };
        var random = new Random(3);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float n = 0.82f + (float)random.NextDouble() * 0.22f + 0.06f * MathF.Sin(x * 0.2f) * MathF.Sin(y * 0.15f);
                t.SetPixel(x, y, new Color(n, n * 1.01f, n * 0.95f));
            }
        t.Apply();
        return t;
    }

    /// <summary>u runs across the road (0 left edge, 1 right edge), v along it: edge lines and a dashed centre line.</summary>
    public static Texture2D Asphalt()
    {
        var t = new Texture2D(128, 256) { name = "asfalto", filterMode = FilterMode.Trilinear };
        var random = new Random(5);
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 128; x++)
            {
                float u = (x + 0.5f) / 128f, v = (y + 0.5f) / 256f;
                float grain = 0.24f + (float)random.NextDouble() * 0.05f;
                Color c = new(grain, grain, grain * 1.05f);
                bool edge = (u > 0.04f && u < 0.07f) || (u > 0.93f && u < 0.96f);
                bool centre = u > 0.488f && u < 0.512f && v < 0.5f;
                if (edge || centre) c = new Color(0.88f, 0.88f, 0.84f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Asphalt with no paint, one tile per <see cref="BareAsphaltTileMetres"/> metres each way: for paving that draws
    /// its lines as geometry, so no painted line is stretched or blurred into bands in the distance.
    /// </summary>
    public static Texture2D BareAsphalt()
    {
        var t = new Texture2D(128, 128) { name = "asfaltoLiso", filterMode = FilterMode.Trilinear };
        var random = new Random(11);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float grain = 0.24f + (float)random.NextDouble() * 0.05f;
                t.SetPixel(x, y, new Color(grain, grain, grain * 1.05f));
            }
        t.Apply();
        return t;
    }

    public const float BareAsphaltTileMetres = 4f;
}

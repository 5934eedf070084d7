using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The pictures painted along the maps' roads. u runs across the paved width (0 left edge, 1 right edge), v along
/// the road, one repeat every <see cref="DashCycle"/> metres: white edge lines, a yellow centre line dashed for
/// overtaking on country roads, double and solid on the highway with white dashes between its lanes.
/// </summary>
public static class MapTextures
{
    /// <summary>Metres of road one repeat of a road picture covers: a 4 m dash and an 8 m gap.</summary>
    public const float DashCycle = 12f;

    private static readonly Color White = new(0.9f, 0.9f, 0.86f);
    private static readonly Color Yellow = new(0.93f, 0.72f, 0.16f);

    public static Texture2D TwoLane() => Road("estrada", 128, (u, v) =>
        Edge(u, 11f) ? White : Near(u, 0.5f, 0.12f / 11f) && v < 1f / 3f ? Yellow : null);

    public static Texture2D Highway() => Road("rodovia", 256, (u, v) =>
        Edge(u, 17f) ? White
        : Near(u, 0.5f - 0.14f / 17f, 0.06f / 17f) || Near(u, 0.5f + 0.14f / 17f, 0.06f / 17f) ? Yellow
        : (Near(u, 0.25f, 0.07f / 17f) || Near(u, 0.75f, 0.07f / 17f)) && v < 1f / 3f ? White : null);

    /// <summary>Bare asphalt for junction pads and yards' aprons.</summary>
    public static Texture2D Plain() => Road("asfaltoLiso", 64, (_, _) => null);

    /// <summary>
    /// Near-white grass that the ground's own colours are multiplied with: tufts and patches at three sizes over a
    /// fine speckle, so a field or a verge reads as grass up close and as an even colour far off. It tiles.
    /// </summary>
    public static Texture2D Ground()
    {
        const int size = 256;
        var t = new Texture2D(size, size) { name = "solo", filterMode = FilterMode.Trilinear };
        var random = new Random(9);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                float patches = Noise(u, v, 4, 11) * 0.08f + Noise(u, v, 12, 23) * 0.08f + Noise(u, v, 40, 37) * 0.1f;
                float n = 0.8f + 0.025f * Waves(x, y, size, size) + patches + (float)random.NextDouble() * 0.08f;
                // Drier tufts lean a little yellow, lusher ones a little blue-green.
                float dry = Noise(u, v, 20, 53) - 0.5f;
                t.SetPixel(x, y, new Color(MathF.Min(1f, n * (1f + dry * 0.08f)), MathF.Min(1f, n), MathF.Min(1f, n * (0.95f - dry * 0.06f))));
            }
        t.Apply();
        return t;
    }

    // Smooth value noise from 0 to 1 on a lattice of cells x cells that wraps, so the picture tiles.
    private static float Noise(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float Corner(int i, int j) => Hash(((i % cells) + cells) % cells, ((j % cells) + cells) % cells, seed);
        float a = Corner(x0, y0) + (Corner(x0 + 1, y0) - Corner(x0, y0)) * fx;
        float b = Corner(x0, y0 + 1) + (Corner(x0 + 1, y0 + 1) - Corner(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    private static float Hash(int i, int j, int seed)
    {
        uint h = (uint)(i * 374761393 + j * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    // The lines are 15 cm of paint, a few cm in from each paved edge.
    private static bool Edge(float u, float width) => Near(u, 0.25f / width, 0.075f / width) || Near(u, 1f - 0.25f / width, 0.075f / width);

    private static float Waves(int x, int y, int width, int height)
    {
        float u = MathF.Tau * x / width, v = MathF.Tau * y / height;
        return 0.5f * MathF.Sin(3f * u + 1.3f) * MathF.Sin(2f * v) + 0.5f * MathF.Sin(5f * v + 2f * u + 0.7f);
    }

    private static bool Near(float u, float centre, float half) => MathF.Abs(u - centre) <= half;

    private static Texture2D Road(string name, int width, Func<float, float, Color?> paint)
    {
        const int length = 256;
        var t = new Texture2D(width, length) { name = name, filterMode = FilterMode.Trilinear };
        var random = new Random(5);
        for (int y = 0; y < length; y++)
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width, v = (y + 0.5f) / length;
                float grain = 0.27f + (float)random.NextDouble() * 0.05f + 0.006f * Waves(x, y, width, length);
                // Wheel tracks worn a little lighter in each lane.
                float lanes = width > 128 ? 4 : 2;
                float track = MathF.Abs(MathF.Sin(u * lanes * MathF.PI * 2f)) > 0.85f ? 0.015f : 0f;
                Color c = paint(u, v) is { } line ? line * (0.92f + (float)random.NextDouble() * 0.08f) : new Color(grain + track, grain + track, grain * 1.04f + track);
                t.SetPixel(x, y, c.WithAlpha(1f));
            }
        t.Apply();
        return t;
    }
}

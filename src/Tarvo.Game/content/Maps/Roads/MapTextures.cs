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

    /// <summary>Near-white speckle that the ground's own colours are multiplied with.</summary>
    public static Texture2D Ground()
    {
        var t = new Texture2D(128, 128) { name = "solo", filterMode = FilterMode.Trilinear };
        var random = new Random(9);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                // Only whole waves across the picture, so it tiles without a seam.
                float n = 0.88f + 0.025f * Waves(x, y, 128, 128) + (float)random.NextDouble() * 0.12f;
                t.SetPixel(x, y, new Color(n, n, n * 0.97f));
            }
        t.Apply();
        return t;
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

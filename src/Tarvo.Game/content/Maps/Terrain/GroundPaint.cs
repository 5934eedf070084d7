using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The colour of the ground at a point: meadow greens that drift over hundreds of metres, fields in patches of
/// crops and ploughed earth where the map farms, sand at the water's edge, bare rock on steep slopes.
/// </summary>
public sealed class GroundPaint(MapLayout layout)
{
    // In the order of FieldCrop: young crop, ripe wheat, ploughed earth, pasture, stubble, maize.
    private static readonly Color[] s_fields =
    [
        new(0.55f, 0.66f, 0.3f), new(0.74f, 0.66f, 0.36f), new(0.58f, 0.47f, 0.33f), new(0.38f, 0.55f, 0.25f),
        new(0.82f, 0.74f, 0.44f), new(0.6f, 0.62f, 0.32f),
    ];

    private static readonly Color MeadowA = new(0.42f, 0.56f, 0.26f), MeadowB = new(0.5f, 0.58f, 0.3f);
    private static readonly Color Dry = new(0.62f, 0.6f, 0.38f), Sand = new(0.8f, 0.74f, 0.56f), Rock = new(0.5f, 0.48f, 0.44f);

    private readonly Noise _noise = new(layout.Definition.Seed + 7);
    private readonly FieldGrid _fields = new(layout.Definition.Seed);

    public Color At(float x, float z, float height, Vector3 normal)
    {
        MapDefinition map = layout.Definition;
        float drift = _noise.Fractal(x, z, 700f, 3) * 0.5f + 0.5f;
        Color c = Color.Lerp(MeadowA, MeadowB, drift);
        c = Color.Lerp(c, Dry, Mathf.Clamp01(_noise.Value(x, z, 260f)) * 0.5f);
        float farm = map.Farmland(x, z);
        if (farm > 0f) c = Color.Lerp(c, Field(x, z), Falloff.Smooth(farm));
        float steep = Falloff.Smooth((0.93f - normal.Y) / 0.12f);
        c = Color.Lerp(c, Rock, steep);
        float shore = Falloff.Band(height - map.WaterLevel, 0.6f, 2.2f);
        return Color.Lerp(c, Sand, shore) * (0.94f + 0.08f * _noise.Value(x, z, 35f));
    }

    // Every plot of the field grid its own crop's colour.
    private Color Field(float x, float z)
    {
        (int u, int v) = _fields.Plot(x, z);
        return s_fields[(int)_fields.Crop(u, v)];
    }
}

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The farm fields: a grid of 210 by 140 m plots turned a little off north, every plot its own crop. The ground's
/// colours, the hedges and fences round the plots and the rows in them all read this one grid.
/// </summary>
public sealed class FieldGrid(int seed)
{
    public const float Length = 210f, Width = 140f;
    private const float Turn = 0.35f;

    private static readonly float s_cos = MathF.Cos(Turn), s_sin = MathF.Sin(Turn);

    private readonly Noise _noise = new(seed + 7);

    /// <summary>The plot holding (x, z).</summary>
    public (int U, int V) Plot(float x, float z)
    {
        (float u, float v) = ToField(x, z);
        return ((int)MathF.Floor(u / Length), (int)MathF.Floor(v / Width));
    }

    public FieldCrop Crop(int u, int v) => (FieldCrop)((int)(_noise.Hash(u, v) * 6) % 6);

    /// <summary>A number in 0..1 fixed for a plot and a purpose, so choices about a plot never depend on build order.</summary>
    public float Roll(int u, int v, int purpose) => _noise.Hash(u * 7 + purpose * 131, v * 5 - purpose * 17);

    /// <summary>The map point at field coordinates (u along a plot's length, v across it).</summary>
    public static Vector2 ToMap(float u, float v) => new(u * s_cos + v * s_sin, -u * s_sin + v * s_cos);

    public static (float U, float V) ToField(float x, float z) => (x * s_cos - z * s_sin, x * s_sin + z * s_cos);

    /// <summary>The direction on the map of a plot's length.</summary>
    public static Vector2 AlongLength => ToMap(1f, 0f);

    public static Vector2 AlongWidth => ToMap(0f, 1f);
}

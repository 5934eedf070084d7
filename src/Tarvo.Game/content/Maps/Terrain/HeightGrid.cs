namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The ground's heights on a square grid of <see cref="Cell"/>-metre cells, and the height of the very triangles
/// drawn and collided with, each cell split from its low corner to its high corner.
/// </summary>
public sealed class HeightGrid
{
    public const float Cell = 20f;

    private readonly float[] _heights;

    public HeightGrid(float halfSize, Func<float, float, float> height)
    {
        HalfSize = halfSize;
        Size = (int)MathF.Round(halfSize * 2f / Cell) + 1;
        _heights = new float[Size * Size];
        Parallel.For(0, Size, j =>
        {
            for (int i = 0; i < Size; i++) _heights[j * Size + i] = height(X(i), X(j));
        });
    }

    public float HalfSize { get; }

    /// <summary>Vertices along each side.</summary>
    public int Size { get; }

    public float this[int i, int j] => _heights[Math.Clamp(j, 0, Size - 1) * Size + Math.Clamp(i, 0, Size - 1)];

    public float X(int i) => -HalfSize + i * Cell;

    public float Lowest => _heights.Min();

    /// <summary>The height of the drawn ground at (x, z), on the triangle that covers it.</summary>
    public float Surface(float x, float z)
    {
        float fx = Math.Clamp((x + HalfSize) / Cell, 0f, Size - 1.001f), fz = Math.Clamp((z + HalfSize) / Cell, 0f, Size - 1.001f);
        int i = (int)fx, j = (int)fz;
        float u = fx - i, v = fz - j;
        float a = this[i, j], b = this[i + 1, j], c = this[i + 1, j + 1], d = this[i, j + 1];
        return u >= v ? a + (b - a) * u + (c - b) * v : a + (c - d) * u + (d - a) * v;
    }

    /// <summary>The ground's slope at a vertex as an up-facing unit normal.</summary>
    public Vector3 Normal(int i, int j) =>
        Vector3.Normalize(new Vector3(this[i - 1, j] - this[i + 1, j], 2f * Cell, this[i, j - 1] - this[i, j + 1]));
}

namespace Tarvo.Game.Content.Maps;

/// <summary>Smooth value noise from a seed: the same seed always shapes the same hills.</summary>
public readonly struct Noise(int seed)
{
    /// <summary>A number in 0..1 that depends only on the two whole numbers and the seed.</summary>
    public float Hash(int x, int z)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Value noise in -1..1 with features about <paramref name="scale"/> metres across.</summary>
    public float Value(float x, float z, float scale)
    {
        float fx = x / scale, fz = z / scale;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        float tx = Smooth(fx - ix), tz = Smooth(fz - iz);
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return (top + (bottom - top) * tz) * 2f - 1f;
    }

    /// <summary>Several octaves, each half the size and half the strength of the last: rolling land in -1..1.</summary>
    public float Fractal(float x, float z, float scale, int octaves = 4)
    {
        float sum = 0, amplitude = 1, total = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x + i * 137.1f, z - i * 71.3f, scale) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            scale *= 0.5f;
        }
        return sum / total;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}

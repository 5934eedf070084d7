namespace Tarvo.Platform.Audio;

/// <summary>Small building blocks for making sounds from numbers: tones, noise, envelopes, filters.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Silence(float seconds) => new float[Samples(seconds)];

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>A band-limited square-ish wave: odd harmonics up to <paramref name="harmonics"/>, each 1/n.</summary>
    public static float Square(double phase, int harmonics = 7)
    {
        double s = 0;
        for (int n = 1; n <= harmonics; n += 2) s += Math.Sin(phase * n) / n;
        return (float)(s * 0.8);
    }

    /// <summary>A band-limited sawtooth: every harmonic up to <paramref name="harmonics"/>, each 1/n.</summary>
    public static float Saw(double phase, int harmonics = 10)
    {
        double s = 0;
        for (int n = 1; n <= harmonics; n++) s += Math.Sin(phase * n) / n;
        return (float)(s * 0.55);
    }

    /// <summary>Rises over <paramref name="attack"/>, holds, falls over <paramref name="release"/> before <paramref name="length"/>.</summary>
    public static float Envelope(float t, float attack, float release, float length)
    {
        if (t < 0 || t >= length) return 0f;
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0 ? MathF.Min(1f, (length - t) / release) : 1f;
        return a * r;
    }

    /// <summary>A one-pole low-pass filter over the samples, in place.</summary>
    public static void LowPass(float[] x, float cutoffHz)
    {
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        float y = 0;
        for (int i = 0; i < x.Length; i++) x[i] = y += (x[i] - y) * k;
    }

    /// <summary>The samples minus their low-passed self: keeps what is above <paramref name="cutoffHz"/>.</summary>
    public static void HighPass(float[] x, float cutoffHz)
    {
        var low = (float[])x.Clone();
        LowPass(low, cutoffHz);
        for (int i = 0; i < x.Length; i++) x[i] -= low[i];
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak = 0.8f)
    {
        float max = 0;
        foreach (float v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
            for (int i = 0; i < x.Length; i++) x[i] *= peak / max;
        return x;
    }

    /// <summary>Adds <paramref name="sound"/> into <paramref name="into"/> at <paramref name="at"/>, wrapping round for loops.</summary>
    public static void MixIn(float[] into, float[] sound, int at, float gain = 1f, bool wrap = false)
    {
        for (int i = 0; i < sound.Length; i++)
        {
            int j = at + i;
            if (j >= into.Length)
            {
                if (!wrap) break;
                j %= into.Length;
            }
            into[j] += sound[i] * gain;
        }
    }
}

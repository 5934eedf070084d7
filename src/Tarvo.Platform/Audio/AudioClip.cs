namespace Tarvo.Platform.Audio;

/// <summary>A sound in memory: mono samples from -1 to 1 at <see cref="frequency"/> samples per second.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int frequency)
    {
        this.name = name;
        _samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    public int frequency { get; }

    public int channels => 1;

    public int samples => _samples.Length;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float length => (float)_samples.Length / frequency;

    internal float[] Data => _samples;

    /// <exception cref="ArgumentException">No samples or a rate of zero.</exception>
    public static AudioClip Create(string name, float[] samples, int frequency)
    {
        if (samples.Length == 0) throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a sample rate.");
        return new AudioClip(name, (float[])samples.Clone(), frequency);
    }

    public float[] GetData() => (float[])_samples.Clone();
}

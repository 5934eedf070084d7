namespace Tarvo.Platform.Audio;

/// <summary>How loud a 3D source is at a distance from the listener, 0..1.</summary>
public static class AudioAttenuation
{
    public static float Gain(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        return mode switch
        {
            AudioRolloffMode.Linear => max <= min ? 0f : Math.Clamp((max - distance) / (max - min), 0f, 1f),
            _ => min / MathF.Min(distance, max),
        };
    }
}

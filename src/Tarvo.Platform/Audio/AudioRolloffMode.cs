namespace Tarvo.Platform.Audio;

public enum AudioRolloffMode
{
    /// <summary>Halves every time the distance doubles beyond the minimum; no quieter past the maximum.</summary>
    Logarithmic,

    /// <summary>Full at the minimum distance, silent at the maximum, straight between.</summary>
    Linear,
}

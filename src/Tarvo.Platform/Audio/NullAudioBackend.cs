namespace Tarvo.Platform.Audio;

/// <summary>No sound device: sources still play and end on time, nothing is heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public void Feed(AudioMixer mixer)
    {
    }
}

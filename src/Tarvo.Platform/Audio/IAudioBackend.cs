namespace Tarvo.Platform.Audio;

/// <summary>A sound device fed with mixed stereo frames; absent (headless, CI) means silence, never an error.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Called once per frame: the device pulls what it needs from the mixer.</summary>
    void Feed(AudioMixer mixer);
}

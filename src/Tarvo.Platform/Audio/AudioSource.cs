namespace Tarvo.Platform.Audio;

/// <summary>
/// Plays a clip from its object: once or looping, at a volume and a pitch (which also changes its speed). With
/// <see cref="spatialBlend"/> above 0 it is heard from where it is, fading between <see cref="minDistance"/> and
/// <see cref="maxDistance"/> from the listener and panned to its side. <see cref="isPlaying"/> follows the clip's
/// length at the current pitch whether or not a sound device exists, so routines can wait for a sound to end.
/// </summary>
public sealed class AudioSource : Tarvo.Platform.Core.Behaviour
{
    private float _pitch = 1f;

    public AudioClip? clip { get; set; }

    public float volume { get; set; } = 1f;

    /// <summary>1 plays as recorded; 2 an octave up and twice as fast. Never below 0.01.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = MathF.Max(0.01f, value);
    }

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public bool mute { get; set; }

    /// <summary>Heard at its own volume whatever the listener's master volume (music with a slider of its own).</summary>
    public bool ignoreListenerVolume { get; set; }

    /// <summary>Goes on playing while the world is paused (<see cref="Timing.WorldClock.paused"/>): the interface's sounds, music.</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>0 heard the same everywhere (music, the interface), 1 heard from its position.</summary>
    public float spatialBlend { get; set; }

    public float minDistance { get; set; } = 1f;

    public float maxDistance { get; set; } = 500f;

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public bool isPlaying { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    internal bool Paused { get; set; }

    /// <summary>The gain and pan worked out for this frame, 0..1 and -1 (left) .. 1 (right).</summary>
    internal float Gain { get; set; }

    internal float Pan { get; set; }

    internal int Voice { get; set; } = -1;

    public void Play()
    {
        if (clip is null) return;
        time = 0;
        Paused = false;
        isPlaying = true;
        AudioSystem.Of(world).Restart(this);
    }

    public void Stop()
    {
        isPlaying = false;
        Paused = false;
        time = 0;
        AudioSystem.Of(world).Silence(this);
    }

    public void Pause()
    {
        if (isPlaying) Paused = true;
    }

    public void UnPause() => Paused = false;

    /// <summary>Plays <paramref name="oneShot"/> over whatever this source is playing, from here, once.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => AudioSystem.Of(world).OneShot(this, oneShot, volumeScale);

    protected override void Awake()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnEnable() => AudioSystem.Of(world).Register(this);

    protected override void OnDisable()
    {
        AudioSystem.Of(world).Unregister(this);
        isPlaying = false;
    }
}

using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Audio;

/// <summary>
/// Plays a world's sources at the end of each frame: moves every playing source on by the frame's real time times
/// its pitch (stopping it at the end of a clip that does not loop), works out each one's gain and pan from the
/// listener, and hands the mix to the sound device when there is one. While the world is paused every source holds
/// where it is, one-shots too, but those that ignore the pause.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly GameWorld _world;
    private readonly HashSet<AudioSource> _sources = new();
    // The frame walks a copy, as a source may start or stop others; kept between frames.
    private readonly List<AudioSource> _walking = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<(AudioSource Source, int Voice, float Scale)> _oneShots = new();

    public AudioSystem(GameWorld world, IAudioBackend backend)
    {
        _world = world;
        Backend = backend;
    }

    public int Order => 1100;

    public IAudioBackend Backend { get; }

    public AudioMixer Mixer { get; } = new();

    public float MasterVolume { get; set; } = 1f;

    /// <summary>
    /// A world without an audio system gets one on the first call, with a NullAudioBackend, so
    /// callers need no null check.
    /// </summary>
    public static AudioSystem Of(GameWorld world)
    {
        AudioSystem? system = world.GetSystem<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(world, new NullAudioBackend());
            world.AddSystem(system);
        }
        return system;
    }

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s)
    {
        // The voice goes too, as EndFrame would no longer update it. One-shots already started
        // play on.
        _sources.Remove(s);
        Silence(s);
    }

    internal void Register(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
    }

    internal void Unregister(AudioListener l) => _listeners.Remove(l);

    internal void Restart(AudioSource s)
    {
        // Play can run from Awake, before OnEnable registers the source; adding to a set twice
        // does no harm.
        _sources.Add(s);
        // The old voice must stop before its id is overwritten, or nothing could reach it again.
        Silence(s);
        if (Backend.IsAvailable && s.clip is not null) s.Voice = Mixer.Start(s.clip, s.loop);
    }

    internal void Silence(AudioSource s)
    {
        if (s.Voice >= 0) Mixer.Stop(s.Voice);
        // -1 means no voice; the mixer's ids start at 1.
        s.Voice = -1;
    }

    internal void OneShot(AudioSource s, AudioClip clip, float scale)
    {
        if (Backend.IsAvailable) _oneShots.Add((s, Mixer.Start(clip, loop: false), scale));
    }

    public void EndFrame()
    {
        float dt = _world.Clock.unscaledDeltaTime;
        bool worldPaused = _world.Clock.paused;
        (Vector3 ear, Quaternion facing) = Listener();
        _walking.Clear();
        _walking.AddRange(_sources);
        foreach (AudioSource s in _walking)
        {
            if (!s || !s.isPlaying) continue;
            if (s.clip is not { } clip)
            {
                s.isPlaying = false;
                continue;
            }
            bool held = s.Paused || (worldPaused && !s.ignoreListenerPause);
            if (!held)
            {
                s.time += dt * s.pitch;
                if (s.time >= clip.length)
                {
                    if (s.loop) s.time %= clip.length;
                    else
                    {
                        s.isPlaying = false;
                        s.time = 0;
                        Silence(s);
                        continue;
                    }
                }
            }
            (s.Gain, s.Pan) = Place(s, s.volume, ear, facing);
            if (s.Voice >= 0) Mixer.Set(s.Voice, s.mute ? 0 : s.Gain * MasterFor(s), s.Pan, s.pitch, held);
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            (AudioSource s, int voice, float scale) = _oneShots[i];
            if (!Mixer.IsAlive(voice) || !s)
            {
                Mixer.Stop(voice);
                _oneShots.RemoveAt(i);
                continue;
            }
            (float g, float p) = Place(s, s.volume * scale, ear, facing);
            Mixer.Set(voice, s.mute ? 0 : g * MasterFor(s), p, s.pitch, worldPaused && !s.ignoreListenerPause);
        }
        Backend.Feed(Mixer);
    }

    private float MasterFor(AudioSource s) => s.ignoreListenerVolume ? 1f : MasterVolume;

    public void Shutdown() => (Backend as IDisposable)?.Dispose();

    /// <summary>Gain and pan of a source heard from <paramref name="ear"/>.</summary>
    internal static (float Gain, float Pan) Place(AudioSource s, float volume, Vector3 ear, Quaternion facing)
    {
        float blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        if (blend <= 0f) return (volume, 0f);
        Vector3 offset = s.transform.position - ear;
        float distance = offset.Length();
        float g3 = AudioAttenuation.Gain(distance, s.minDistance, s.maxDistance, s.rolloffMode);
        Vector3 right = Vector3.Transform(Vector3.UnitX, facing);
        // At the ear itself there is no direction, and dividing by a zero distance would give NaN.
        float pan = distance > 1e-4f ? Vector3.Dot(right, offset / distance) : 0f;
        // Blend 0.5 with a distance gain of 0.25 gives 0.625 of the volume, and a source directly
        // to the right pans to 0.5.
        return (volume * (1f - blend + blend * g3), pan * blend);
    }

    private (Vector3, Quaternion) Listener()
    {
        Transform? t = _listeners.FirstOrDefault(l => l)?.transform;
        // Looked up, never created here: a system added during a frame step would shift the ones after it.
        t ??= _world.GetSystem<RenderSystem>()?.MainCamera?.transform;
        return t is null ? (Vector3.Zero, Quaternion.Identity) : (t.position, t.rotation);
    }
}

/*
 * Checks sound at each stage without needing a sound card: the distance curve, how long a source
 * counts as playing, the gain and pan its place gives it, and the samples the mixer writes. Worlds
 * are stepped by hand, so playing time is exactly the sum of the steps. Where real samples matter,
 * a fake device asks the mixer for a block on each feed, or the mixer is run directly with no
 * world at all.
 */
using System.Numerics;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// The minimum is 2 and the maximum 20 throughout. Linear falls evenly to nothing: at 11 it is
    /// (20 - 11) / (20 - 2) = 0.5. Logarithmic is minimum over distance, 2 / 4 = 0.5, and beyond
    /// the maximum it holds at 2 / 20 = 0.1 instead of reaching zero.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 500f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 400f, 0.1f)]
    public void Attenuation_is_full_inside_the_minimum_and_settles_at_the_maximum(AudioRolloffMode mode, float distance, float gain) =>
        Assert.Equal(gain, AudioAttenuation.Gain(distance, 2f, 20f, mode), 4);

    [Fact]
    public void A_source_without_a_device_stops_playing_after_its_clip_at_its_pitch()
    {
        using GameWorld world = TestWorld.Create();
        AudioSource source;
        using (world.Enter())
        {
            source = new GameObject("Seta").AddComponent<AudioSource>();
            source.clip = SoundBank.RelayOnClip;
            source.pitch = 2f;
            source.Play();
        }
        // With no device to report the end of a clip, the world's steps alone have to move
        // playback on.
        Assert.False(AudioSystem.Of(world).Backend.IsAvailable);
        world.Step(0.05, 3); // 0.15 s at double speed: 0.30 of 0.33 s
        Assert.True(source.isPlaying);
        // The fourth step brings playback to 0.40 s, past the clip's end.
        world.Step(0.05);
        Assert.False(source.isPlaying);

        using (world.Enter())
        {
            source.loop = true;
            source.Play();
        }
        // One second at double speed is 2 s of sound, about six times the clip's length, so only
        // looping can keep it playing.
        world.Step(0.05, 20);
        Assert.True(source.isPlaying);
        using (world.Enter()) source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_to_the_listeners_side()
    {
        using GameWorld world = TestWorld.Create();
        using var _ = world.Enter();
        var ear = new GameObject("Ouvido");
        ear.AddComponent<AudioListener>();
        ear.transform.rotation = Rotations.Euler(0, 90, 0); // facing +x: its right is -z
        AudioSource s = new GameObject("Buzina").AddComponent<AudioSource>();
        s.spatialBlend = 1f;
        s.minDistance = 1f;
        s.maxDistance = 100f;
        s.transform.position = new Vector3(0, 0, -4);

        (float gain, float pan) = AudioSystem.Place(s, 0.8f, ear.transform.position, ear.transform.rotation);

        // The source is 4 away with a minimum of 1, so the gain is 0.8 × 1 / 4 = 0.2. This relies
        // on logarithmic being the default rolloff, as none is set here.
        Assert.Equal(0.2f, gain, 4);
        Assert.Equal(1f, pan, 4);
        s.spatialBlend = 0f;
        // Without spatial blend the volume passes through unchanged and centred, although the
        // source is still 4 away.
        Assert.Equal((0.8f, 0f), AudioSystem.Place(s, 0.8f, Vector3.Zero, Quaternion.Identity));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.2828f)] // 0.5 × 0.8, centred at constant power (× √½)
    public void The_master_volume_silences_every_source_but_those_that_ignore_it(bool ignores, float heard)
    {
        using GameWorld world = TestWorld.Create();
        var device = new MixingDevice();
        world.AddSystem(new AudioSystem(world, device));
        using (world.Enter())
        {
            AudioListener.volume = 0f;
            AudioSource music = new GameObject("Musica").AddComponent<AudioSource>();
            music.clip = AudioClip.Create("tom", Enumerable.Repeat(0.5f, 4000).ToArray(), AudioMixer.OutputRate);
            // Looping keeps the tone from running out before the last block is read.
            music.loop = true;
            music.volume = 0.8f;
            music.ignoreListenerVolume = ignores;
            music.Play();
        }

        world.Step(0.02, 3);

        Assert.Equal(heard, device.Last, 3);
    }

    /// <summary>
    /// Pulls 64 stereo frames from the mixer on each feed and keeps one sample of them for the test
    /// to compare.
    /// </summary>
    private sealed class MixingDevice : IAudioBackend
    {
        /// <summary>
        /// The left sample of the last frame of the latest feed: index 126 of 128, since left and
        /// right alternate.
        /// </summary>
        public float Last;

        public bool IsAvailable => true;

        public void Feed(AudioMixer mixer)
        {
            var frames = new float[2 * 64];
            mixer.Mix(frames);
            Last = frames[^2];
        }
    }

    [Fact]
    public void The_mixer_pans_loops_and_ends_voices()
    {
        var mixer = new AudioMixer();
        AudioClip tone = AudioClip.Create("um", Enumerable.Repeat(0.5f, 100).ToArray(), AudioMixer.OutputRate);
        int looped = mixer.Start(tone, loop: true);
        int once = mixer.Start(tone, loop: false);
        // Panning the voices to opposite sides gives each a channel of its own, so one can be read
        // without the other.
        mixer.Set(looped, 1f, 1f, 1f, false);
        mixer.Set(once, 1f, -1f, 1f, false);
        // Holds 300 frames against a clip of 100: the one-shot is over by frame 150, while at
        // frame 250 the loop is in its third pass.
        var buffer = new float[2 * 300];

        mixer.Mix(buffer);

        Assert.Equal(0.5f, buffer[1], 4);           // right: the looped voice, panned hard right
        Assert.Equal(0.5f, buffer[0], 4);           // left: the one-shot
        Assert.Equal(0f, buffer[2 * 150], 4);       // the one-shot has ended
        Assert.Equal(0.5f, buffer[2 * 250 + 1], 4); // the loop goes on
        Assert.False(mixer.IsAlive(once));
        Assert.True(mixer.IsAlive(looped));
    }

    [Fact]
    public void The_game_clips_have_their_lengths_and_are_never_silent_or_clipped()
    {
        var expected = new Dictionary<string, float>
        {
            ["buzina"] = 0.6f, ["buzinaAr"] = 1f, ["releLigar"] = 0.33f, ["releDesligar"] = 0.33f, ["motor"] = 1f,
            ["alarmeRe"] = 1f, ["notificacao"] = 0.2f, ["impacto"] = 0.3f, ["musicaMenu"] = 12f,
        };
        foreach (AudioClip clip in SoundBank.All)
        {
            // Looked up by clip name, so a clip added to the bank without an entry above fails
            // here with a missing key.
            Assert.Equal(expected[clip.name], clip.length, 3);
            float[] data = clip.GetData();
            float peak = data.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 0.95f);
        }
    }
}

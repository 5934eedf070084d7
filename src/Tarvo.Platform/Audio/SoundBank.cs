namespace Tarvo.Platform.Audio;

/// <summary>
/// The game's sounds, made from numbers at start so it ships no sound files: horns, relay clicks, a diesel engine
/// loop, the reverse alarm, the chat chime, an impact thud and a music loop for the menu. Each is made once per
/// process on first use.
/// </summary>
public static class SoundBank
{
    /// <summary>Engine speed the engine loop was made at: a source's pitch is rpm divided by this.</summary>
    public const float EngineLoopRpm = 600f;

    /// <summary>Every signal click lasts this long, so the lamps blink about 1.5 times a second.</summary>
    public const float RelayClipSeconds = 0.33f;

    private static readonly Lazy<AudioClip> s_horn = new(() => Make("buzina", Horn()));
    private static readonly Lazy<AudioClip> s_airHorn = new(() => Make("buzinaAr", AirHorn()));
    private static readonly Lazy<AudioClip> s_relayOn = new(() => Make("releLigar", Relay(bright: true)));
    private static readonly Lazy<AudioClip> s_relayOff = new(() => Make("releDesligar", Relay(bright: false)));
    private static readonly Lazy<AudioClip> s_engine = new(() => Make("motor", Engine()));
    private static readonly Lazy<AudioClip> s_reverse = new(() => Make("alarmeRe", ReverseAlarm()));
    private static readonly Lazy<AudioClip> s_chat = new(() => Make("notificacao", Chime()));
    private static readonly Lazy<AudioClip> s_impact = new(() => Make("impacto", Impact()));
    private static readonly Lazy<AudioClip> s_music = new(() => Make("musicaMenu", MenuMusic()));

    public static AudioClip HornClip => s_horn.Value;
    public static AudioClip AirHornClip => s_airHorn.Value;
    public static AudioClip RelayOnClip => s_relayOn.Value;
    public static AudioClip RelayOffClip => s_relayOff.Value;
    public static AudioClip EngineLoopClip => s_engine.Value;
    public static AudioClip ReverseAlarmClip => s_reverse.Value;
    public static AudioClip ChatChimeClip => s_chat.Value;
    public static AudioClip ImpactClip => s_impact.Value;
    public static AudioClip MenuMusicClip => s_music.Value;

    public static IEnumerable<AudioClip> All =>
        [HornClip, AirHornClip, RelayOnClip, RelayOffClip, EngineLoopClip, ReverseAlarmClip, ChatChimeClip, ImpactClip, MenuMusicClip];

    private static AudioClip Make(string name, float[] samples) => AudioClip.Create(name, samples, Synth.Rate);

    /// <summary>Two square-ish tones a dissonant step apart (360 and 440 Hz), 0.6 s, quick attack and release.</summary>
    private static float[] Horn()
    {
        const float len = 0.6f;
        var x = Synth.Silence(len);
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            double wobble = 1 + 0.003 * Math.Sin(2 * Math.PI * 5.5 * t);
            float s = Synth.Square(2 * Math.PI * 360 * wobble * t, 9) + 0.85f * Synth.Square(2 * Math.PI * 440 * wobble * t, 9);
            x[i] = s * Synth.Envelope(t, 0.012f, 0.06f, len);
        }
        Synth.LowPass(x, 3200);
        return Synth.Normalize(x, 0.75f);
    }

    /// <summary>A three-tone chord around 250, 310 and 370 Hz that swells and bends up into pitch, 1 s.</summary>
    private static float[] AirHorn()
    {
        const float len = 1f;
        var x = Synth.Silence(len);
        double[] phase = new double[3];
        double[] freq = [250, 310, 370];
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            double bend = 0.9 + 0.1 * Math.Min(1, t / 0.18);
            float s = 0;
            for (int k = 0; k < 3; k++)
            {
                phase[k] += 2 * Math.PI * freq[k] * bend / Synth.Rate;
                s += Synth.Saw(phase[k], 12);
            }
            float swell = MathF.Min(1f, t / 0.14f);
            x[i] = s * swell * swell * Synth.Envelope(t, 0f, 0.18f, len);
        }
        Synth.LowPass(x, 2600);
        return Synth.Normalize(x, 0.8f);
    }

    /// <summary>A 15 ms burst of filtered noise with a sharp start, padded with silence to the blink half-cycle.</summary>
    private static float[] Relay(bool bright)
    {
        var x = Synth.Silence(RelayClipSeconds);
        var random = new Random(bright ? 11 : 12);
        int burst = Synth.Samples(0.015f);
        for (int i = 0; i < burst; i++)
        {
            float t = (float)i / Synth.Rate;
            float decay = MathF.Exp(-t / (bright ? 0.0025f : 0.0035f));
            x[i] = ((float)random.NextDouble() * 2 - 1) * decay + (i < 20 ? 0.9f * (1 - i / 20f) : 0);
        }
        if (bright) Synth.HighPass(x, 1800);
        else
        {
            Synth.LowPass(x, 2500);
            Synth.HighPass(x, 400);
        }
        return Synth.Normalize(x, bright ? 0.7f : 0.55f);
    }

    /// <summary>
    /// One second of a six-cylinder diesel at idle: 30 firing pulses (600 rpm / 60 × 6 / 2 = 30 Hz), each a decaying
    /// knock with a little randomness, over a low rumble, looping seamlessly.
    /// </summary>
    private static float[] Engine()
    {
        const int firings = 30;
        var x = Synth.Silence(1f);
        var random = new Random(21);
        int period = x.Length / firings;
        for (int f = 0; f < firings; f++)
        {
            float strength = 0.8f + (float)random.NextDouble() * 0.35f;
            var pulse = new float[period * 2];
            for (int i = 0; i < pulse.Length; i++)
            {
                float t = (float)i / Synth.Rate;
                float knock = MathF.Exp(-t / 0.006f) * ((float)random.NextDouble() * 2 - 1) * 0.6f;
                float body = MathF.Exp(-t / 0.018f) * MathF.Sin(2 * MathF.PI * 95 * t);
                pulse[i] = (knock + body) * strength;
            }
            Synth.MixIn(x, pulse, f * period, 1f, wrap: true);
        }
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            x[i] += 0.35f * MathF.Sin(2 * MathF.PI * 30 * t) + 0.2f * MathF.Sin(2 * MathF.PI * 60 * t + 0.7f);
        }
        // Filter twice round the loop so the filter's start-up does not leave a seam.
        var twice = x.Concat(x).ToArray();
        Synth.LowPass(twice, 900);
        return Synth.Normalize(twice[x.Length..], 0.7f);
    }

    /// <summary>A 1,100 Hz beep, 0.5 s on and 0.5 s off, as a one-second loop.</summary>
    private static float[] ReverseAlarm()
    {
        var x = Synth.Silence(1f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            x[i] = Synth.Square(2 * Math.PI * 1100 * t, 3) * Synth.Envelope(t, 0.005f, 0.01f, 0.5f);
        }
        return Synth.Normalize(x, 0.6f);
    }

    /// <summary>Two bell-like notes a fifth apart (880 then 1,320 Hz), 0.2 s.</summary>
    private static float[] Chime()
    {
        var x = Synth.Silence(0.2f);
        void Note(float freq, float start)
        {
            for (int i = Synth.Samples(start); i < x.Length; i++)
            {
                float t = (float)i / Synth.Rate - start;
                float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.06f);
                x[i] += env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.25f * MathF.Sin(2 * MathF.PI * freq * 2.76f * t));
            }
        }
        Note(880, 0f);
        Note(1320, 0.085f);
        for (int i = x.Length - Synth.Samples(0.02f); i < x.Length; i++) x[i] *= (float)(x.Length - i) / Synth.Samples(0.02f);
        return Synth.Normalize(x, 0.6f);
    }

    /// <summary>A low thud falling from 70 to 40 Hz with a short noise tail, 0.3 s.</summary>
    private static float[] Impact()
    {
        var x = Synth.Silence(0.3f);
        var noise = new float[x.Length];
        var random = new Random(31);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            phase += 2 * Math.PI * (40 + 30 * MathF.Exp(-t / 0.05f)) / Synth.Rate;
            x[i] = (float)Math.Sin(phase) * MathF.Exp(-t / 0.08f);
            noise[i] = ((float)random.NextDouble() * 2 - 1) * MathF.Exp(-t / 0.06f) * 0.5f;
        }
        Synth.LowPass(noise, 1200);
        for (int i = 0; i < x.Length; i++) x[i] = (x[i] + noise[i]) * Synth.Envelope((float)i / Synth.Rate, 0.002f, 0.03f, 0.3f);
        return Synth.Normalize(x, 0.85f);
    }

    /// <summary>
    /// Twelve seconds of easy road music at 80 beats a minute: a warm pad over C, G, A minor and F, a walking bass
    /// and a plucked arpeggio, with soft ticks on the off-beats. Notes that ring past the end wrap to the start.
    /// </summary>
    private static float[] MenuMusic()
    {
        const float beat = 60f / 80f;
        const int beatsPerChord = 4;
        int[][] chords = [[48, 52, 55], [43, 47, 50], [45, 48, 52], [41, 45, 48]];
        float total = chords.Length * beatsPerChord * beat;
        var x = Synth.Silence(total);
        var random = new Random(41);
        for (int c = 0; c < chords.Length; c++)
        {
            float start = c * beatsPerChord * beat, span = beatsPerChord * beat;
            foreach (int note in chords[c]) Synth.MixIn(x, Pad(Hz(note + 12), span + 0.6f), Synth.Samples(start), 0.16f, wrap: true);
            Synth.MixIn(x, Pluck(Hz(chords[c][0] - 12), beat * 1.8f, 0.35f), Synth.Samples(start), 0.5f, wrap: true);
            Synth.MixIn(x, Pluck(Hz(chords[c][2] - 12), beat * 1.8f, 0.35f), Synth.Samples(start + 2 * beat), 0.4f, wrap: true);
            for (int b = 0; b < beatsPerChord * 2; b++)
            {
                int note = chords[c][b % 3] + 24 + (b % 4 == 3 ? 12 : 0);
                Synth.MixIn(x, Pluck(Hz(note), beat * 0.9f, 0.12f), Synth.Samples(start + b * beat / 2), 0.22f, wrap: true);
            }
            for (int b = 0; b < beatsPerChord; b++)
                Synth.MixIn(x, Tick(random), Synth.Samples(start + b * beat + beat / 2), 0.08f, wrap: true);
        }
        return Synth.Normalize(x, 0.55f);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static float[] Pad(float freq, float length)
    {
        var x = Synth.Silence(length);
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            float s = MathF.Sin(2 * MathF.PI * freq * t) + 0.5f * MathF.Sin(2 * MathF.PI * freq * 1.003f * t)
                      + 0.3f * MathF.Sin(2 * MathF.PI * freq * 2 * t);
            x[i] = s * Synth.Envelope(t, 0.5f, 0.6f, length);
        }
        return x;
    }

    private static float[] Pluck(float freq, float length, float decay)
    {
        var x = Synth.Silence(length);
        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / decay);
            x[i] = env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.3f * MathF.Sin(4 * MathF.PI * freq * t) + 0.1f * MathF.Sin(6 * MathF.PI * freq * t));
        }
        return x;
    }

    private static float[] Tick(Random random)
    {
        var x = Synth.Silence(0.04f);
        for (int i = 0; i < x.Length; i++) x[i] = ((float)random.NextDouble() * 2 - 1) * MathF.Exp(-i / (Synth.Rate * 0.008f));
        Synth.HighPass(x, 5000);
        return x;
    }
}

namespace Tarvo.Platform.Audio;

/// <summary>
/// Mixes the playing voices into stereo frames at <see cref="OutputRate"/>: each voice steps through its clip at
/// its pitch (linear interpolation), wraps when looping, and glides to new gains over one buffer so volume changes
/// never click. Runs on the main thread, pulled by the sound device once per frame.
/// </summary>
public sealed class AudioMixer
{
    public const int OutputRate = 44100;

    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextId = 1;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public double Position;
        public float Pitch = 1f;
        public bool Loop;
        public bool Paused;
        public float Left, Right, TargetLeft, TargetRight;
        public bool Started;
    }

    public int VoiceCount => _voices.Count;

    public int Start(AudioClip clip, bool loop, float startSeconds = 0f)
    {
        int id = _nextId++;
        _voices[id] = new Voice { Clip = clip, Loop = loop, Position = startSeconds * clip.frequency };
        return id;
    }

    public bool IsAlive(int id) => _voices.ContainsKey(id);

    public void Stop(int id) => _voices.Remove(id);

    /// <summary>Sets a voice's gain (0..1), pan (-1 left .. 1 right) and pitch for the next buffer.</summary>
    public void Set(int id, float gain, float pan, float pitch, bool paused)
    {
        if (!_voices.TryGetValue(id, out Voice? v)) return;
        // Equal-power panning keeps a sound as loud in the middle as at either side.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        v.TargetLeft = gain * MathF.Cos(angle);
        v.TargetRight = gain * MathF.Sin(angle);
        v.Pitch = pitch;
        v.Paused = paused;
        if (!v.Started)
        {
            v.Left = v.TargetLeft;
            v.Right = v.TargetRight;
            v.Started = true;
        }
    }

    /// <summary>Fills interleaved stereo frames (left, right), replacing what is there.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        var finished = new List<int>();
        foreach ((int id, Voice v) in _voices)
        {
            if (v.Paused) continue;
            float[] data = v.Clip.Data;
            double step = v.Pitch * v.Clip.frequency / OutputRate;
            float dl = (v.TargetLeft - v.Left) / frames, dr = (v.TargetRight - v.Right) / frames;
            float l = v.Left, r = v.Right;
            double pos = v.Position;
            for (int i = 0; i < frames; i++)
            {
                if (pos >= data.Length)
                {
                    if (!v.Loop)
                    {
                        finished.Add(id);
                        break;
                    }
                    pos %= data.Length;
                }
                int i0 = (int)pos;
                int i1 = i0 + 1 < data.Length ? i0 + 1 : v.Loop ? 0 : i0;
                float t = (float)(pos - i0);
                float s = data[i0] + (data[i1] - data[i0]) * t;
                stereo[i * 2] += s * l;
                stereo[i * 2 + 1] += s * r;
                l += dl;
                r += dr;
                pos += step;
            }
            v.Position = pos;
            v.Left = v.TargetLeft;
            v.Right = v.TargetRight;
        }
        foreach (int id in finished) _voices.Remove(id);
        // A soft limit instead of a hard clip when many sounds pile up.
        for (int i = 0; i < stereo.Length; i++)
        {
            float x = stereo[i];
            stereo[i] = x is > 0.9f or < -0.9f ? MathF.Tanh(x) : x;
        }
    }
}

using Raylib_cs;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Services;
using static Raylib_cs.Raylib;

namespace Tarvo.Platform.Raylib.Audio;

/// <summary>
/// The sound device: one stereo stream that the game's mixer fills from the main thread each frame. Where there
/// is no device (CI, a machine without sound) the game is silent and says so once, in one line of the log.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int BufferFrames = 2048;

    private readonly AudioStream _stream;
    private readonly float[] _mix = new float[BufferFrames * 2];
    private readonly short[] _pcm = new short[BufferFrames * 2];
    private bool _open;

    public RaylibAudio(GameLog log)
    {
        OpenDevice();
        if (!IsAudioDeviceReady())
        {
            log.Info("No sound device found; the game runs silent.");
            return;
        }
        SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = LoadAudioStream(AudioMixer.OutputRate, 16, 2);
        PlayAudioStream(_stream);
        _open = true;
    }

    public bool IsAvailable => _open;

    /// <summary>
    /// Opens the device with the libraries' own complaints held back: without a device, the one line above is the
    /// whole story. Raylib's level goes back to the window's (warnings) after.
    /// </summary>
    private static void OpenDevice()
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            AlsaMessages.Quiet(InitAudioDevice);
        }
        finally
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public unsafe void Feed(AudioMixer mixer)
    {
        if (!_open) return;
        while (IsAudioStreamProcessed(_stream))
        {
            mixer.Mix(_mix);
            for (int i = 0; i < _mix.Length; i++) _pcm[i] = (short)Math.Clamp((int)(_mix[i] * 32767f), -32768, 32767);
            fixed (short* p = _pcm) UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            UnloadAudioStream(_stream);
            _open = false;
        }
        if (IsAudioDeviceReady()) CloseAudioDevice();
    }
}

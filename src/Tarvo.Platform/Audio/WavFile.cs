namespace Tarvo.Platform.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files, to listen to them and check them with other tools.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        float[] data = clip.Data;
        int bytes = data.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.frequency);
        w.Write(clip.frequency * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float s in data) w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
    }
}

using Tarvo.Platform.Audio;

namespace Tarvo.Program;

/// <summary>Writes the game's synthesised sounds as WAV files, for listening to them outside the game.</summary>
public static class SoundExport
{
    /// <returns>The exit code: 0 when every clip was written, 2 when the folder cannot take them (said on the error stream).</returns>
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        if (File.Exists(folder))
        {
            errors.WriteLine($"tarvo: --export-sounds needs a folder; {folder} is a file");
            return 2;
        }
        try
        {
            Directory.CreateDirectory(folder);
            foreach (AudioClip clip in SoundBank.All)
            {
                WavFile.Write(Path.Combine(folder, clip.name + ".wav"), clip);
                output.WriteLine($"{clip.name}.wav  {clip.length:0.000} s");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"tarvo: cannot write the sounds to {folder}: {e.Message}");
            return 2;
        }
    }
}

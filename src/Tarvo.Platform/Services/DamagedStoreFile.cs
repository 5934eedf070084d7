using System.Globalization;

namespace Tarvo.Platform.Services;

/// <summary>Moves a damaged store file, with its -wal and -shm companions, aside to a name of its own.</summary>
internal static class DamagedStoreFile
{
    /// <summary>Moves the files to PATH.corrupt-YYYYMMDD-HHMMSS (-2, -3... when taken); returns that name.</summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        string stem = path + ".corrupt-" + now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string target = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (Exists(target) || StoreCompanions.Suffixes.Any(suffix => Exists(target + suffix)))
            {
                continue;
            }
            // Never overwrite: an earlier damaged file may be the only copy of the player's progress.
            File.Move(path, target, overwrite: false);
            foreach (string suffix in StoreCompanions.Suffixes)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix, overwrite: false);
                }
            }
            return target;
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}

namespace Tarvo.Platform.Services;

/// <summary>The -wal and -shm files SQLite keeps beside a store file in WAL mode.</summary>
internal static class StoreCompanions
{
    // SQLite's own suffixes, kept on moved names too so the set can still be opened together.
    public static readonly string[] Suffixes = ["-wal", "-shm"];

    public static string[] Existing(string path) =>
        Suffixes.Select(suffix => path + suffix).Where(File.Exists).ToArray();

    /// <summary>Deletes the companions of <paramref name="path"/> that are not in <paramref name="keep"/>.</summary>
    public static void RemoveAllBut(string path, string[] keep)
    {
        foreach (string companion in Suffixes.Select(suffix => path + suffix).Except(keep))
        {
            try
            {
                File.Delete(companion);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Left where it is: the session runs from memory either way.
            }
        }
    }
}

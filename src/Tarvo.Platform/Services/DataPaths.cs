namespace Tarvo.Platform.Services;

/// <summary>
/// Where the game keeps its files. On Linux this follows the XDG base directories: data in
/// $TARVO_DATA_DIR, else $XDG_DATA_HOME/tarvo, else ~/.local/share/tarvo; configuration in
/// $XDG_CONFIG_HOME/tarvo, else ~/.config/tarvo. Elsewhere both live in LocalApplicationData/Tarvo.
/// </summary>
public sealed class DataPaths
{
    public DataPaths(string dataDirectory, string configDirectory)
    {
        DataDirectory = dataDirectory;
        ConfigDirectory = configDirectory;
    }

    public string DataDirectory { get; }

    public string ConfigDirectory { get; }

    /// <summary>The player's saved state.</summary>
    public string StoreFile => Path.Combine(DataDirectory, "tarvo.db");

    /// <summary>The player's screenshots.</summary>
    public string PicturesDirectory => Path.Combine(DataDirectory, "Capturas");

    public string UserSettingsFile => Path.Combine(ConfigDirectory, GameSettings.FileName);

    public string LogFile(string name) => Path.Combine(DataDirectory, "logs", name + ".log");

    /// <summary>Resolves the directories from <paramref name="environment"/>, or the process's own when null.</summary>
    public static DataPaths FromEnvironment(IDictionary<string, string?>? environment = null) =>
        FromEnvironment(
            environment ?? EnvironmentVariables.Read(),
            followsXdg: OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    internal static DataPaths FromEnvironment(IDictionary<string, string?> environment, bool followsXdg)
    {
        string? overridden = Lookup(environment, "TARVO_DATA_DIR");
        if (!followsXdg)
        {
            string local = Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tarvo");
            return new DataPaths(overridden is null ? local : Path.GetFullPath(overridden), local);
        }
        string home = Lookup(environment, "HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data = overridden is not null
            ? Path.GetFullPath(overridden)
            : Path.Combine(XdgBase(environment, "XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), "tarvo");
        string config = Path.Combine(XdgBase(environment, "XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"), "tarvo");
        return new DataPaths(data, config);
    }

    // The XDG rules say a relative base directory is invalid and must be ignored.
    private static string? XdgBase(IDictionary<string, string?> environment, string name) =>
        Lookup(environment, name) is { } value && Path.IsPathRooted(value) ? value : null;

    private static string? Lookup(IDictionary<string, string?> environment, string name) =>
        environment.TryGetValue(name, out string? value) && !string.IsNullOrEmpty(value) ? value : null;
}

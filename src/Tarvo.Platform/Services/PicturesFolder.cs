namespace Tarvo.Platform.Services;

/// <summary>
/// The desktop's own pictures folder, where a photo album lives. On Linux the XDG user directory: the variable
/// XDG_PICTURES_DIR, else its line in user-dirs.dirs ($XDG_CONFIG_HOME, else ~/.config), else ~/Pictures.
/// Elsewhere the system's My Pictures.
/// </summary>
public static class PicturesFolder
{
    public const string Variable = "XDG_PICTURES_DIR";

    public static string Resolve(IDictionary<string, string?>? environment = null) =>
        Resolve(environment ?? EnvironmentVariables.Read(), OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    internal static string Resolve(IDictionary<string, string?> environment, bool followsXdg)
    {
        string home = Lookup(environment, "HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!followsXdg)
        {
            string mine = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return mine.Length > 0 ? mine : Path.Combine(home, "Pictures");
        }
        if (Usable(Lookup(environment, Variable), home) is { } set) return set;
        string config = Lookup(environment, "XDG_CONFIG_HOME") is { } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        if (Usable(FromUserDirs(Path.Combine(config, "user-dirs.dirs")), home) is { } listed) return listed;
        return Path.Combine(home, "Pictures");
    }

    // The file is shell assignments: XDG_PICTURES_DIR="$HOME/Imagens" or an absolute path, nothing else.
    private static string? FromUserDirs(string file)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length > 64 * 1024) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (!line.StartsWith(Variable + "=", StringComparison.Ordinal)) continue;
            string value = line[(Variable.Length + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            return value;
        }
        return null;
    }

    // "$HOME/x" is under the home folder; a relative path is invalid, and the home folder itself means none is set.
    private static string? Usable(string? value, string home)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal)) value = home + value[5..];
        if (!Path.IsPathRooted(value)) return null;
        string full = Path.GetFullPath(value);
        return Path.TrimEndingDirectorySeparator(full) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : full;
    }

    private static string? Lookup(IDictionary<string, string?> environment, string name) =>
        environment.TryGetValue(name, out string? value) && !string.IsNullOrEmpty(value) ? value : null;
}

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvo.Platform.Services;

/// <summary>
/// The game's settings in layers: tarvo.settings.json beside the program, then the player's own file,
/// then environment variables named TARVO__Section__Key. Keys are "Section:Key" paths, any case.
/// A value that does not fit the type asked for falls back with a warning instead of stopping the game.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "tarvo.settings.json";

    private const string EnvironmentPrefix = "TARVO__";

    private static readonly JsonSerializerOptions BindOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        // Every bound value arrives as text (see SettingsTree).
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new TolerantBooleanConverter(), new JsonStringEnumConverter() },
    };

    private readonly Dictionary<string, string?> _values;
    private readonly GameLog _log;

    // The layers below and above the player's file, so a value the player sets or clears lands where it would
    // after a restart.
    private readonly Dictionary<string, string?> _program;
    private readonly Dictionary<string, string?> _environment;

    private GameSettings(
        Dictionary<string, string?> values, GameLog log, string? userFile = null,
        Dictionary<string, string?>? program = null, Dictionary<string, string?>? environment = null)
    {
        _values = values;
        _log = log;
        UserFile = userFile;
        _program = program ?? new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        _environment = environment ?? new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// No settings at all: every getter gives its fallback. Each call is a new, empty set, so what one world
    /// sets in it never shows in another.
    /// </summary>
    public static GameSettings Empty => new(new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase), GameLog.Null);

    /// <summary>The player's own settings file these were read with, or null when changes live only in memory.</summary>
    public string? UserFile { get; }

    /// <summary>The settings file shipped beside the program.</summary>
    public static string ProgramFile => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Reads the layers; missing files are fine.
    /// </summary>
    /// <exception cref="SettingsFileException">A file is malformed or cannot be read.</exception>
    public static GameSettings Load(
        string programFile, string? userFile, IDictionary<string, string?> environment, GameLog? log = null)
    {
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        SettingsFileReader.MergeInto(programFile, values);
        var program = new Dictionary<string, string?>(values, StringComparer.OrdinalIgnoreCase);
        if (userFile is not null)
        {
            SettingsFileReader.MergeInto(userFile, values);
        }
        var variables = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach ((string name, string? value) in environment)
        {
            if (value is not null && SettingPathOf(name) is { } path)
            {
                values[path] = value;
                variables[path] = value;
            }
        }
        return new GameSettings(values, log ?? GameLog.Null, userFile, program, variables);
    }

    /// <summary>
    /// Sets one of the player's own settings, or clears it with null, in the player's file and here at once.
    /// An environment variable naming the same setting still wins, as it would at the next start.
    /// </summary>
    /// <exception cref="SettingsFileException">The player's file cannot be read or written.</exception>
    public void SetUserValue(string path, string? value)
    {
        if (UserFile is not null)
        {
            UserSettingsWriter.Write(UserFile, path, value);
        }
        if (_environment.TryGetValue(path, out string? fixedValue))
        {
            _values[path] = fixedValue;
        }
        else if (value is not null)
        {
            _values[path] = value;
        }
        else if (_program.TryGetValue(path, out string? shipped))
        {
            _values[path] = shipped;
        }
        else
        {
            _values.Remove(path);
        }
    }

    /// <summary>The raw text of a setting, or null when no layer sets it.</summary>
    public string? Get(string path) => _values.GetValueOrDefault(path);

    public string GetString(string path, string fallback) => Get(path) ?? fallback;

    public int GetInt(string path, int fallback) => Read(path, fallback, "a whole number",
        static (string t, out int v) => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out v));

    // No thousands separators: "1,5" must not quietly read as 15.
    public float GetFloat(string path, float fallback) => Read(path, fallback, "a number",
        static (string t, out float v) => float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out v));

    public bool GetBool(string path, bool fallback) =>
        Read(path, fallback, "true or false", TolerantBooleanConverter.TryParse);

    private delegate bool Parser<T>(string text, out T value);

    private T Read<T>(string path, T fallback, string expected, Parser<T> parse)
    {
        string? text = Get(path);
        if (text is null)
        {
            return fallback;
        }
        return parse(text, out T value) ? value : Rejected(path, text, expected, fallback);
    }

    /// <summary>
    /// Fills a <typeparamref name="T"/> from the settings under <paramref name="section"/>; members that
    /// no layer sets keep their defaults, and a value that does not fit keeps its default with a warning.
    /// </summary>
    public T Bind<T>(string section)
        where T : new()
    {
        string prefix = section + ":";
        var entries = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach ((string key, string? value) in _values)
        {
            if (key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            {
                entries[key[prefix.Length..]] = value;
            }
        }

        // Each failed attempt drops the value at fault, so this ends.
        while (true)
        {
            try
            {
                return SettingsTree.Build(entries).Deserialize<T>(BindOptions) ?? new T();
            }
            catch (JsonException ex)
            {
                string? key = SettingsTree.KeyOf(ex.Path);
                if (key is null || SettingsTree.RemoveUnder(entries, key) == 0)
                {
                    _log.Warning($"settings section {section} cannot be read ({Reason(ex)}); using its defaults");
                    return new T();
                }
                _log.Warning($"setting {prefix}{key} does not fit ({Reason(ex)}); using its default");
            }
        }
    }

    private T Rejected<T>(string path, string text, string expected, T fallback)
    {
        _log.Warning(string.Create(
            CultureInfo.InvariantCulture, $"setting {path} is \"{text}\", not {expected}; using {fallback}"));
        return fallback;
    }

    // The serializer's position in its own text means nothing to the player; the key is named instead.
    private static string Reason(JsonException ex)
    {
        int position = ex.Message.IndexOf(" Path:", StringComparison.Ordinal);
        return position < 0 ? ex.Message : ex.Message[..position];
    }

    // TARVO__Video__Width is Video:Width; anything else in the environment is not a setting.
    private static string? SettingPathOf(string variable)
    {
        if (!variable.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        string[] names = variable[EnvironmentPrefix.Length..].Split("__");
        return names.Any(string.IsNullOrEmpty) ? null : string.Join(':', names);
    }
}

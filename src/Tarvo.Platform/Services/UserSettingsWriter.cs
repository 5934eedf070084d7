using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarvo.Platform.Services;

/// <summary>
/// Changes one "Section:Key" value in the player's settings file and leaves every other value as it was. The
/// file is written beside itself and then moved over the old one, so a crash mid-write never leaves half a file.
/// </summary>
internal static class UserSettingsWriter
{
    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = true };
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <exception cref="SettingsFileException">The file cannot be read, is malformed, or cannot be written.</exception>
    public static void Write(string file, string path, string? value)
    {
        JsonObject root = Read(file);
        string[] names = path.Split(':');
        JsonObject section = root;
        foreach (string name in names[..^1])
        {
            if (section[name] is JsonObject inner)
            {
                section = inner;
                continue;
            }
            if (value is null) return; // nothing there to clear
            var created = new JsonObject(NodeOptions);
            Replace(section, name, created);
            section = created;
        }
        if (value is null) Remove(section, names[^1]);
        else Replace(section, names[^1], JsonValue.Create(value));

        string temporary = file + ".new";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, root.ToJsonString(WriteOptions));
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileException(file, $"{file}: cannot write settings: {ex.Message}", ex);
        }
    }

    private static JsonObject Read(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return new JsonObject(NodeOptions);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileException(file, $"{file}: cannot read settings: {ex.Message}", ex);
        }
        try
        {
            return JsonNode.Parse(text, NodeOptions, ReadOptions) as JsonObject
                ?? throw new SettingsFileException(
                    file, $"{file}: malformed settings: the file must hold one object, {{ \"Section\": {{ ... }} }}");
        }
        catch (JsonException ex)
        {
            throw SettingsFileException.Malformed(file, ex);
        }
    }

    // The reader takes names in any case; the one already written keeps its spelling.
    private static void Replace(JsonObject section, string name, JsonNode node)
    {
        string written = section.Select(p => p.Key).FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) ?? name;
        section[written] = node;
    }

    private static void Remove(JsonObject section, string name)
    {
        foreach (string key in section.Select(p => p.Key).Where(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)).ToList())
        {
            section.Remove(key);
        }
    }
}

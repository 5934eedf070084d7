using System.Globalization;
using System.Text.Json;

namespace Tarvo.Platform.Services;

/// <summary>Reads one settings file into flat "Section:Key" values; comments and trailing commas are allowed.</summary>
internal static class SettingsFileReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Lays the file's values over <paramref name="settings"/>. A missing file changes nothing.</summary>
    public static void MergeInto(string path, IDictionary<string, string?> settings)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileException(path, $"{path}: cannot read settings: {ex.Message}", ex);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException ex)
        {
            throw SettingsFileException.Malformed(path, ex);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new SettingsFileException(
                    path, $"{path}: malformed settings: the file must hold one object, {{ \"Section\": {{ ... }} }}");
            }
            try
            {
                Flatten(document.RootElement, null, settings);
            }
            catch (InvalidOperationException ex)
            {
                // Well-formed JSON whose name or text is no text: an escape of half a character ("\ud800") alone.
                throw new SettingsFileException(
                    path, $"{path}: malformed settings: a name or a text holds half a character (a lone \\uD800-\\uDFFF escape)", ex);
            }
        }
    }

    private static void Flatten(JsonElement element, string? path, IDictionary<string, string?> settings)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                // An empty object stores nothing, so values from earlier layers under it stay.
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    Flatten(property.Value, Join(path, property.Name), settings);
                }
                break;
            case JsonValueKind.Array:
                // A list replaces the earlier layer's list whole; merging item by item would keep stale tails.
                SettingsTree.RemoveUnder(settings, path!);
                int index = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    // Items are keyed by position: {"A":{"B":[5,6]}} gives A:B:0 = "5" and A:B:1 =
                    // "6".
                    Flatten(item, Join(path, index.ToString(CultureInfo.InvariantCulture)), settings);
                    index++;
                }
                break;
            case JsonValueKind.String:
                settings[path!] = element.GetString();
                break;
            case JsonValueKind.Null:
                // The key is kept with a null value, which hides an earlier layer's value instead
                // of letting it show through.
                settings[path!] = null;
                break;
            default:
                // Numbers and booleans are kept as written; the typed getters parse them.
                settings[path!] = element.GetRawText();
                break;
        }
    }

    private static string Join(string? path, string name) => path is null ? name : path + ":" + name;
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvo.Platform.Services;

/// <summary>Reads a setting's true/false from JSON booleans or from text ("true", "FALSE", "1", "0").</summary>
internal sealed class TolerantBooleanConverter : JsonConverter<bool>
{
    public static bool TryParse(string text, out bool value)
    {
        switch (text.Trim())
        {
            case "1":
                value = true;
                return true;
            case "0":
                value = false;
                return true;
            default:
                return bool.TryParse(text, out value);
        }
    }

    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.String when TryParse(reader.GetString()!, out bool value):
                return value;
            default:
                // Without a message the serializer fills in one with the property's path.
                throw new JsonException();
        }
    }

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) =>
        writer.WriteBooleanValue(value);
}

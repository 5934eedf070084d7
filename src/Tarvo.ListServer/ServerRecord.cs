using System.Globalization;
using System.Text.Json;

namespace Tarvo.ListServer;

/// <summary>An instance's report: four texts, as the game writes them and as the list gives them back.</summary>
public sealed record ServerRecord(string serverid, string serverip, string serverport, string serverplayers)
{
    private static readonly string[] Members = ["serverid", "serverip", "serverport", "serverplayers"];

    /// <summary>
    /// The record in <paramref name="body"/>, or null with the reason it is refused. Every value is checked here,
    /// because the list hands them on to every client that asks.
    /// </summary>
    /// <exception cref="JsonException">The body is not JSON.</exception>
    public static ServerRecord? Read(byte[] body, out string? problem)
    {
        using JsonDocument document = JsonDocument.Parse(body);
        if (document.RootElement.ValueKind != JsonValueKind.Object) return Refuse("the body is not a JSON object", out problem);
        var values = new string[Members.Length];
        try
        {
            for (int i = 0; i < Members.Length; i++)
            {
                if (!document.RootElement.TryGetProperty(Members[i], out JsonElement value) || value.ValueKind != JsonValueKind.String)
                    return Refuse($"\"{Members[i]}\" is missing or not a string", out problem);
                values[i] = value.GetString()!;
            }
        }
        catch (InvalidOperationException)
        {
            // Valid JSON can still hold a name or a string that is no text: bytes that are not UTF-8, or an
            // escape of half a character ("\ud800"), which only reading it finds.
            return Refuse("the body holds a name or a string that is not text", out problem);
        }
        var record = new ServerRecord(values[0], values[1], values[2], values[3]);
        problem = record.Problem();
        return problem is null ? record : null;
    }

    private string? Problem()
    {
        if (!IsInstanceName(serverid)) return "\"serverid\" must be two upper-case letters or digits";
        if (!IsAddressOrHostName(serverip)) return "\"serverip\" must be an IP address or a host name";
        if (!IsDecimal(serverport) || !int.TryParse(serverport, NumberStyles.None, CultureInfo.InvariantCulture, out int port)
            || port is < 1 or > 65535)
            return "\"serverport\" must be a port from 1 to 65535";
        if (!IsDecimal(serverplayers) || !int.TryParse(serverplayers, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            return "\"serverplayers\" must be a count from 0";
        return null;
    }

    private static bool IsInstanceName(string text) =>
        text.Length == 2 && text.All(c => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9'));

    // Clients dial this text as it is: nothing but an address or a DNS name may pass.
    private static bool IsAddressOrHostName(string text) =>
        text.Length is > 0 and <= 253
        && Uri.CheckHostName(text) is UriHostNameType.IPv4 or UriHostNameType.IPv6 or UriHostNameType.Dns;

    private static bool IsDecimal(string text) => text.Length is > 0 and <= 10 && text.All(char.IsAsciiDigit);

    private static ServerRecord? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}

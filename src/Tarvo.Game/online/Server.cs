using System.Globalization;
using System.Text.Json;

namespace Tarvo.Game.Online;

/// <summary>
/// What an instance tells the list service about itself: four texts, written in this order as one compact JSON
/// object of strings.
/// </summary>
public sealed record Server(string serverid, string serverip, string serverport, string serverplayers)
{
    public Server(string serverid, string serverip, string serverport, int serverplayers)
        : this(serverid, serverip, serverport, serverplayers.ToString(CultureInfo.InvariantCulture))
    {
    }

    public string ToJson() => JsonSerializer.Serialize(this);
}

using LiteNetLib.Utils;

namespace Tarvo.Platform.Net;

/// <summary>The connect request's payload: the protocol key in the game's string form, nothing else.</summary>
internal static class LiteNetHandshake
{
    public static byte[] Request(string protocolKey)
    {
        var writer = new NetWriter(32);
        writer.WriteString(protocolKey);
        return writer.ToArray();
    }

    public static DisconnectCause Check(NetDataReader data, string protocolKey)
    {
        try
        {
            var reader = new NetReader(data.RawData.AsMemory(data.Position, data.AvailableBytes));
            string key = reader.ReadString();
            reader.ExpectEnd();
            return key == protocolKey ? DisconnectCause.None : DisconnectCause.WrongProtocol;
        }
        catch (NetFormatException)
        {
            return DisconnectCause.WrongProtocol;
        }
    }

    /// <summary>The cause a server put in its reject or disconnect packet, if it put one.</summary>
    public static DisconnectCause CauseIn(NetDataReader? data, DisconnectCause otherwise)
    {
        if (data is null || data.AvailableBytes != 1) return otherwise;
        byte b = data.RawData[data.Position];
        return Enum.IsDefined(typeof(DisconnectCause), b) && b != 0 ? (DisconnectCause)b : otherwise;
    }
}

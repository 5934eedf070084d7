using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>
/// The public description of a room, as the lobby lists it. On the wire: id and name as strings, the private
/// flag as one byte, then capacity, count and map as one signed byte each. An empty entry has no id.
/// </summary>
public struct Room : INetSerializable
{
    public string roomID;
    public string roomName;
    public bool isPrivate;
    public sbyte maxPlayers;
    public sbyte players;
    public sbyte mapID;

    /// <summary>An unused slot of the room list: no id, capacity 0, count 0.</summary>
    public static Room Vazia => new() { roomID = "", roomName = "" };

    public readonly bool temVaga => players < maxPlayers;

    public readonly void Write(NetWriter writer)
    {
        writer.WriteString(roomID);
        writer.WriteString(roomName);
        writer.WriteBool(isPrivate);
        writer.WriteSByte(maxPlayers);
        writer.WriteSByte(players);
        writer.WriteSByte(mapID);
    }

    public void Read(NetReader reader)
    {
        roomID = reader.ReadString();
        roomName = reader.ReadString();
        isPrivate = reader.ReadBool();
        maxPlayers = reader.ReadSByte();
        players = reader.ReadSByte();
        mapID = reader.ReadSByte();
    }
}

namespace Tarvo.Platform.Net;

/// <summary>
/// A typed message: on the wire, its <see cref="Id"/> (unsigned 16-bit) and then its body as <see cref="INetSerializable.Write"/>
/// writes it. Game messages use ids from <see cref="NetMessageIds.FirstGameId"/> up; the ids below belong to the layer.
/// <code>
/// public struct TruckSelectionMessage : INetworkMessage
/// {
///     public static ushort Id => 100;
///     public byte truckIndex;
///     public void Write(NetWriter w) => w.WriteByte(truckIndex);
///     public void Read(NetReader r) => truckIndex = r.ReadByte();
/// }
/// </code>
/// </summary>
public interface INetworkMessage : INetSerializable
{
    static abstract ushort Id { get; }
}

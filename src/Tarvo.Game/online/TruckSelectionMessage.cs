using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>A client's first word to the server: which truck of the catalogue it drives. One byte on the wire.</summary>
public struct TruckSelectionMessage : INetworkMessage
{
    public static ushort Id => 100;

    /// <summary>The garage's index of the truck, which is also its place among the spawnable templates.</summary>
    public byte truckIndex;

    public readonly void Write(NetWriter w) => w.WriteByte(truckIndex);

    public void Read(NetReader r) => truckIndex = r.ReadByte();
}

using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>A bot asks for its truck in a room.</summary>
internal struct LoadJoin : INetworkMessage
{
    public static ushort Id => 200;
    public ushort room;

    public void Write(NetWriter w) => w.WriteUShort(room);
    public void Read(NetReader r) => room = r.ReadUShort();
}

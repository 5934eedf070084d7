using LiteNetLib;

namespace Tarvo.Platform.Net;

/// <summary>LiteNetLib's own count of UDP payloads: every packet, acknowledgement and keep-alive, with its headers.</summary>
internal sealed class LiteNetCounters(NetStatistics statistics) : TransportCounters
{
    public override long BytesSent => statistics.BytesSent;
    public override long BytesReceived => statistics.BytesReceived;
    public override long PacketsSent => statistics.PacketsSent;
    public override long PacketsReceived => statistics.PacketsReceived;
}

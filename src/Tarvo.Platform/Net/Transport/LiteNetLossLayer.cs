/*
 * Loses a share of incoming datagrams by zeroing their length; outgoing ones pass untouched. The
 * seed fixes the sequence of draws.
 */
using System.Net;
using LiteNetLib.Layers;

namespace Tarvo.Platform.Net;

/// <summary>Drops a share of incoming datagrams before LiteNetLib sees them.</summary>
internal sealed class LiteNetLossLayer(int lossPercent, int seed) : PacketLayerBase(0)
{
    private readonly Random _random = new(seed);
    private readonly Lock _gate = new();

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        // Next(100) yields 0 to 99, so a lossPercent of 5 drops on 0 to 4.
        lock (_gate)
            if (_random.Next(100) < lossPercent) length = 0;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }
}

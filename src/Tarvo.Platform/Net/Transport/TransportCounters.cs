namespace Tarvo.Platform.Net;

/// <summary>Traffic through one endpoint: payload bytes as the transport hands them over (its own headers included where it knows them).</summary>
public class TransportCounters
{
    private long _bytesSent;
    private long _bytesReceived;
    private long _packetsSent;
    private long _packetsReceived;

    public virtual long BytesSent => Interlocked.Read(ref _bytesSent);
    public virtual long BytesReceived => Interlocked.Read(ref _bytesReceived);
    public virtual long PacketsSent => Interlocked.Read(ref _packetsSent);
    public virtual long PacketsReceived => Interlocked.Read(ref _packetsReceived);

    internal void CountSent(int bytes)
    {
        Interlocked.Add(ref _bytesSent, bytes);
        Interlocked.Increment(ref _packetsSent);
    }

    internal void CountReceived(int bytes)
    {
        Interlocked.Add(ref _bytesReceived, bytes);
        Interlocked.Increment(ref _packetsReceived);
    }
}

namespace Tarvo.Platform.Net;

/// <summary>The pose entries bound for one peer this frame: moving ones unreliable, resting ones reliable, each
/// channel's entries packed into as few pose messages as fit a datagram.</summary>
internal sealed class PoseOutbox
{
    // Leaves room for the batch framing and the message id within one unreliable datagram.
    private const int MaxEntriesBytes = TransportLimits.MaxUnreliablePayload - 16;

    private readonly NetWriter _moving = new(128);
    private readonly NetWriter _resting = new(32);

    public void Add(ReadOnlySpan<byte> entry, bool rest, Action<NetWriter, NetChannel> emit)
    {
        NetWriter target = rest ? _resting : _moving;
        if (target.Length + entry.Length > MaxEntriesBytes) Emit(target, rest ? NetChannel.Reliable : NetChannel.Unreliable, emit);
        target.WriteBytes(entry);
    }

    public void Flush(Action<NetWriter, NetChannel> emit)
    {
        Emit(_moving, NetChannel.Unreliable, emit);
        Emit(_resting, NetChannel.Reliable, emit);
    }

    private static void Emit(NetWriter entries, NetChannel channel, Action<NetWriter, NetChannel> emit)
    {
        if (entries.Length == 0) return;
        emit(entries, channel);
        entries.Reset();
    }

    public void Clear()
    {
        _moving.Reset();
        _resting.Reset();
    }
}

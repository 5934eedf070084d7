namespace Tarvo.Platform.Net;

/// <summary>
/// The messages queued for one peer on one channel this frame, sent as few payloads as fit: many small
/// messages share one datagram and its headers.
/// </summary>
internal sealed class MessageBatch
{
    // A reliable payload above this goes out at once; LiteNetLib fragments it, and a frame's traffic stays bounded.
    private const int ReliableTarget = 8 * 1024;

    private readonly NetWriter _writer = new(512);
    private readonly NetChannel _channel;
    private readonly int _target;
    private readonly int _maxMessage;

    public MessageBatch(NetChannel channel)
    {
        _channel = channel;
        _target = channel == NetChannel.Reliable ? ReliableTarget : TransportLimits.MaxUnreliablePayload;
        int limit = channel == NetChannel.Reliable ? TransportLimits.MaxReliablePayload : TransportLimits.MaxUnreliablePayload;
        _maxMessage = limit - 5;
    }

    public bool IsEmpty => _writer.Length == 0;

    public void Add(ReadOnlySpan<byte> message, PayloadSender send)
    {
        if (message.Length > _maxMessage)
            throw new ArgumentException($"A {_channel} message of {message.Length} bytes is over the {_maxMessage}-byte limit.");
        if (_writer.Length > 0 && _writer.Length + message.Length + 5 > _target) Flush(send);
        _writer.WriteVarUInt((uint)message.Length);
        _writer.WriteBytes(message);
    }

    public void Flush(PayloadSender send)
    {
        if (_writer.Length == 0) return;
        send(_writer.WrittenSpan, _channel);
        _writer.Reset();
    }

    public void Clear() => _writer.Reset();
}

namespace Tarvo.Platform.Net;

/// <summary>
/// The pose entries bound for one peer until the next send: moving ones go unreliable, those every receiver must have
/// (a rest, a teleport, a first pose) reliable.
/// Each channel's entries leave as runs in ascending net id (so each id costs the difference from the one before,
/// usually one byte), cut into pose messages that fit one datagram.
/// </summary>
internal sealed class PoseOutbox
{
    // Leaves room for the batch framing and the message id within one unreliable datagram.
    private const int MaxEntriesBytes = TransportLimits.MaxUnreliablePayload - 16;

    private readonly Pending _moving = new();
    private readonly Pending _resting = new();
    private readonly NetWriter _run = new(256);

    private sealed class Pending
    {
        public readonly NetWriter Bodies = new(128);
        public readonly List<(uint Id, int Start, int Length)> Entries = new();
    }

    public void Add(uint netId, ReadOnlySpan<byte> body, bool reliable)
    {
        Pending pending = reliable ? _resting : _moving;
        pending.Entries.Add((netId, pending.Bodies.Length, body.Length));
        pending.Bodies.WriteBytes(body);
    }

    public void Flush(Action<NetWriter, NetChannel> emit)
    {
        Emit(_moving, NetChannel.Unreliable, emit);
        Emit(_resting, NetChannel.Reliable, emit);
    }

    private void Emit(Pending pending, NetChannel channel, Action<NetWriter, NetChannel> emit)
    {
        if (pending.Entries.Count == 0) return;
        // By id, and for one id in the order they came, so that a receiver meets the older pose first.
        pending.Entries.Sort((a, b) => a.Id != b.Id ? a.Id.CompareTo(b.Id) : a.Start.CompareTo(b.Start));
        _run.Reset();
        uint previous = 0;
        foreach ((uint id, int start, int length) in pending.Entries)
        {
            if (_run.Length > 0 && _run.Length + 5 + length > MaxEntriesBytes)
            {
                emit(_run, channel);
                _run.Reset();
                previous = 0;
            }
            _run.WriteVarUInt(id - previous);
            previous = id;
            _run.WriteBytes(pending.Bodies.WrittenSpan.Slice(start, length));
        }
        emit(_run, channel);
        pending.Entries.Clear();
        pending.Bodies.Reset();
    }

    public void Clear()
    {
        _moving.Entries.Clear();
        _moving.Bodies.Reset();
        _resting.Entries.Clear();
        _resting.Bodies.Reset();
    }
}

using System.Diagnostics;

namespace Tarvo.Platform.Net;

/// <summary>Holds outgoing payloads for a random latency; reliable ones leave in the order they were sent.</summary>
internal sealed class DelayedSends(LiteNetSimulation simulation)
{
    private readonly Random _random = new(simulation.Seed);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(double Due, long Order, int Connection, byte[] Payload, NetChannel Channel)> _queue = new();
    private long _order;
    private readonly Dictionary<int, double> _lastReliable = new();

    public void Add(int connection, ReadOnlySpan<byte> payload, NetChannel channel)
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        double due = now + _random.Next(simulation.MinLatencyMs, simulation.MaxLatencyMs + 1);
        if (channel == NetChannel.Reliable)
        {
            due = Math.Max(due, _lastReliable.GetValueOrDefault(connection));
            _lastReliable[connection] = due;
        }
        _queue.Add((due, _order++, connection, payload.ToArray(), channel));
    }

    /// <summary>Sends what is due, oldest first.</summary>
    public void Release(Action<int, byte[], NetChannel> send)
    {
        if (_queue.Count == 0) return;
        double now = _clock.Elapsed.TotalMilliseconds;
        // Equal times keep their sending order: reliable payloads must never swap.
        _queue.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        int released = 0;
        while (released < _queue.Count && _queue[released].Due <= now)
        {
            var (_, _, connection, payload, channel) = _queue[released++];
            send(connection, payload, channel);
        }
        _queue.RemoveRange(0, released);
    }
}

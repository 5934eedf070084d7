using System.Net;
using LiteNetLib.Layers;

namespace Tarvo.Platform.Net;

/// <summary>
/// Sees every datagram an endpoint receives before LiteNetLib reads it, on the thread that reads it. It notes the
/// sender, so that what LiteNetLib then says about the datagram ("[NM] DataReceived: bad!") can be counted against
/// that sender (<see cref="LiteNetLogRouter"/>) and reported on the main thread, a line per few seconds, instead of
/// a console line per datagram. With a loss simulation it also drops a share of the datagrams. It changes no byte,
/// so both ends need not agree on it.
/// </summary>
internal sealed class LiteNetInboundLayer(int lossPercent, int seed) : PacketLayerBase(0)
{
    /// <summary>Senders told apart between two polls; past that, the rest share one count.</summary>
    private const int MaxSenders = LogThrottle.MaxSenders;

    [ThreadStatic] private static LiteNetInboundLayer? t_layer;
    [ThreadStatic] private static IPEndPoint? t_sender;

    private readonly Random _random = new(seed);
    private readonly Lock _gate = new();
    private Dictionary<string, (int Count, string Latest)> _unreadable = new();
    private Dictionary<string, (int Count, string Latest)> _spare = new();
    private volatile bool _anyUnreadable;

    /// <summary>Whether <see cref="Drain"/> has anything to hand over: a poll asks this first, for nothing.</summary>
    public bool AnyUnreadable => _anyUnreadable;

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        t_layer = this;
        t_sender = endPoint;
        if (lossPercent <= 0) return;
        lock (_gate)
            if (_random.Next(100) < lossPercent) length = 0;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }

    /// <summary>LiteNetLib complained on this thread: the datagram it was reading is the one this thread saw last.</summary>
    public static bool BlameLatestSender(string problem)
    {
        if (t_layer is not { } layer || t_sender is not { } sender) return false;
        // By machine, not by port: a sender that hops ports is still one sender.
        layer.Count(sender.Address.ToString(), problem);
        return true;
    }

    private void Count(string sender, string problem)
    {
        lock (_gate)
        {
            if (!_unreadable.ContainsKey(sender) && _unreadable.Count >= MaxSenders) sender = LogThrottle.OtherSenders;
            int count = _unreadable.TryGetValue(sender, out var seen) ? seen.Count : 0;
            _unreadable[sender] = (count + 1, problem);
            _anyUnreadable = true;
        }
    }

    /// <summary>Hands over what was counted since the last call; called on the main thread.</summary>
    public void Drain(Action<string, int, string> report)
    {
        Dictionary<string, (int Count, string Latest)> taken;
        lock (_gate)
        {
            if (_unreadable.Count == 0) return;
            taken = _unreadable;
            _unreadable = _spare;
            _anyUnreadable = false;
        }
        foreach ((string sender, (int count, string latest)) in taken) report(sender, count, latest);
        taken.Clear();
        lock (_gate) _spare = taken;
    }
}

using Tarvo.Platform.Net;

namespace Tarvo.TestRig;

/// <summary>
/// A client transport that keeps a copy of every payload it sends and receives, to read the bytes back, and puts
/// a test's own bytes on the wire either way: to the server as this client, past the game's own writers, or to
/// this client as if the server had sent them.
/// </summary>
public sealed class WireTap(INetTransport inner) : INetTransport
{
    public readonly List<byte[]> Received = new();
    public readonly List<byte[]> Sent = new();

    /// <summary>Whether payloads are still copied; a long run stops once it has its samples.</summary>
    public bool Recording = true;

    private readonly Queue<(byte[] Payload, NetChannel Channel)> _toClient = new();
    private ITransportClient? _client;

    /// <summary>Sends raw bytes to the server as this client.</summary>
    public void Inject(byte[] payload, NetChannel channel = NetChannel.Reliable) => _client!.Send(payload, channel);

    /// <summary>Hands raw bytes to this client at its next poll, as if the server had sent them.</summary>
    public void ToClient(byte[] payload, NetChannel channel = NetChannel.Reliable) => _toClient.Enqueue((payload, channel));

    public ITransportServer Listen(TransportSettings settings) => inner.Listen(settings);

    public ITransportClient Connect(string address, TransportSettings settings) => _client = new Client(inner.Connect(address, settings), this);

    /// <summary>Every message received so far, as (id, body), in arrival order.</summary>
    public List<(ushort Id, byte[] Body)> Messages()
    {
        var found = new List<(ushort, byte[])>();
        foreach (byte[] payload in Received)
        {
            var r = new NetReader(payload);
            while (!r.AtEnd)
            {
                byte[] message = r.ReadSlice((int)r.ReadVarUInt()).ToArray();
                found.Add(((ushort)(message[0] | message[1] << 8), message[2..]));
            }
        }
        return found;
    }

    private sealed class Client(ITransportClient inner, WireTap tap) : ITransportClient, ITransportClientEvents
    {
        private ITransportClientEvents? _events;

        public bool IsConnected => inner.IsConnected;
        public TransportCounters Counters => inner.Counters;

        public void Poll(ITransportClientEvents events)
        {
            _events = events;
            inner.Poll(this);
            while (tap._toClient.TryDequeue(out (byte[] Payload, NetChannel Channel) injected))
                events.OnData(injected.Payload, injected.Channel);
        }

        public void Send(ReadOnlySpan<byte> payload, NetChannel channel)
        {
            if (tap.Recording) tap.Sent.Add(payload.ToArray());
            inner.Send(payload, channel);
        }

        public void Flush() => inner.Flush();
        public void Dispose() => inner.Dispose();

        void ITransportClientEvents.OnConnected() => _events!.OnConnected();

        void ITransportClientEvents.OnData(ReadOnlyMemory<byte> payload, NetChannel channel)
        {
            if (tap.Recording) tap.Received.Add(payload.ToArray());
            _events!.OnData(payload, channel);
        }

        void ITransportClientEvents.OnDisconnected(DisconnectCause cause) => _events!.OnDisconnected(cause);

        void ITransportClientEvents.OnUnreadable(string sender, int datagrams, string problem) => _events!.OnUnreadable(sender, datagrams, problem);
    }
}

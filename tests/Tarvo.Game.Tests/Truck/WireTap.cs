using Tarvo.Platform.Net;

namespace Tarvo.Game.Tests.Truck;

/// <summary>A client transport that keeps a copy of every payload the server sends it, to read the bytes back.</summary>
internal sealed class WireTap(INetTransport inner) : INetTransport
{
    public readonly List<byte[]> Received = new();
    private ITransportClient? _client;

    /// <summary>Sends raw bytes to the server as this client, past the game's own checks.</summary>
    public void Inject(byte[] payload) => _client!.Send(payload, NetChannel.Reliable);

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
        }

        public void Send(ReadOnlySpan<byte> payload, NetChannel channel) => inner.Send(payload, channel);
        public void Flush() => inner.Flush();
        public void Dispose() => inner.Dispose();

        void ITransportClientEvents.OnConnected() => _events!.OnConnected();

        void ITransportClientEvents.OnData(ReadOnlyMemory<byte> payload, NetChannel channel)
        {
            tap.Received.Add(payload.ToArray());
            _events!.OnData(payload, channel);
        }

        void ITransportClientEvents.OnDisconnected(DisconnectCause cause) => _events!.OnDisconnected(cause);
    }
}

using Tarvo.Platform.Net;

namespace Tarvo.Fuzz.Targets;

/// <summary>
/// A player's transport that keeps a copy of every payload it sends and receives, and lets the run put its own
/// bytes on the wire either way: to the server as this player, or to this player as if from the server.
/// </summary>
internal sealed class TapTransport(INetTransport inner) : INetTransport
{
    public readonly List<byte[]> Sent = new();
    public readonly List<byte[]> Received = new();
    public bool Recording = true;

    private readonly Queue<(byte[] Payload, NetChannel Channel)> _toPlayer = new();
    private ITransportClient? _client;

    /// <summary>Sends raw bytes to the server as this player, past the game's own writers.</summary>
    public void ToServer(byte[] payload, NetChannel channel) => _client?.Send(payload, channel);

    /// <summary>Hands raw bytes to this player at its next poll, as if the server had sent them.</summary>
    public void ToPlayer(byte[] payload, NetChannel channel) => _toPlayer.Enqueue((payload, channel));

    public ITransportServer Listen(TransportSettings settings) => inner.Listen(settings);

    public ITransportClient Connect(string address, TransportSettings settings) => _client = new Client(inner.Connect(address, settings), this);

    private sealed class Client(ITransportClient inner, TapTransport tap) : ITransportClient, ITransportClientEvents
    {
        private ITransportClientEvents? _events;

        public bool IsConnected => inner.IsConnected;
        public TransportCounters Counters => inner.Counters;

        public void Poll(ITransportClientEvents events)
        {
            _events = events;
            inner.Poll(this);
            while (tap._toPlayer.TryDequeue(out (byte[] Payload, NetChannel Channel) injected))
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

/*
 * Holds the behaviour that transports share as tests in an abstract base class, which the two
 * subclasses run by supplying a Transport, adding tests of their own. A test starts a server with
 * Start, adds clients with Join and then waits with Until, which polls the server and all listed
 * clients. Connections, data and disconnects reach the probes only through that polling, so a
 * check made straight after a send or a connect proves nothing. Endpoints opened through Start and
 * Join are collected and closed after the test.
 */
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

/// <summary>What every transport must do; run once over memory and once over UDP on loopback.</summary>
public abstract class TransportContractTests : IDisposable
{
    /// <summary>
    /// Kept in the order of opening, so the server comes before the clients that joined it.
    /// </summary>
    private readonly List<IDisposable> _endpoints = new();

    protected abstract INetTransport Transport { get; }

    /// <summary>
    /// Upper bound in milliseconds for one wait. A passing test returns as soon as its condition
    /// holds, so a larger value only slows failures.
    /// </summary>
    protected virtual int TimeoutMs => 5000;

    public void Dispose()
    {
        // Newest first, so clients close before their server. Some tests have already disposed an
        // endpoint by now, so Dispose must bear a second call.
        foreach (IDisposable e in Enumerable.Reverse(_endpoints)) e.Dispose();
        GC.SuppressFinalize(this);
    }

    private sealed class Rig
    {
        public required ITransportServer Server;
        public readonly TransportProbe ServerEvents = new();
        public readonly List<(ITransportClient Client, TransportProbe Events)> Clients = new();

        /// <summary>
        /// Walks the live client list, so callbacks must not add or remove clients while it runs.
        /// </summary>
        public void Poll()
        {
            Server.Poll(ServerEvents);
            foreach (var (client, events) in Clients) client.Poll(events);
        }
    }

    /// <summary>
    /// No port is chosen here. Join reads the actual one from the server, so the server must be
    /// listening before a client joins.
    /// </summary>
    private Rig Start(int maxConnections = 10, string key = "tarvo-test")
    {
        ITransportServer server = Transport.Listen(new TransportSettings { MaxConnections = maxConnections, ProtocolKey = key });
        _endpoints.Add(server);
        return new Rig { Server = server };
    }

    /// <summary>
    /// Returns before the connection is up; the caller has to wait with Until before relying on it.
    /// A key that differs from the server's leads to a refusal, not to an exception here.
    /// </summary>
    private (ITransportClient, TransportProbe) Join(Rig rig, string key = "tarvo-test")
    {
        ITransportClient client = Transport.Connect("127.0.0.1", new TransportSettings { Port = rig.Server.Port, ProtocolKey = key });
        _endpoints.Add(client);
        var events = new TransportProbe();
        // Clients are listed in joining order, which lets a test remove one by its index.
        rig.Clients.Add((client, events));
        return (client, events);
    }

    private void Until(Rig rig, Func<bool> done, string what) =>
        Assert.True(TransportProbe.Until(done, TimeoutMs, rig.Poll), $"timed out waiting for {what}");

    [Fact]
    public void Reliable_payloads_arrive_whole_and_in_order_both_ways()
    {
        Rig rig = Start();
        var (client, events) = Join(rig);
        // The two ends learn of the connection at different moments, so both are awaited before
        // anything is sent.
        Until(rig, () => rig.ServerEvents.Connected.Count == 1 && events.ClientConnects == 1, "the connection");
        int id = rig.ServerEvents.Connected[0];

        // Byte i holds i modulo 256, so index 300 holds 44. At 20,000 bytes the payload is far
        // larger than a usual network packet, so over UDP it has to be split and put together
        // again.
        byte[] big = Enumerable.Range(0, 20_000).Select(i => (byte)i).ToArray();
        for (byte i = 0; i < 50; i++) Assert.True(rig.Server.Send(id, [i, 42], NetChannel.Reliable));
        rig.Server.Send(id, big, NetChannel.Reliable);
        for (byte i = 0; i < 50; i++) client.Send([i], NetChannel.Reliable);
        rig.Server.Flush();
        client.Flush();

        // 51 is the 50 small payloads plus the big one; the other direction carries only the 50
        // small ones.
        Until(rig, () => events.Received.Count == 51 && rig.ServerEvents.Received.Count == 50, "every payload");
        Assert.Equal(Enumerable.Range(0, 50).Select(i => (byte)i), events.Received.Take(50).Select(r => r.Data[0]));
        // Sent last, so it must come last: a big payload may neither overtake the small ones nor
        // get lost among them.
        Assert.Equal(big, events.Received[50].Data);
        Assert.All(events.Received, r => Assert.Equal(NetChannel.Reliable, r.Channel));
        Assert.Equal(Enumerable.Range(0, 50).Select(i => (byte)i), rig.ServerEvents.Received.Select(r => r.Data[0]));
        Assert.All(rig.ServerEvents.Received, r => Assert.Equal(id, r.Id));
    }

    [Fact]
    public void Unreliable_payloads_arrive_on_the_unreliable_channel_and_oversize_ones_are_refused()
    {
        Rig rig = Start();
        var (client, events) = Join(rig);
        Until(rig, () => rig.ServerEvents.Connected.Count == 1 && events.ClientConnects == 1, "the connection");
        // Loopback rarely drops, but it may: keep sending until one gets through.
        Until(rig, () =>
        {
            // Exactly the limit, so the largest permitted size is shown to pass; the send at the
            // end of the test goes 100 bytes over and must throw at the caller.
            client.Send(new byte[TransportLimits.MaxUnreliablePayload], NetChannel.Unreliable);
            client.Flush();
            return rig.ServerEvents.Received.Count > 0;
        }, "an unreliable payload");
        Assert.Equal(NetChannel.Unreliable, rig.ServerEvents.Received[0].Channel);
        Assert.Equal(TransportLimits.MaxUnreliablePayload, rig.ServerEvents.Received[0].Data.Length);
        Assert.ThrowsAny<Exception>(() => client.Send(new byte[TransportLimits.MaxUnreliablePayload + 100], NetChannel.Unreliable));
    }

    [Fact]
    public void Attempts_beyond_the_limit_are_refused_and_existing_players_carry_on()
    {
        Rig rig = Start(maxConnections: 2);
        var (first, firstEvents) = Join(rig);
        var (_, secondEvents) = Join(rig);
        // Both places must be taken before the third client tries, or it might get one of them.
        Until(rig, () => rig.ServerEvents.Connected.Count == 2 && firstEvents.ClientConnects == 1 && secondEvents.ClientConnects == 1, "two players");

        var (_, extraEvents) = Join(rig);
        Until(rig, () => extraEvents.Disconnected.Count == 1, "the refusal");
        Assert.Equal(DisconnectCause.ServerFull, extraEvents.Disconnected[0].Cause);
        // The refused client hears of a disconnect without ever having been told it was connected.
        Assert.Equal(0, extraEvents.ClientConnects);
        // The server's events do not mention the refused attempt, so game code above it has
        // nothing to clean up.
        Assert.Equal(2, rig.ServerEvents.Connected.Count);

        first.Send([7], NetChannel.Reliable);
        first.Flush();
        Until(rig, () => rig.ServerEvents.Received.Count == 1, "the first player's data");
        Assert.Empty(rig.ServerEvents.Disconnected);
        Assert.Empty(firstEvents.Disconnected);
        Assert.Empty(secondEvents.Disconnected);
    }

    [Fact]
    public void A_client_with_another_protocol_is_refused_with_that_reason()
    {
        Rig rig = Start();
        var (_, events) = Join(rig, key: "tarvo-old");
        Until(rig, () => events.Disconnected.Count == 1, "the refusal");
        Assert.Equal(DisconnectCause.WrongProtocol, events.Disconnected[0].Cause);
        // The mismatch is settled before the server reports a connection.
        Assert.Empty(rig.ServerEvents.Connected);
    }

    [Fact]
    public void Clean_leaves_kicks_and_shutdowns_are_seen_with_their_cause()
    {
        Rig rig = Start();
        var (leaver, leaverEvents) = Join(rig);
        var (_, kickedEvents) = Join(rig);
        var (_, stayerEvents) = Join(rig);
        Until(rig, () => rig.ServerEvents.Connected.Count == 3 && stayerEvents.ClientConnects == 1 &&
                         leaverEvents.ClientConnects == 1 && kickedEvents.ClientConnects == 1, "three players");
        // Ids are paired with clients by order: the first one connected is taken as the leaver and
        // the second as the one to kick.
        int leaverId = rig.ServerEvents.Connected[0], kickedId = rig.ServerEvents.Connected[1];

        leaver.Dispose();
        // The leaver joined first and so sits at index 0. It is removed so that Poll no longer
        // touches a disposed client.
        rig.Clients.RemoveAt(0);
        Until(rig, () => rig.ServerEvents.Disconnected.Count == 1, "the leave");
        Assert.Equal((leaverId, DisconnectCause.ClosedByRemote), rig.ServerEvents.Disconnected[0]);

        rig.Server.Disconnect(kickedId, DisconnectCause.Kicked);
        Until(rig, () => kickedEvents.Disconnected.Count == 1 && rig.ServerEvents.Disconnected.Count == 2, "the kick");
        Assert.Equal(DisconnectCause.Kicked, kickedEvents.Disconnected[0].Cause);
        // The same kick reads differently at each end: the client is told Kicked, while the server
        // records that it closed the connection itself.
        Assert.Equal((kickedId, DisconnectCause.ClosedLocally), rig.ServerEvents.Disconnected[1]);
        // Three joined, one left and one was kicked.
        Assert.Equal(1, rig.Server.ConnectionCount);

        rig.Server.Dispose();
        // Until goes on polling the disposed server along with the clients, so Poll must bear
        // being called after Dispose.
        Until(rig, () => stayerEvents.Disconnected.Count == 1, "the shutdown");
        Assert.Equal(DisconnectCause.ServerStopped, stayerEvents.Disconnected[0].Cause);
    }
}

public sealed class MemoryTransportTests : TransportContractTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own in-memory network and shares
    /// no ports with the others.
    /// </summary>
    protected override INetTransport Transport { get; } = new MemoryTransport(new MemoryNetwork());

    [Fact]
    public void Nothing_listening_means_the_connection_fails()
    {
        using ITransportClient client = Transport.Connect("anywhere", new TransportSettings { Port = 1 });
        var events = new TransportProbe();
        // One poll is enough: over memory the failure is already known, and it is reported as an
        // event instead of being thrown by Connect.
        client.Poll(events);
        Assert.Equal(DisconnectCause.ConnectionFailed, Assert.Single(events.Disconnected).Cause);
    }

    [Fact]
    public void A_port_in_use_cannot_be_listened_on_twice()
    {
        using ITransportServer server = Transport.Listen(new TransportSettings());
        // The first server is still open here, so its port is truly taken, and the clash must
        // surface at once from Listen.
        Assert.Throws<NetTransportException>(() => Transport.Listen(new TransportSettings { Port = server.Port }));
    }
}

public sealed class LiteNetTransportTests : TransportContractTests
{
    protected override INetTransport Transport { get; } = new LiteNetTransport();

    [Fact]
    public void A_peer_that_goes_silent_is_detected_within_three_seconds()
    {
        using ITransportServer server = Transport.Listen(new TransportSettings());
        // The cast is for Abandon, which is called on the concrete client type.
        var client = (LiteNetClient)Transport.Connect("127.0.0.1", new TransportSettings { Port = server.Port });
        var serverEvents = new TransportProbe();
        var clientEvents = new TransportProbe();
        Assert.True(TransportProbe.Until(() => serverEvents.Connected.Count == 1 && clientEvents.ClientConnects == 1, 5000,
            () => { server.Poll(serverEvents); client.Poll(clientEvents); }));

        var silence = System.Diagnostics.Stopwatch.StartNew();
        client.Abandon();
        // From here only the server is polled. The wait of 6 seconds is longer than the limit
        // checked below, so a slow detection fails there with its measured time.
        Assert.True(TransportProbe.Until(() => serverEvents.Disconnected.Count == 1, 6000, () => server.Poll(serverEvents)));
        Assert.Equal(DisconnectCause.Timeout, serverEvents.Disconnected[0].Cause);
        // The lower bound matters too: a disconnect in under a second would mean a peer is dropped
        // after a short hiccup.
        Assert.InRange(silence.ElapsedMilliseconds, 1000, 3000);
    }

    [Fact]
    public void Over_a_simulated_bad_network_reliable_payloads_still_arrive_whole_in_order_and_late()
    {
        // One packet in five is lost and the rest are held for 40 to 80 ms, so complete delivery
        // depends on resending.
        var bad = new LiteNetTransport { Simulation = new LiteNetSimulation { LossPercent = 20, MinLatencyMs = 40, MaxLatencyMs = 80 } };
        using ITransportServer server = bad.Listen(new TransportSettings());
        using ITransportClient client = bad.Connect("127.0.0.1", new TransportSettings { Port = server.Port });
        var serverEvents = new TransportProbe();
        var clientEvents = new TransportProbe();
        void Poll()
        {
            server.Poll(serverEvents);
            client.Poll(clientEvents);
            client.Flush();
        }
        Assert.True(TransportProbe.Until(() => clientEvents.ClientConnects == 1 && serverEvents.Connected.Count == 1, 10_000, Poll));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (byte i = 0; i < 100; i++) client.Send([i], NetChannel.Reliable);
        client.Flush();
        // Waits for the first payload only, so the clock shows the delay of the network and not
        // the time for all 100. Arrival in under 40 ms would mean the simulation was not applied.
        Assert.True(TransportProbe.Until(() => serverEvents.Received.Count > 0, 5000, Poll));
        Assert.True(clock.ElapsedMilliseconds >= 40, $"arrived after {clock.ElapsedMilliseconds} ms");
        Assert.True(TransportProbe.Until(() => serverEvents.Received.Count == 100, 10_000, Poll));
        Assert.Equal(Enumerable.Range(0, 100).Select(i => (byte)i), serverEvents.Received.Select(r => r.Data[0]));
    }

    [Fact]
    public void Manual_mode_connects_and_delivers_without_threads()
    {
        var manual = new LiteNetTransport { ManualMode = true };
        using ITransportServer server = manual.Listen(new TransportSettings());
        using ITransportClient client = manual.Connect("localhost", new TransportSettings { Port = server.Port });
        var serverEvents = new TransportProbe();
        var clientEvents = new TransportProbe();
        // With no library threads, the work of both endpoints happens inside these calls, so each
        // turn must poll and flush both.
        void Poll()
        {
            server.Poll(serverEvents);
            client.Poll(clientEvents);
            server.Flush();
            client.Flush();
        }
        Assert.True(TransportProbe.Until(() => clientEvents.ClientConnects == 1, 5000, Poll));
        // Not flushed here; the Poll passed to the next wait does that.
        client.Send([1, 2, 3], NetChannel.Reliable);
        Assert.True(TransportProbe.Until(() => serverEvents.Received.Count == 1, 5000, Poll));
        Assert.Equal([1, 2, 3], serverEvents.Received[0].Data);
    }
}

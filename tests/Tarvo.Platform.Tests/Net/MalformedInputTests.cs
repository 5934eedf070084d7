/*
 * Feeds a server, and in one test a client, bytes that break the protocol, and checks that they
 * are refused, logged sparingly and without effect on a well-behaved player. Fixture holds a
 * server, that good player and a raw transport connection; Batch and Command build the packets
 * that the raw connection sends. Time moves only when a test pumps frames, so nothing sent is
 * judged before a Pump. Further tests cover strikes that close a connection, call rates, log
 * throttling, authentication, and thousands of mangled packets in both directions.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

public class MalformedInputTests
{
    /// <summary>A server with a good player in room 1, and a raw connection that sends whatever bytes a test likes.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly NetRig Rig = new();
        public readonly GameWorld Server;
        public readonly TestManager ServerManager;
        public readonly GameWorld Good;
        public readonly uint GoodTruck;
        public readonly ITransportClient Raw;
        /// <summary>
        /// Collects what happens to the raw connection, but only while Pump polls it.
        /// </summary>
        public readonly TransportProbe RawEvents = new();

        public Fixture(int maxMalformed = 10)
        {
            (Server, ServerManager) = Rig.Server();
            ServerManager.maxMalformedMessages = maxMalformed;
            (Good, _) = Rig.Client(ServerManager, room: 1);
            GoodTruck = NetRig.In(Good, () => NetworkClient.localPlayer!.netId);
            // Uses the server's own port and protocol key, so the transport accepts the connection
            // and later refusals concern the messages. It never joins, so it owns no truck.
            Raw = Rig.Transport.Connect("", new TransportSettings { Port = ServerManager.port, ProtocolKey = ServerManager.protocolKey });
            Pump();
        }

        public void Pump(int frames = 2)
        {
            // The rig does not know the raw connection, so it is polled here after each step;
            // without that a disconnect would go unseen.
            for (int i = 0; i < frames; i++)
            {
                Rig.Step();
                Raw.Poll(RawEvents);
            }
        }

        /// <summary>
        /// Pumps after the packet so that it is handled alone. Tests that need many packets in one
        /// frame call Raw.Send directly.
        /// </summary>
        public void Send(byte[] payload, NetChannel channel = NetChannel.Reliable)
        {
            Raw.Send(payload, channel);
            Pump();
        }

        public int WarningCount => Rig.Warnings(Server).Length;

        /// <summary>
        /// The raw connection was made by the rig's transport, so it is closed before the rig.
        /// </summary>
        public void Dispose()
        {
            Raw.Dispose();
            Rig.Dispose();
        }
    }

    /// <summary>
    /// Frames one message as the receiver expects it: a length, then a two-byte id and the body,
    /// with the length covering both. An empty body thus gives a length of 2 followed by the id.
    /// </summary>
    private static byte[] Batch(ushort id, Action<NetWriter> body)
    {
        var message = new NetWriter();
        message.WriteUShort(id);
        body(message);
        var batch = new NetWriter();
        batch.WriteVarUInt((uint)message.Length);
        batch.WriteBytes(message.WrittenSpan);
        return batch.ToArray();
    }

    /// <summary>
    /// A command's body is the object's net id, the index of the behaviour on it, the index of the
    /// command in that behaviour, then the arguments.
    /// </summary>
    private static byte[] Command(uint netId, byte behaviour, byte command, Action<NetWriter> args) =>
        Batch(NetMessageIds.Command, w =>
        {
            w.WriteVarUInt(netId);
            w.WriteByte(behaviour);
            w.WriteByte(command);
            args(w);
        });

    /// <summary>
    /// Each row is a name for the failure message, a builder that receives the good player's truck
    /// id, and the channel to send on. Rows that ignore the id are bad whatever they address; those
    /// that use it aim at a real truck, so the refusal must come from something else, such as a
    /// bool of 7 or a NaN position. The raw frame announces 127 bytes and carries two.
    /// </summary>
    public static TheoryData<string, Func<uint, byte[]>, NetChannel> BadInputs => new()
    {
        { "truncated body", _ => Batch(JoinMessage.Id, w => w.WriteByte(0)), NetChannel.Reliable },
        { "unknown message id", _ => Batch(4242, w => w.WriteInt(1)), NetChannel.Reliable },
        { "layer message sent the wrong way", _ => Batch(NetMessageIds.Spawn, w => w.WriteInt(1)), NetChannel.Reliable },
        { "unknown net id", _ => Command(999, 0, 0, w => w.WriteBool(true)), NetChannel.Reliable },
        { "oversize string", _ => Batch(NoteMessage.Id, w => { w.WriteUShort(5000); w.WriteBytes(new byte[5000]); }), NetChannel.Reliable },
        { "bool that is 7", id => Command(id, 0, 0, w => w.WriteByte(7)), NetChannel.Reliable },
        { "bytes after the body", _ => Batch(NoteMessage.Id, w => { w.WriteString("oi"); w.WriteByte(1); }), NetChannel.Reliable },
        { "command the object does not have", id => Command(id, 0, 200, _ => { }), NetChannel.Reliable },
        { "behaviour the object does not have", id => Command(id, 9, 0, _ => { }), NetChannel.Reliable },
        { "command on the unreliable channel", id => Command(id, 0, 0, w => w.WriteBool(true)), NetChannel.Unreliable },
        { "frame longer than the packet", _ => [0x7F, 0x00, 0x01], NetChannel.Reliable },
        { "pose for someone else's truck", id => Batch(NetMessageIds.OwnerPoses, w => PoseEntry.Write(w, id, Vector3.One, Quaternion.Identity, true, false, 0)), NetChannel.Unreliable },
        { "pose that is not a number", id => Batch(NetMessageIds.OwnerPoses, w => PoseEntry.Write(w, id, new Vector3(float.NaN, 0, 0), Quaternion.Identity, true, false, 0)), NetChannel.Unreliable },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Each_malformed_message_is_dropped_with_one_log_line_and_changes_nothing(string what, Func<uint, byte[]> payload, NetChannel channel)
    {
        using var f = new Fixture();
        TestTruck onServer = NetRig.TruckIn(f.Server, f.GoodTruck)!;
        Vector3 before = NetRig.In(f.Server, () => onServer.transform.position);
        // Counted first, so that warnings from setting up do not enter the comparison.
        int warnings = f.WarningCount;

        f.Send(payload(f.GoodTruck), channel);

        Assert.True(f.WarningCount == warnings + 1, $"{what}: {string.Join(" | ", f.Rig.Warnings(f.Server).Skip(warnings))}");
        Assert.False(onServer.horn);
        Assert.Equal(before, NetRig.In(f.Server, () => onServer.transform.position));
        // One strike is below the fixture's limit of ten, so the connection must stay open.
        Assert.Empty(f.RawEvents.Disconnected);
        // The good player carries on.
        TestTruck own = NetRig.LocalTruck(f.Good);
        NetRig.In(f.Good, own.Honk);
        f.Pump(4);
        // Honk toggles the horn, so true here also confirms that it was still off before this
        // press.
        Assert.True(onServer.horn);
    }

    [Fact]
    public void A_connection_that_keeps_sending_garbage_is_closed_and_nobody_else_notices()
    {
        using var f = new Fixture(maxMalformed: 5);
        // Send pumps after each packet, so the five strikes arrive one by one and the fifth
        // reaches the limit.
        for (int i = 0; i < 5; i++) f.Send(Batch(4242, _ => { }));
        f.Pump(3);
        Assert.Equal(DisconnectCause.Kicked, Assert.Single(f.RawEvents.Disconnected).Cause);
        Assert.Single(f.Rig.Warnings(f.Server), w => w.Contains("keeps sending malformed data"));
        Assert.True(NetRig.In(f.Good, () => NetworkClient.isConnected));
        // The good player's connection is the one left.
        Assert.Single(NetRig.In(f.Server, () => NetworkServer.connections.ToArray()));
    }

    [Fact]
    public void Commands_past_their_rate_are_dropped_as_strikes_and_the_rate_refills_with_time()
    {
        using var f = new Fixture();
        TestTruck own = NetRig.LocalTruck(f.Good);
        void Honk(int times) => NetRig.In(f.Good, () =>
        {
            for (int i = 0; i < times; i++) own.Honk();
        });
        bool Refused() => f.Rig.Warnings(f.Server).Any(w => w.Contains("over its limit"));

        // Spends the whole burst at once, 30 calls, which the limit must still let through.
        Honk(CallRate.Default.Burst);
        f.Pump(4);
        Assert.False(Refused());
        f.Pump(60); // a second refills ten
        Honk(10);
        f.Pump(4);
        Assert.False(Refused());

        // Past the rate, each one is a strike: the tenth closes the connection.
        Honk(1 + f.ServerManager.maxMalformedMessages);
        f.Pump(4);
        Assert.Contains(f.Rig.Warnings(f.Server), w => w.Contains("TestTruck.CmdHorn over its limit of 10 a second, 30 at once"));
        Assert.False(NetRig.In(f.Good, () => NetworkClient.isConnected));
    }

    [Fact]
    public void The_layers_own_messages_have_rates_too()
    {
        using var f = new Fixture();
        // Sends the permitted burst plus ten more with no frame between. The excess turns into
        // strikes and closes the connection, although each message is well formed.
        for (int i = 0; i < CallRate.OncePerConnection.Burst + f.ServerManager.maxMalformedMessages; i++)
            f.Raw.Send(Batch(NetMessageIds.Ready, _ => { }), NetChannel.Reliable);
        f.Pump(3);

        Assert.Contains(f.Rig.Warnings(f.Server), w => w.Contains("Ready over its limit"));
        Assert.Equal(DisconnectCause.Kicked, Assert.Single(f.RawEvents.Disconnected).Cause);
        Assert.True(NetRig.In(f.Good, () => NetworkClient.isConnected));
    }

    [Fact]
    public void A_burst_of_malformed_messages_is_logged_once_at_once_then_as_one_count_per_few_seconds()
    {
        // The limit is far above the eight messages sent, so the connection stays open and the log
        // alone is under test.
        using var f = new Fixture(maxMalformed: 1000);
        int before = f.WarningCount;
        for (int i = 0; i < 8; i++) f.Raw.Send(Batch(4242, _ => { }), NetChannel.Reliable);
        f.Pump();
        // The first drop is logged at once; the other seven are held back and counted.
        Assert.Equal(before + 1, f.WarningCount);

        // At 60 frames a second this passes the throttle's interval by two frames, enough for the
        // held count to be written.
        f.Pump((int)(LogThrottle.IntervalSeconds * 60) + 2);
        string[] later = f.Rig.Warnings(f.Server).Skip(before + 1).ToArray();
        // Eight sent less the one already logged leaves seven. The raw connection is number 2
        // because the good player connected first. The range cuts off the log's prefix before
        // comparing.
        Assert.Equal("dropped 7 malformed or refused messages from connection 2 (memory) in 5 s; the latest: unknown message id 4242",
            Assert.Single(later)["Net: ".Length..]);

        // Twelve quiet seconds cover two more intervals, and with nothing new dropped no further
        // line may appear.
        f.Pump(60 * 12);
        Assert.Equal(before + 2, f.WarningCount);
        Assert.Empty(f.RawEvents.Disconnected);
    }

    [Fact]
    public void Messages_that_need_an_authenticated_connection_wait_for_the_authenticator()
    {
        using var rig = new NetRig();
        // The world is started by hand because the authenticator has to be in place before
        // StartServer.
        var (server, sm) = rig.NewWorld("server");
        var gate = new Gate();
        NetRig.In(server, () =>
        {
            sm.authenticator = gate;
            Assert.True(sm.StartServer());
            sm.port = NetworkServer.listenPort;
            // Registered as open to unauthenticated connections, so the note must pass where the
            // join is refused.
            NetworkServer.RegisterHandler<NoteMessage>((c, m) => sm.ServerNotes.Add(m.text), requireAuthentication: false);
        });
        var (client, _) = rig.Client(sm, join: false);
        rig.Step(2);
        NetRig.In(client, () => NetworkClient.Send(new JoinMessage { room = 1 }));
        NetRig.In(client, () => NetworkClient.Send(new NoteMessage { text = "senha" }));
        rig.Step(2);
        // Both messages came from the same connection: the join was dropped and the note
        // delivered.
        Assert.Null(NetRig.In(client, () => NetworkClient.localPlayer));
        Assert.Equal(["senha"], sm.ServerNotes);
        Assert.Contains(rig.Warnings(server), w => w.Contains("before authentication"));

        NetRig.In(server, () => gate.Open(NetworkServer.connections.Single()));
        // The first join was dropped and not kept for later, so it has to be sent again once the
        // connection is accepted.
        NetRig.In(client, () => NetworkClient.Send(new JoinMessage { room = 1 }));
        Assert.True(rig.StepUntil(() => NetRig.In(client, () => NetworkClient.localPlayer is not null)));
    }

    private sealed class Gate : NetworkAuthenticator
    {
        /// <summary>
        /// Does nothing on purpose: with neither accept nor reject, the connection stays
        /// unauthenticated until the test calls Open.
        /// </summary>
        public override void OnServerAuthenticate(NetworkConnection connection)
        {
        }

        public void Open(NetworkConnection connection) => ServerAccept(connection);
    }

    [Fact]
    public void Mangled_traffic_in_both_directions_never_throws_past_the_parsers()
    {
        // No number of strikes may close the connection here, or the rest of the packets would
        // never reach the parsers.
        using var f = new Fixture(maxMalformed: int.MaxValue);
        // The fixed seed gives the same mangled bytes on every run, so a failure can be repeated.
        var random = new Random(11);
        // The samples are close to valid messages, so that mangled copies get past the framing and
        // reach the deeper readers too.
        byte[][] toServer =
        [
            Command(f.GoodTruck, 0, 3, w => { w.Write(new Accessories { a = 1 }); w.WriteFloat(0.5f); }),
            Batch(NetMessageIds.OwnerPoses, w => PoseEntry.Write(w, f.GoodTruck, Vector3.One, Quaternion.Identity, false, false, 9)),
            Batch(JoinMessage.Id, w => { w.WriteByte(0); w.WriteByte(1); }),
            Batch(NetMessageIds.Ready, _ => { }),
        ];
        for (int i = 0; i < 20_000; i++) f.Raw.Send(Mangle(random, toServer[random.Next(toServer.Length)]), NetChannel.Reliable);
        f.Pump();

        // The client's parser gets the same treatment, with what a server sends.
        ClientSession client = NetworkLoop.Of(f.Good).Client!;
        byte[] spawn = CaptureSpawn(f);
        byte[][] toClient =
        [
            spawn,
            Batch(NetMessageIds.State, w => { w.WriteVarUInt(f.GoodTruck); w.WriteByte(0); w.WriteULong(0b11); w.WriteBool(true); w.WriteSByte(1); }),
            Batch(NetMessageIds.Rpc, w => { w.WriteVarUInt(f.GoodTruck); w.WriteByte(0); w.WriteByte(0); w.WriteString("oi"); }),
            Batch(NetMessageIds.Poses, w => PoseEntry.Write(w, f.GoodTruck, Vector3.One, Quaternion.Identity, false, false, 3)),
            Batch(NetMessageIds.Unspawn, w => w.WriteVarUInt(12345)),
        ];
        NetRig.In(f.Good, () =>
        {
            // Handed straight to the client session, without the transport, so an exception from a
            // parser surfaces in this test. It runs inside the good player's world because the
            // session acts on that world.
            for (int i = 0; i < 20_000; i++)
                ((ITransportClientEvents)client).OnData(Mangle(random, toClient[random.Next(toClient.Length)]), NetChannel.Reliable);
        });
        f.Pump();

        Assert.True(NetRig.In(f.Good, () => NetworkClient.isConnected));
        Assert.True(NetRig.In(f.Server, () => NetworkServer.active));
        // Thousands of drops, told in a few lines with their count.
        f.Pump((int)(LogThrottle.IntervalSeconds * 60) + 2);
        // The warnings are filtered by their prefix because mangled packets can cause other kinds
        // too.
        string[] lines = f.Rig.Warnings(f.Server).Where(w => w.StartsWith("Net: dropped", StringComparison.Ordinal)).ToArray();
        Assert.InRange(lines.Length, 2, 3);
        // The last line is the one parsed, since it carries the count gathered after the first
        // drop was logged.
        Assert.True(int.Parse(Regex.Match(lines[^1], @"dropped (\d+) malformed").Groups[1].Value) > 1000, lines[^1]);
    }

    /// <summary>The spawn the server would send a newcomer for the good truck, under a net id the client does not know yet.</summary>
    private static byte[] CaptureSpawn(Fixture f)
    {
        byte[] body = NetRig.In(f.Server, () =>
        {
            var w = new NetWriter();
            NetworkSpawnForm.Write(w, NetworkServer.spawned[f.GoodTruck], owned: false, localPlayer: false);
            return w.ToArray();
        });
        var original = new NetReader(body);
        // Reads past the net id that leads the body, so Position marks where the rest begins. That
        // rest is copied unchanged behind the new id, and since the offset is measured, the two
        // ids may differ in encoded length.
        original.ReadVarUInt();
        return Batch(NetMessageIds.Spawn, w =>
        {
            w.WriteVarUInt(777);
            w.WriteBytes(body.AsSpan(original.Position));
        });
    }

    private static byte[] Mangle(Random random, byte[] sample) => PacketMangler.Mangle(random, sample);
}

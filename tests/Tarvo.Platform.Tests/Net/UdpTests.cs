using System.Net;
using System.Net.Sockets;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

public class UdpTests
{
    [Fact]
    public void Ten_clients_over_loopback_connect_exchange_state_and_leave_cleanly()
    {
        using var rig = new NetRig(new LiteNetTransport());
        var (server, sm) = rig.Server();
        // ToList matters: without it each later pass over the sequence would join ten more
        // clients.
        var clients = Enumerable.Range(0, 10).Select(_ => rig.Client(sm, room: 1)).ToList();
        // Ten includes the client's own truck.
        Assert.True(rig.StepUntil(() => clients.All(c => NetRig.Seen(c.World).Length == 10)), "everyone sees everyone");

        foreach (var (world, _) in clients) NetRig.In(world, NetRig.LocalTruck(world).Honk);
        uint[] trucks = clients.Select(c => NetRig.In(c.World, () => NetworkClient.localPlayer!.netId)).ToArray();
        // Ten clients times ten trucks: a hundred views must show the horn before this holds.
        Assert.True(rig.StepUntil(() => clients.All(c => trucks.All(t => NetRig.TruckIn(c.World, t)!.horn.Value))),
            "every horn reached every client");

        foreach (var (world, manager) in clients) NetRig.In(world, manager.StopClient);
        // Looks at spawned objects as well as connections, since a truck left behind by a departed
        // client would stay visible to others.
        Assert.True(rig.StepUntil(() => NetRig.In(server, () => !NetworkServer.connections.Any() && NetworkServer.spawned.Count == 0)),
            "the server let everyone go");
        Assert.Empty(rig.Warnings(server));
        Assert.All(clients, c => Assert.Empty(rig.Warnings(c.World)));
    }

    [Fact]
    public void Over_udp_a_flood_of_commands_ends_in_the_kick_and_connections_from_one_machine_share_its_host()
    {
        using var rig = new NetRig(new LiteNetTransport());
        var (server, sm) = rig.Server();
        var (a, _) = rig.Client(sm, room: 1);
        var (b, _) = rig.Client(sm, room: 1);
        string[] hosts = NetRig.In(server, () => NetworkServer.connections.Select(c => c.host).ToArray());
        Assert.Equal(2, hosts.Length);
        Assert.Matches(@"^(::ffff:)?127\.0\.0\.1$", Assert.Single(hosts.Distinct()));

        TestTruck flooder = NetRig.LocalTruck(a);
        NetRig.In(a, () =>
        {
            for (int i = 0; i < 5000; i++) flooder.Honk();
        });

        Assert.True(rig.StepUntil(() => !NetRig.In(a, () => NetworkClient.isConnected)), "the flooder is closed");
        Assert.Contains(rig.Warnings(server), w => w.Contains("TestTruck.CmdHorn over its limit"));
        Assert.True(rig.StepUntil(() => NetRig.In(server, () => NetworkServer.connections.Count()) == 1), "the server let it go");
        Assert.True(NetRig.In(b, () => NetworkClient.isConnected));
    }

    [Fact]
    public void A_server_and_clients_in_manual_mode_play_with_no_library_threads()
    {
        using var rig = new NetRig(new LiteNetTransport { ManualMode = true });
        var (server, sm) = rig.Server();
        var (a, _) = rig.Client(sm, room: 1);
        var (b, _) = rig.Client(sm, room: 1);
        TestTruck own = NetRig.LocalTruck(a);
        uint id = NetRig.In(a, () => own.netId);
        NetRig.In(a, own.Honk);
        // The copy may not have reached the other client yet; the pattern then yields false and
        // stepping goes on.
        Assert.True(rig.StepUntil(() => NetRig.TruckIn(b, id) is { } copy && copy.horn.Value));
        Assert.Equal(2, NetRig.In(server, () => NetworkServer.connections.Count()));
    }

    [Fact]
    public void A_hundred_thousand_random_and_mutated_packets_leave_the_server_serving_a_good_client()
    {
        using var rig = new NetRig(new LiteNetTransport());
        var (server, sm) = rig.Server();
        var (good, _) = rig.Client(sm, room: 1);
        TestTruck truck = NetRig.LocalTruck(good);
        uint goodTruck = NetRig.In(good, () => truck.netId);
        ushort port = sm.port;

        // Given the good client's truck as its target, so the forged commands and poses name an
        // object that really exists.
        var fuzzer = new Fuzzer(port, goodTruck, seed: 7);
        // On a separate thread because the server must be stepped while the packets come in. As a
        // background thread it cannot keep the process alive if the test fails early.
        Thread thread = new(() => fuzzer.Run(100_000)) { IsBackground = true };
        thread.Start();
        int honks = 0;
        while (thread.IsAlive)
        {
            rig.Step();
            Thread.Sleep(1);
            // A honk every 30 frames keeps valid commands mixed in with the garbage. More than ten
            // are demanded at the end, so the flood must have lasted over some 300 frames.
            if (rig.Worlds[0].Clock.frameCount % 30 == 0)
            {
                NetRig.In(good, truck.Honk);
                honks++;
            }
        }
        // Joining also makes the thread's last writes to Sent and Failure visible to the checks
        // below.
        thread.Join();
        Assert.Null(fuzzer.Failure);
        Assert.Equal(100_000, fuzzer.Sent);

        // The server is still up, and still does exactly what the good client asks.
        bool expected = !NetRig.In(good, () => truck.horn.Value);
        // Honks made during the flood may still be on their way, so server and owner must show the
        // same horn value before the last one is sent.
        Assert.True(rig.StepUntil(() => NetRig.TruckIn(server, goodTruck)!.horn.Value == truck.horn.Value, timeoutMs: 3000));
        NetRig.In(good, truck.Honk);
        Assert.True(rig.StepUntil(() => truck.horn.Value == expected, timeoutMs: 3000), "the good client's command came back");
        Assert.True(NetRig.In(good, () => NetworkClient.isConnected));
        // Connections of the fuzzer may still be listed, so this counts those with an identity and
        // asks for at least one.
        Assert.True(NetRig.In(server, () => NetworkServer.connections.Count(c => c.identity is not null)) >= 1);
        // Shows that mangled traffic got as far as the message reader and was not all dropped as
        // unreadable datagrams.
        Assert.Contains(rig.Warnings(server), w => w.Contains("keeps sending malformed data"));
        Assert.True(honks > 10);
    }

    [Fact]
    public void A_flood_of_junk_datagrams_is_logged_a_line_per_sender_per_few_seconds_with_its_count()
    {
        using var rig = new NetRig(new LiteNetTransport());
        var (server, sm) = rig.Server();
        // Two machines (loopback answers to all of 127/8), the second hopping ports as it goes.
        var senders = new[] { (From: "127.0.0.1", Datagrams: 1500, Ports: 1), (From: "127.0.0.2", Datagrams: 400, Ports: 4) };
        byte[] junk = Enumerable.Repeat((byte)0xFF, 12).ToArray();
        foreach (var (from, datagrams, ports) in senders)
        {
            for (int p = 0; p < ports; p++)
            {
                // Port 0 lets the system pick a fresh source port on each pass, which is how the
                // second sender hops: 400 datagrams over 4 ports is 100 from each. The division
                // must come out even for the totals below to match.
                using var client = new UdpClient(new IPEndPoint(IPAddress.Parse(from), 0));
                client.Connect(IPAddress.Loopback, sm.port);
                for (int i = 0; i < datagrams / ports; i++)
                {
                    client.Send(junk, junk.Length);
                    // Short pauses give the receiver time to empty its socket buffer; datagrams
                    // lost there would be missing from the counts.
                    if (i % 20 == 0) Thread.Sleep(1);
                }
            }
        }
        // Captures the count and the sender's address, which ends at the space before the bracket.
        var unreadable = new System.Text.RegularExpressions.Regex(@"dropped (\d+) unreadable datagrams? from (\S+) \(");
        (string Sender, int Count)[] Lines() => rig.Warnings(server).Select(w => unreadable.Match(w)).Where(m => m.Success)
            .Select(m => (m.Groups[2].Value, int.Parse(m.Groups[1].Value))).ToArray();

        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            Thread.Sleep(2);
        }
        // One line per sender so far, although the second used four ports: lines are grouped by
        // address.
        Assert.Equal(senders.Length, Lines().Length);
        // Another 720 steps, twelve seconds at 60 a second, so that counts held back since the
        // first line get logged.
        for (int i = 0; i < 60 * 12; i++) rig.Step();

        var lines = Lines();
        Assert.True(lines.Length <= 2 * senders.Length, string.Join(" | ", rig.Warnings(server)));
        // The counts on a sender's lines must add up to all it sent, 1500 and 400, so limiting the
        // lines loses no datagram from the tally.
        foreach (var (from, datagrams, _) in senders)
            Assert.Equal(datagrams, lines.Where(l => l.Sender == from).Sum(l => l.Count));
        Assert.Contains("DataReceived", rig.Warnings(server)[0]);
        // The flood may cause no other kind of warning.
        Assert.Equal(rig.Warnings(server).Length, lines.Length);
    }

    [Fact]
    public void Offline_play_starts_while_another_instance_holds_the_port_and_a_listening_host_says_it_cannot()
    {
        // Port 0 takes whichever port is free, and the socket stays open to the end of the test,
        // so the port is really occupied for both hosts.
        using var holder = new UdpClient(new IPEndPoint(IPAddress.Any, 0));
        ushort taken = (ushort)((IPEndPoint)holder.Client.LocalEndPoint!).Port;
        using var rig = new NetRig(new LiteNetTransport());

        var (offline, om) = rig.NewWorld("offline");
        NetRig.In(offline, () =>
        {
            om.port = taken;
            Assert.True(om.StartHost());
            // A listening port of 0 shows that the offline host opened no socket, which is why the
            // occupied port does not matter to it.
            Assert.Equal(0, NetworkServer.listenPort);
            NetworkClient.Send(new JoinMessage { template = 0, room = 1 });
        });
        TestTruck truck = NetRig.LocalTruck(offline);
        NetRig.In(offline, truck.Honk);
        Assert.True(truck.horn.Value);
        Assert.Empty(rig.Warnings(offline));

        var (listening, lm) = rig.NewWorld("listening host");
        NetRig.In(listening, () =>
        {
            lm.port = taken;
            lm.hostListens = true;
            // The clash comes back as false, not as an exception, and the checks after it demand
            // that neither server nor client is left half started.
            Assert.False(lm.StartHost());
            Assert.False(NetworkServer.active || NetworkClient.active);
            Assert.Equal(NetworkManagerMode.Offline, lm.mode);
        });
        Assert.Contains(rig.Warnings(listening), w => w.Contains($"UDP port {taken}"));
    }

    /// <summary>Throws garbage at a server: raw datagrams at its port, and over real connections game traffic with its bytes mangled.</summary>
    private sealed class Fuzzer(ushort port, uint victim, int seed)
    {
        /// <summary>
        /// The seed repeats the random draws, but not the exact traffic, since which branch is
        /// taken also depends on whether a link is up at that moment.
        /// </summary>
        private readonly Random _random = new(seed);
        public int Sent;
        /// <summary>
        /// An exception escaping a thread would end the whole test process, so Run keeps it here
        /// for the test to check after joining.
        /// </summary>
        public Exception? Failure;

        public void Run(int total)
        {
            try
            {
                using var raw = new UdpClient();
                raw.Connect(IPAddress.Loopback, port);
                var transport = new LiteNetTransport();
                var links = new ITransportClient?[8];
                var events = new TransportProbe();
                byte[][] samples = Samples();
                while (Sent < total)
                {
                    int slot = _random.Next(links.Length);
                    ITransportClient? link = links[slot];
                    // All links report to the same probe, so a disconnect on any of them allows
                    // the drawn slot to be replaced if it is down. With none recorded, a link
                    // still connecting is left to finish.
                    if (link is null || (!link.IsConnected && events.Disconnected.Count > 0))
                    {
                        link?.Dispose();
                        events.Disconnected.Clear();
                        links[slot] = link = transport.Connect("127.0.0.1", new TransportSettings { Port = port, ProtocolKey = "tarvo-net-1" });
                    }
                    link.Poll(events);
                    // About a third of the packets are raw noise, and so are all those drawn for a
                    // link that is not up.
                    if (_random.Next(3) == 0 || !link.IsConnected)
                    {
                        byte[] junk = new byte[_random.Next(1, 1200)];
                        _random.NextBytes(junk);
                        raw.Send(junk, junk.Length);
                    }
                    else
                    {
                        byte[] packet = Mutate(samples[_random.Next(samples.Length)]);
                        // Cut to the limit because an oversize unreliable send throws, which would
                        // end the run early.
                        link.Send(packet.Length > TransportLimits.MaxUnreliablePayload ? packet[..TransportLimits.MaxUnreliablePayload] : packet,
                            _random.Next(4) == 0 ? NetChannel.Reliable : NetChannel.Unreliable);
                        link.Flush();
                    }
                    Sent++;
                    if (Sent % 200 == 0) Thread.Sleep(1);
                }
                foreach (ITransportClient? l in links) l?.Dispose();
            }
            catch (Exception e)
            {
                Failure = e;
            }
        }

        /// <summary>Well-formed payloads of every kind a client sends, to mangle.</summary>
        private byte[][] Samples()
        {
            var samples = new List<byte[]>();
            // Builds a batch of one message: its length, then a two-byte id and the body. The join
            // sample has 2 + 2 bytes, so its length prefix is 4 and the batch is 5 bytes long.
            void Add(ushort id, Action<NetWriter> body)
            {
                var message = new NetWriter();
                message.WriteUShort(id);
                body(message);
                var batch = new NetWriter();
                batch.WriteVarUInt((uint)message.Length);
                batch.WriteBytes(message.WrittenSpan);
                samples.Add(batch.ToArray());
            }
            Add(NetMessageIds.Ready, _ => { });
            Add(JoinMessage.Id, w => { w.WriteByte(0); w.WriteByte(1); });
            Add(NoteMessage.Id, w => w.WriteString("olá"));
            Add(NetMessageIds.Command, w => { w.WriteVarUInt(victim); w.WriteByte(0); w.WriteByte(0); w.WriteBool(true); });
            Add(NetMessageIds.Command, w => { w.WriteVarUInt(victim); w.WriteByte(0); w.WriteByte(2); w.WriteString(new string('x', 3000)); });
            Add(NetMessageIds.OwnerPoses, w => PoseEntry.Write(w, victim, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, true, false, 5));
            // Laid out correctly but with a position that is not a number, so it tests the check
            // of values and not just of structure.
            Add(NetMessageIds.OwnerPoses, w => PoseEntry.Write(w, victim, new System.Numerics.Vector3(float.NaN, 0, 0), System.Numerics.Quaternion.Identity, true, true, 5));
            Add(9999, w => w.WriteInt(1));
            return samples.ToArray();
        }

        private byte[] Mutate(byte[] sample)
        {
            // With no minimum of edits a sample may go out unchanged, so well-formed messages
            // naming another client's truck are sent too.
            byte[] mangled = PacketMangler.Mangle(_random, sample, minEdits: 0);
            // Now and then two messages in one batch.
            return _random.Next(10) == 0 ? [.. mangled, .. sample] : mangled;
        }
    }
}

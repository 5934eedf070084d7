/*
 * Checks what server and clients each see of a networked object: synchronised variables and their
 * hooks, ownership of commands, the targets of remote calls, messages, and connections that leave
 * or are refused. Each rig test starts a server, joins clients, acts inside one client's world,
 * steps the rig so the traffic can pass, and then compares journals, values and warnings in the
 * other worlds. ForgeCommand writes a command directly to the client session, past the ownership
 * check of the normal call. The last class needs no rig, since its object lives in a world where
 * no network was started.
 */
using Tarvo.Platform.Services;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

public class NetworkObjectTests
{
    [Fact]
    public void Hooks_run_once_per_real_change_on_every_copy_and_never_on_a_server_without_a_player()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server();
        var (alice, _) = rig.Client(sm);
        var (bob, _) = rig.Client(sm);
        TestTruck own = NetRig.LocalTruck(alice);
        uint id = NetRig.In(alice, () => own.netId);
        TestTruck seenByBob = NetRig.TruckIn(bob, id)!;
        TestTruck onServer = NetRig.TruckIn(server, id)!;
        // Joining has already written start entries, so both journals are emptied to leave only
        // the changes that follow.
        NetRig.In(alice, () => own.Journal.Clear());
        seenByBob.Journal.Clear();

        // Changes closer together than the sync interval (0.1 s) travel together; these are further apart.
        NetRig.In(alice, () => own.Honk());
        // Eight frames of 1/60 s are about 0.133 s, longer than the 0.1 s interval, so each change
        // travels alone. Five frames, about 0.083 s, could let both honks merge and hide the
        // toggle. The wait also brings the new value back before the next Honk negates it.
        rig.Step(8);
        NetRig.In(alice, () => own.Honk());
        rig.Step(8);
        NetRig.In(alice, () => own.Signal(-10)); // the value it already has: no change anywhere
        rig.Step(8);
        NetRig.In(alice, () => own.Signal(1));
        rig.Step(8);

        string[] expected = ["horn False->True", "horn True->False", "signal -10->1 local=False"];
        Assert.True(expected.SequenceEqual(seenByBob.Journal), string.Join(" | ", seenByBob.Journal));
        // The same three changes as Bob saw, except that isLocalPlayer is true on the owner's
        // copy.
        Assert.Equal(["horn False->True", "horn True->False", "signal -10->1 local=True"], own.Journal);
        // The server assigned these values itself, yet runs no hooks for them, since it has no
        // client of its own.
        Assert.DoesNotContain(onServer.Journal, e => e.StartsWith("horn") || e.StartsWith("signal"));
        Assert.Equal(1, seenByBob.signal.Value);
        Assert.False(seenByBob.horn);
    }

    [Fact]
    public void A_late_copy_gets_the_full_state_and_hooks_for_what_differs_from_the_template_before_it_starts()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server();
        var (alice, _) = rig.Client(sm);
        TestTruck own = NetRig.LocalTruck(alice);
        NetRig.In(alice, () =>
        {
            own.Signal(0);
            own.Setup(new Accessories { a = 4, j = -1 }, 0.75f);
        });
        // The changes reach the server before Bob's world exists, so his copy can learn of them
        // only from the state sent when it spawns.
        rig.Step(5);

        var (bob, _) = rig.Client(sm);
        rig.Step(2);
        TestTruck copy = NetRig.TruckIn(bob, NetRig.In(alice, () => own.netId))!;
        Assert.Equal(0, copy.signal.Value);
        Assert.Equal(0.75f, copy.arch.Value);
        Assert.Equal(4, copy.accessories.Value.a);
        // horn and label still hold the template's values: their hooks stay quiet.
        Assert.Equal(["signal -10->0 local=False", "accessories 4", "OnStartClient", "Start"], copy.Journal);
    }

    [Fact]
    public void A_command_from_a_connection_that_does_not_own_the_object_changes_nothing()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server();
        var (alice, _) = rig.Client(sm);
        var (mallory, _) = rig.Client(sm);
        uint aliceTruck = NetRig.In(alice, () => NetRig.LocalTruck(alice).netId);
        TestTruck mallorysCopy = NetRig.In(mallory, () => NetworkClient.localPlayer!.GetComponent<TestTruck>()!);

        // Through the game's own path the command is not even sent...
        TestTruck foreign = NetRig.TruckIn(mallory, aliceTruck) ?? throw new InvalidOperationException("not visible");
        NetRig.In(mallory, () => foreign.Honk());
        // ...and forged on the wire it is refused by the server.
        NetRig.In(mallory, () => ForgeCommand(mallory, aliceTruck, behaviour: 0, command: 0, w => w.WriteBool(true)));
        rig.Step(3);

        Assert.False(NetRig.TruckIn(server, aliceTruck)!.horn);
        Assert.False(NetRig.TruckIn(alice, aliceTruck)!.horn);
        // Two separate checks leave two warnings: the server refuses the forged message, while
        // Mallory's own client stops the ordinary Honk before sending.
        Assert.Contains(rig.Warnings(server), w => w.Contains("refused") && w.Contains("does not own"));
        Assert.Contains(rig.Warnings(mallory), w => w.Contains("does not own"));
        Assert.NotNull(mallorysCopy);
    }

    [Fact]
    public void Calls_reach_all_observers_all_but_the_owner_or_the_owner_alone()
    {
        using var rig = new NetRig();
        var (_, sm) = rig.Server();
        var (alice, _) = rig.Client(sm);
        var (bob, _) = rig.Client(sm);
        TestTruck own = NetRig.LocalTruck(alice);
        uint id = NetRig.In(alice, () => own.netId);
        NetRig.In(alice, own.Shout);
        rig.Step(3);
        // Shout sends "all", "others", "owner" in that order; each client keeps the order of the
        // ones it receives.
        Assert.Equal(["all", "owner"], own.Said);
        Assert.Equal(["all", "others"], NetRig.TruckIn(bob, id)!.Said);
    }

    [Fact]
    public void Client_copies_refuse_to_assign_shared_state()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server();
        var (alice, _) = rig.Client(sm);
        TestTruck own = NetRig.LocalTruck(alice);
        // Assigning on a client doesn't throw: the value stays false, nothing reaches the server,
        // and a warning is logged.
        NetRig.In(alice, () => own.horn.Value = true);
        rig.Step(3);
        Assert.False(own.horn);
        Assert.False(NetRig.TruckIn(server, NetRig.In(alice, () => own.netId))!.horn);
        Assert.Contains(rig.Warnings(alice), w => w.Contains("only the server assigns"));
    }

    [Fact]
    public void Messages_travel_both_ways_and_a_leaving_connection_takes_its_objects_with_it()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server();
        var (alice, am) = rig.Client(sm);
        var (bob, bm) = rig.Client(sm);
        uint aliceTruck = NetRig.In(alice, () => NetRig.LocalTruck(alice).netId);

        NetRig.In(alice, () => NetworkClient.Send(new NoteMessage { text = "olá" }));
        NetRig.In(server, () => NetworkServer.SendToAll(new NoteMessage { text = "bem-vindos" }));
        rig.Step(2);
        // The server's note starts with the connection id, which the test leaves open by matching
        // only the end.
        Assert.Single(sm.ServerNotes, n => n.EndsWith(":olá"));
        Assert.Equal(["bem-vindos"], am.ClientNotes);
        Assert.Equal(["bem-vindos"], bm.ClientNotes);

        Assert.NotNull(NetRig.TruckIn(bob, aliceTruck));
        NetRig.In(alice, am.StopClient);
        rig.Step(3);
        Assert.Null(NetRig.TruckIn(bob, aliceTruck));
        Assert.False(NetRig.In(server, () => NetworkServer.spawned.ContainsKey(aliceTruck)));
        // Only Bob's connection remains; Alice's went together with her truck.
        Assert.Equal(1, NetRig.In(server, () => NetworkServer.connections.Count()));
    }

    [Fact]
    public void Extra_connections_are_refused_with_a_reason_and_existing_players_carry_on()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server(maxConnections: 1);
        var (alice, _) = rig.Client(sm);
        // This client never gets a player, so a join would fail inside the helper while waiting
        // for the connection.
        var (late, lm) = rig.Client(sm, join: false);
        Assert.True(rig.StepUntil(() => lm.ClientDisconnects == 1));
        // The cause stays readable after the client has stopped, which the next check shows it
        // has.
        Assert.Equal(DisconnectCause.ServerFull, NetRig.In(late, () => NetworkClient.lastDisconnectCause));
        Assert.False(NetRig.In(late, () => NetworkClient.active));

        TestTruck own = NetRig.LocalTruck(alice);
        NetRig.In(alice, own.Honk);
        rig.Step(3);
        Assert.True(own.horn);
        Assert.True(NetRig.In(alice, () => NetworkClient.isConnected));
    }

    /// <summary>Writes a command message by hand, as a modified client could.</summary>
    internal static void ForgeCommand(GameWorld world, uint netId, byte behaviour, byte command, Action<NetWriter> args)
    {
        ClientSession client = NetworkLoop.Of(world).Client!;
        // The field order is the command format: net id, behaviour index, command index, then the
        // arguments. For behaviour 0 and command 0 the argument is CmdHorn's single bool.
        NetWriter w = client.BeginMessage(NetMessageIds.Command);
        w.WriteVarUInt(netId);
        w.WriteByte(behaviour);
        w.WriteByte(command);
        args(w);
        client.EndMessage(NetChannel.Reliable);
    }
}

public class UnspawnedCommandTests
{
    [Fact]
    public void A_command_from_an_object_the_network_never_saw_is_dropped_with_a_warning()
    {
        var log = new MemoryLogSink();
        using GameWorld world = TestWorld.Create(logSink: log);
        // Neither a server nor a client runs in this world, so the object has no connection to
        // send through; the calls must return quietly and leave the state alone.
        using (world.Enter())
        {
            var go = new GameObject("Solto");
            go.AddComponent<NetworkIdentity>();
            TestTruck truck = go.AddComponent<TestTruck>();
            truck.Honk();
            truck.Setup(default, 0.5f);
            Assert.False(truck.horn.Value);
        }
        // One warning for each call, Honk and Setup.
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("not sent")));
    }
}

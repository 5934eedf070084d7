/*
 * Tests a host, one process that is server and client at once, against what an ordinary remote
 * client would see. Host starts such a world with its own player in room 1, and the tests then add
 * remote players through the rig and step the frames by hand. Server and client views share one
 * truck object on the host, so its journal shows which hooks and callbacks ran, and how often, as
 * trucks come into and go out of the host player's sight.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

public class HostTests
{
    /// <summary>
    /// Starts a host and joins room 1. With no step between sending the join and reading the local
    /// player, it relies on the host handling its own messages within the Send call.
    /// </summary>
    private static (GameWorld, TestManager, TestTruck) Host(NetRig rig, bool listens = false)
    {
        var (world, manager) = rig.NewWorld("host");
        TestTruck truck = NetRig.In(world, () =>
        {
            manager.hostListens = listens;
            Assert.True(manager.StartHost());
            // Takes the port the server really listens on, which must be set before a test hands
            // this manager to rig.Client.
            manager.port = NetworkServer.listenPort;
            NetworkClient.Send(new JoinMessage { template = 0, room = 1 });
            return NetworkClient.localPlayer!.GetComponent<TestTruck>()!;
        });
        return (world, manager, truck);
    }

    [Fact]
    public void A_host_runs_its_own_commands_and_hooks_at_once_in_one_process()
    {
        using var rig = new NetRig();
        var (host, _, truck) = Host(rig);
        NetRig.In(host, () =>
        {
            Assert.True(truck.isServer && truck.isClient && truck.isLocalPlayer && truck.isOwned);
            // The start callbacks have run in this order before any frame is stepped; Start itself
            // is expected only after the steps below.
            Assert.Equal(["OnStartServer", "OnStartClient", "OnStartLocalPlayer"], truck.Journal);
            truck.Journal.Clear();

            truck.Signal(1);
            Assert.Equal(1, truck.signal.Value);
            truck.Honk();
            truck.Honk();
            truck.Signal(1);
            truck.Shout();
        });
        // Setting the signal to 1 a second time adds no entry, since the value did not change,
        // while the two honks toggle the horn on and off and add one each.
        Assert.Equal(["signal -10->1 local=True", "horn False->True", "horn True->False"], truck.Journal);
        Assert.Equal(["all", "owner"], truck.Said);
        rig.Step(3);
        Assert.Contains("Start", truck.Journal);
        Assert.Empty(rig.Warnings(host));
    }

    [Fact]
    public void Remote_players_of_a_host_see_its_truck_and_the_host_sees_theirs_move_through_the_same_paths()
    {
        using var rig = new NetRig();
        var (host, hm, hostTruck) = Host(rig, listens: true);
        var (remote, _) = rig.Client(hm, room: 1);
        uint hostId = NetRig.In(host, () => hostTruck.netId);
        TestTruck remoteTruck = NetRig.LocalTruck(remote);
        uint remoteId = NetRig.In(remote, () => remoteTruck.netId);

        NetRig.In(host, () => hostTruck.Signal(0));
        NetRig.In(remote, remoteTruck.Honk);
        rig.Step(4);
        Assert.Equal(0, NetRig.TruckIn(remote, hostId)!.signal.Value);
        // Looks the truck up among the client's objects, so this also proves that the host's
        // player can see it.
        TestTruck onHost = NetRig.In(host, () => NetworkClient.spawned[remoteId].GetComponent<TestTruck>()!);
        Assert.True(onHost.horn);
        Assert.Contains("horn False->True", onHost.Journal);
        Assert.False(NetRig.In(host, () => onHost.isLocalPlayer));

        NetRig.In(host, hm.StopHost);
        // The remote learns of the stop over the network, so frames are stepped until it does.
        Assert.True(rig.StepUntil(() => !NetRig.In(remote, () => NetworkClient.active)));
        Assert.Equal(DisconnectCause.ServerStopped, NetRig.In(remote, () => NetworkClient.lastDisconnectCause));
        Assert.Empty(NetRig.Seen(remote));
    }

    [Fact]
    public void A_host_whose_player_changes_room_sees_what_a_client_would()
    {
        using var rig = new NetRig();
        var (host, hm, hostTruck) = Host(rig, listens: true);
        var (remote, _) = rig.Client(hm, room: 2);
        uint remoteId = NetRig.In(remote, () => NetworkClient.localPlayer!.netId);
        // Set on the server's copy while the truck is in room 2 and the host's player in room 1.
        NetRig.In(host, () => NetworkServer.spawned[remoteId].GetComponent<TestTruck>()!.label.Value = "carreta");
        rig.Step(8);
        Assert.False(NetRig.In(host, () => NetworkClient.spawned.ContainsKey(remoteId)));

        NetRig.In(host, () => hostTruck.netIdentity.matchId = NetRig.Room(2));
        // No step lies between the room change and this lookup: the truck must be visible again as
        // soon as the match id is assigned.
        TestTruck seen = NetRig.In(host, () => NetworkClient.spawned[remoteId].GetComponent<TestTruck>()!);
        // The label was set while the host's player could not see the truck: its hook runs now, as on a fresh copy.
        Assert.Contains("label carreta", seen.Journal);
        rig.Step(2);
        Assert.Contains(NetRig.In(host, () => hostTruck.netId), NetRig.Seen(remote));
    }

    [Fact]
    public void A_host_whose_player_leaves_a_room_and_comes_back_runs_a_hook_only_for_what_changed_meanwhile()
    {
        using var rig = new NetRig();
        var (host, hm, hostTruck) = Host(rig, listens: true);
        var (remote, _) = rig.Client(hm, room: 1);
        TestTruck remoteTruck = NetRig.LocalTruck(remote);
        uint remoteId = NetRig.In(remote, () => remoteTruck.netId);
        TestTruck onHost = NetRig.In(host, () => NetworkServer.spawned[remoteId].GetComponent<TestTruck>()!);
        NetRig.In(remote, remoteTruck.Honk);
        rig.Step(4);
        // Single with a value demands exactly one equal entry, so a hook that ran twice would fail
        // too.
        Assert.Single(onHost.Journal, "horn False->True");

        // Out of the room, a change, and back in, with no frame between, so the later entries come
        // from the return alone and not from a replay of the horn.
        NetRig.In(host, () => hostTruck.netIdentity.matchId = NetRig.Room(2));
        NetRig.In(host, () => NetworkServer.spawned[remoteId].GetComponent<TestTruck>()!.label.Value = "carreta");
        NetRig.In(host, () => hostTruck.netIdentity.matchId = NetRig.Room(1));
        rig.Step(2);

        // One press, one blast: the horn was already shown before the host's player went away.
        Assert.Single(onHost.Journal, "horn False->True");
        Assert.Single(onHost.Journal, "label carreta");
        // Once when the truck first came into sight and once on the return: coming back counts as
        // a new client start even though the object is the same.
        Assert.Equal(2, onHost.Journal.Count(j => j == "OnStartClient"));
        NetRig.In(remote, remoteTruck.Honk);
        rig.Step(4);
        Assert.Single(onHost.Journal, "horn True->False");
    }
}

/*
 * Runs one server world and several client worlds in a single process and checks which networked
 * objects each client holds. A test builds a NetRig, joins clients to numbered rooms, changes
 * something on the server, then steps the rig so that spawn and destroy messages can arrive before
 * it compares NetRig.Seen with the expected ids. NetworkServer and NetworkClient are static, so
 * their state is reached through NetRig.In, which picks the world they act for.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

public class VisibilityTests
{
    /// <summary>
    /// Asks the client's own world for its player's id. The player must already have been spawned
    /// there, since localPlayer is dereferenced without a null check.
    /// </summary>
    private static uint PlayerOf(GameWorld world) => NetRig.In(world, () => NetworkClient.localPlayer!.netId);

    /// <summary>
    /// Changes only the server's copy of matchId. Clients learn of the move during later steps, so
    /// a test must step the rig before looking.
    /// </summary>
    private static void MoveTo(GameWorld server, uint player, int room) =>
        NetRig.In(server, () => NetworkServer.spawned[player].matchId = NetRig.Room(room));

    [Fact]
    public void Clients_see_exactly_their_rooms_objects_before_and_after_a_room_change()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server();
        var (a, _) = rig.Client(sm, room: 1);
        var (b, _) = rig.Client(sm, room: 1);
        var (c, _) = rig.Client(sm, room: 2);
        uint pa = PlayerOf(a), pb = PlayerOf(b), pc = PlayerOf(c);

        // A room marker, spawned by the server, belongs to room 2.
        uint marker = NetRig.In(server, () =>
        {
            GameObject m = EngineObject.Instantiate(NetRig.Marker);
            // The room is set before Spawn, so the marker already belongs to room 2 when it enters
            // the network.
            m.GetComponent<NetworkMatch>()!.matchId = NetRig.Room(2);
            NetworkServer.Spawn(m);
            return m.GetComponent<NetworkIdentity>()!.netId;
        });
        rig.Step(2);
        Assert.Equal([pa, pb], NetRig.Seen(a));
        Assert.Equal([pa, pb], NetRig.Seen(b));
        Assert.Equal(new[] { pc, marker }.Order(), NetRig.Seen(c));

        MoveTo(server, pc, 1);
        rig.Step(2);
        Assert.Equal([pa, pb, pc], NetRig.Seen(a));
        Assert.Equal([pa, pb, pc], NetRig.Seen(c));

        // Player a swaps sides: it must lose pb and pc and gain the marker, while b and c lose
        // only pa.
        MoveTo(server, pa, 2);
        rig.Step(2);
        Assert.Equal(new[] { pa, marker }.Order(), NetRig.Seen(a));
        Assert.Equal([pb, pc], NetRig.Seen(b));
        Assert.Equal([pb, pc], NetRig.Seen(c));

        // The object left behind was destroyed on the clients that no longer see it.
        Assert.Null(NetRig.TruckIn(b, pa));
    }

    /// <summary>
    /// Room 0 is not matched like other rooms: a and b both carry it, yet neither sees the other.
    /// </summary>
    [Fact]
    public void A_player_in_no_room_sees_only_its_own_objects()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server();
        var (a, _) = rig.Client(sm, room: 0);
        var (b, _) = rig.Client(sm, room: 0);
        var (c, _) = rig.Client(sm, room: 3);
        Assert.Equal([PlayerOf(a)], NetRig.Seen(a));
        Assert.Equal([PlayerOf(b)], NetRig.Seen(b));
        Assert.Equal([PlayerOf(c)], NetRig.Seen(c));
    }

    [Fact]
    public void What_a_room_member_spawns_belongs_to_the_members_room_and_is_gone_when_the_member_leaves()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server();
        var (a, am) = rig.Client(sm, room: 5);
        var (b, _) = rig.Client(sm, room: 5);
        var (c, _) = rig.Client(sm, room: 6);
        uint pa = PlayerOf(a);

        // No room is set on the trailer here. It is spawned with a's connection as owner, and the
        // assertions below expect it to have taken room 5 from that.
        uint trailer = NetRig.In(server, () =>
        {
            GameObject t = EngineObject.Instantiate(NetRig.Truck);
            NetworkServer.Spawn(t, NetworkServer.spawned[pa].connectionToClient);
            return t.GetComponent<NetworkIdentity>()!.netId;
        });
        rig.Step(2);
        Assert.Equal(NetRig.Room(5), NetRig.In(server, () => NetworkServer.spawned[trailer].matchId));
        Assert.True(NetRig.In(a, () => NetworkClient.spawned[trailer].isOwned));
        Assert.False(NetRig.In(b, () => NetworkClient.spawned[trailer].isOwned));
        Assert.DoesNotContain(trailer, NetRig.Seen(c));

        // Stopping the client must remove both its player and the trailer it owned from the
        // server, and b must be left with its own player only.
        NetRig.In(a, am.StopClient);
        rig.Step(3);
        Assert.Equal([PlayerOf(b)], NetRig.Seen(b));
        Assert.Empty(NetRig.In(server, () => NetworkServer.spawned.Keys.Where(k => k == pa || k == trailer).ToArray()));
    }

    [Fact]
    public void A_newcomer_gets_its_own_object_first_then_the_rooms_in_spawn_order()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.Server();
        var (a, _) = rig.Client(sm, room: 1);
        uint pa = PlayerOf(a);
        NetRig.In(server, () =>
        {
            // Ids are expected to run on from pa, so nothing else may be spawned between a's
            // player and these trucks: they become pa + 1 to pa + 3.
            for (int i = 0; i < 3; i++) NetworkServer.Spawn(EngineObject.Instantiate(NetRig.Truck), NetworkServer.spawned[pa].connectionToClient);
        });
        rig.Step(2);
        var (b, _) = rig.Client(sm, room: 1);
        // Its own truck first, then the room's objects as they were spawned.
        List<uint> order = TestTruck.StartedIn(b);
        // Player b was spawned last, yet its truck must start first; sorting by id would put it at
        // the end.
        Assert.Equal(PlayerOf(b), order[0]);
        Assert.Equal(new uint[] { pa, pa + 1, pa + 2, pa + 3 }, order.Skip(1));
    }
}

/*
 * Follows rooms through their life on a headless server with several in-memory clients. Each test
 * acts through a client's lobby or player inside Peer.In, which runs the call in that peer's
 * world, then steps the rig until the effect has crossed the network. The outcome is checked on
 * both sides: the server's rooms and roomsExtras tables, and the client's currentRoom, panels and
 * spawned objects. Where a request should change nothing there is no event to wait for, so a fixed
 * number of steps is run instead.
 */
using System.Text;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Online;

/// <summary>Who is in a room: a full room, leaving, the last one out, the password at the door and the rooms kept apart.</summary>
public class RoomMembershipTests : RoomSteps
{
    [Fact]
    public void A_room_of_four_turns_the_fifth_player_away_leaves_the_list_while_full_and_returns_when_one_leaves()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        Peer[] c = Enumerable.Range(0, 5).Select(_ => LobbyClient(rig)).ToArray();
        // Capacity choice 1 stands for four players, and the creator is already counted as the
        // first of them.
        string id = Create(rig, c[0], "Comboio", capacityChoice: 1, map: 1);
        Assert.Equal(4, server.Rooms.rooms[id].maxPlayers);
        // c[4] stays in the lobby throughout, so it can watch the list from outside the room.
        Assert.Contains(ListOf(rig, c[4]), r => r.roomID == id);

        for (int i = 1; i < 4; i++)
        {
            // The lambdas share the loop variable i, which is fine because they have finished
            // running before it moves on.
            c[i].In(() => c[i].Rooms.EnterRoom(id));
            Assert.True(rig.StepUntil(() => Room(c[i]) == id));
            Assert.Equal(1, LoadedMap(c[i]));
        }
        Assert.Equal(4, server.Rooms.rooms[id].players);
        Assert.DoesNotContain(ListOf(rig, c[4]), r => r.roomID == id);

        // The room is no longer listed, so the request carries an id the client still knows. The
        // full-room notice is the answer, and the count must stay at 4 after the failed attempt.
        c[4].In(() => c[4].Rooms.EnterRoom(id));
        Assert.True(rig.StepUntil(() => c[4].In(() => c[4].Rooms.avisoSalaCheia!.activeSelf)));
        Assert.Equal("", Room(c[4]));
        Assert.Equal(4, server.Rooms.rooms[id].players);

        // Dropping the connection is enough to free the place; the player does not have to leave
        // the room first.
        RoomRig.Disconnect(c[2]);
        Assert.True(rig.StepUntil(() => server.Rooms.rooms[id].players == 3));
        Room listed = Assert.Single(ListOf(rig, c[4]), r => r.roomID == id);
        Assert.Equal(3, listed.players);
    }

    [Fact]
    public void The_last_player_out_removes_the_room_and_its_marker_and_a_player_who_never_entered_changes_nothing()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        Peer a = LobbyClient(rig), b = LobbyClient(rig), idle = LobbyClient(rig);
        string id = Create(rig, a, "Serra");
        b.In(() => b.Rooms.EnterRoom(id));
        Assert.True(rig.StepUntil(() => Room(b) == id));
        // The marker and its netId are taken now because the roomsExtras entry disappears with the
        // room and the object is destroyed.
        GameObject marker = server.Rooms.roomsExtras[id].matchChecker!;
        uint markerId = server.In(() => marker.GetComponent<NetworkIdentity>()!.netId);
        Assert.Equal("Serra", marker.name);
        // The marker is a networked object shown to the room's members only: a has a copy, idle in
        // the lobby has none.
        Assert.True(a.In(() => NetworkClient.spawned.ContainsKey(markerId)));
        Assert.False(idle.In(() => NetworkClient.spawned.ContainsKey(markerId)));

        // If the departure of idle were charged to the room, two disconnects would bring the count
        // from 2 to 0 and remove it. It must stop at 1 with the marker still spawned.
        RoomRig.Disconnect(idle);
        RoomRig.Disconnect(a);
        Assert.True(rig.StepUntil(() => server.Rooms.rooms[id].players == 1));
        Assert.True(server.In(() => NetworkServer.spawned.ContainsKey(markerId)));

        RoomRig.Disconnect(b);
        Assert.True(rig.StepUntil(() => !server.Rooms.rooms.ContainsKey(id)));
        Assert.False(server.Rooms.roomsExtras.ContainsKey(id));
        rig.Step(2);
        Assert.False(server.In(() => NetworkServer.spawned.ContainsKey(markerId)));
        // A destroyed GameObject converts to false, although the reference itself is not null.
        Assert.False(marker);
        Assert.All(server.Rooms.roomInfo, r => Assert.Equal("", r.roomID));
    }

    [Fact]
    public void A_player_leaves_its_room_once_however_often_its_departure_is_reported()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        Peer a = LobbyClient(rig), b = LobbyClient(rig);
        string id = Create(rig, a, "Serra");
        b.In(() => b.Rooms.EnterRoom(id));
        Assert.True(rig.StepUntil(() => Room(b) == id));

        // LeaveRoom is called on the server's own copy of the player, in the server's world.
        Player bOnServer = RoomRig.OnServer(server, b.Player!);
        server.In(() =>
        {
            // Two reports here and a third from the disconnect below must take the count from 2 to
            // 1 once, and not down to 0, which would remove the room while a is still in it.
            bOnServer.LeaveRoom(id);
            bOnServer.LeaveRoom(id);
        });
        Assert.Equal(1, server.Rooms.rooms[id].players);
        RoomRig.Disconnect(b);
        rig.Step(30);
        Assert.Equal(1, server.Rooms.rooms[id].players);
    }

    [Fact]
    public void A_private_room_opens_only_after_its_exact_password_and_the_password_never_reaches_a_client()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        Peer owner = LobbyClient(rig), guest = LobbyClient(rig);
        string id = Create(rig, owner, "Fechada", password: "Segredo9");
        Assert.True(server.Rooms.rooms[id].isPrivate);

        // Sending the id straight away gets nothing.
        guest.In(() => guest.Rooms.EnterRoom(id));
        rig.Step(10);
        Assert.Equal("", Room(guest));
        Assert.Equal(1, server.Rooms.rooms[id].players);

        // The code asks for the password; a wrong one (case counts) says so and empties the field.
        guest.In(() => guest.Rooms.EntrarUsandoCodigo(id));
        Assert.True(rig.StepUntil(() => guest.In(() => guest.Rooms.painelSenhaSalaPrivada!.activeSelf)));
        Assert.False(guest.In(() => guest.Rooms.lobby!.activeSelf));
        // The id is remembered here, so EnterPrivateRoom can be tried twice below without choosing
        // the room again.
        Assert.Equal(id, guest.Rooms.selectedRoomID);
        guest.In(() =>
        {
            guest.Rooms.EnterRoomPassword("segredo9");
            guest.Rooms.EnterPrivateRoom();
        });
        Assert.True(rig.StepUntil(() => guest.In(() => guest.Rooms.textoErroSenha!.activeSelf)));
        Assert.Equal("", guest.Rooms.selectedRoomPassword);
        Assert.Equal("", Room(guest));

        guest.In(() =>
        {
            guest.Rooms.EnterRoomPassword("Segredo9");
            guest.Rooms.EnterPrivateRoom();
        });
        Assert.True(rig.StepUntil(() => Room(guest) == id));
        Assert.Equal(2, server.Rooms.rooms[id].players);
        // The room's map loads; the password panel does not stay over it.
        Assert.True(rig.StepUntil(() => guest.In(() => LoadLevel.instance!.carregando || SpawnMapa.spawn is not null)));
        Assert.False(guest.In(() => guest.Rooms.painelSenhaSalaPrivada!.activeSelf));

        // The search covers the raw payloads each client received, so the owner's own outgoing
        // request, which does carry the password, is not counted.
        byte[] secret = Encoding.UTF8.GetBytes("Segredo9");
        foreach (Peer p in new[] { owner, guest })
            Assert.DoesNotContain(p.Tap!.Received, payload => payload.AsSpan().IndexOf(secret) >= 0);
    }

    [Fact]
    public void Players_of_two_rooms_of_one_instance_never_see_each_others_objects()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        Peer a1 = LobbyClient(rig), b1 = LobbyClient(rig), a2 = LobbyClient(rig);
        string roomA = Create(rig, a1, "Norte");
        string roomB = Create(rig, b1, "Sul");
        a2.In(() => a2.Rooms.EnterRoom(roomA));
        Assert.True(rig.StepUntil(() => Room(a2) == roomA));
        rig.Step(10);

        // Seeing each other inside room A proves that objects do spawn; without it the negative
        // checks below could pass on an idle network.
        Assert.True(RoomRig.Sees(a1, a2.Player!) && RoomRig.Sees(a2, a1.Player!));
        Assert.False(RoomRig.Sees(a1, b1.Player!) || RoomRig.Sees(a2, b1.Player!));
        Assert.False(RoomRig.Sees(b1, a1.Player!) || RoomRig.Sees(b1, a2.Player!));
        uint markerB = server.In(() => server.Rooms.roomsExtras[roomB].matchChecker!.GetComponent<NetworkIdentity>()!.netId);
        Assert.False(a1.In(() => NetworkClient.spawned.ContainsKey(markerB)));
        // The player's match id is derived from the room id, which ties it to that room's group.
        Assert.Equal(Utilidades.ToGuid(roomA), RoomRig.OnServer(server, a2.Player!).checker.matchId);
    }
}

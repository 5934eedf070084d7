/*
 * Checks room creation from the client's request to the server's table of rooms. The online tests
 * start a server and lobby clients on a RoomRig, send the request, step the rig and compare the
 * server's rooms with the room each client believes it is in. Helpers such as LobbyClient, Create
 * and Room come from RoomSteps. The offline test uses a host, whose single world both asks for and
 * holds the room, and the last two tests drive a lone MatchMaker's form with no network.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Online;

/// <summary>Making a room: its id, what the server accepts from the form, privacy by password, the offline room.</summary>
public class RoomCreationTests : RoomSteps
{
    [Fact]
    public void Rooms_of_an_instance_get_six_character_ids_that_begin_with_its_name_and_are_never_shared()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server("AB");
        var ids = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // A new client for each room, because a player who is already in one cannot make
            // another.
            Peer c = LobbyClient(rig);
            ids.Add(Create(rig, c, "Sala " + i, map: i % 2));
            Assert.Equal(i % 2, LoadedMap(c));
        }

        Assert.All(ids, id => Assert.Matches("^AB[A-Z0-9]{4}$", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The ids the clients were told must be exactly the keys the server holds, so no extra
        // room was made on the way.
        Assert.Equal(ids.Order(), server.Rooms.rooms.Keys.Order());
        Room first = server.Rooms.rooms[ids[0]];
        // The creator already counts as one player.
        Assert.Equal(("Sala 0", false, (sbyte)6, (sbyte)1, (sbyte)0), (first.roomName, first.isPrivate, first.maxPlayers, first.players, first.mapID));
    }

    /// <summary>
    /// Each row gives the name, the capacity, the map and whether a room is made. Maps 0 and 1
    /// exist, so 2 and -1 are refused. Outer spaces are trimmed and accepted, but the invisible
    /// character after "Sala" gets the whole name refused.
    /// </summary>
    public static TheoryData<string, sbyte, sbyte, bool> Forms => new()
    {
        { "Estrada Real", 2, 0, true },
        { "Estrada Real", 4, 1, true },
        { "Estrada Real", 6, 1, true },
        { "  Serra  ", 6, 0, true },
        { "Á1234567890123456789012ç", 6, 0, true }, // 24 characters
        { "Á12345678901234567890123ç", 6, 0, false }, // 25
        { "", 6, 0, false },
        { "   ", 6, 0, false },
        { "\u0007\n\u202E", 6, 0, false }, // control characters are stripped on arrival: nothing is left
        { "Sala\u200B", 6, 0, false },
        { "Estrada", 0, 0, false },
        { "Estrada", 3, 0, false },
        { "Estrada", 8, 0, false },
        { "Estrada", -2, 0, false },
        { "Estrada", 6, 2, false },
        { "Estrada", 6, -1, false },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_server_makes_a_room_only_of_a_capacity_of_2_4_or_6_an_existing_map_and_a_name_of_1_to_24_visible_characters(
        string name, sbyte capacity, sbyte map, bool made)
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        Peer c = LobbyClient(rig);
        // Sends the request straight from the player, going past the MatchMaker form, so a refusal
        // here is the server's own.
        c.In(() => c.Player!.CriarSala(name, "", capacity, false, map));
        rig.Step(10);

        Assert.Equal(made ? 1 : 0, server.Rooms.rooms.Count);
        Assert.Equal(made, Room(c).Length > 0);
        // A refused form must leave nothing behind in roomsExtras either.
        if (made) Assert.Equal(name.Trim(), server.Rooms.rooms.Values.Single().roomName);
        else Assert.Empty(server.Rooms.roomsExtras);
    }

    [Fact]
    public void A_server_whose_loader_has_no_map_table_checks_the_map_against_the_games_maps()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        server.In(() =>
        {
            // With the table empty, mapasDoJogo sets the range: a count of 2 accepts map 1 and
            // refuses map 2.
            LoadLevel.instance!.mapas.Clear();
            server.Rooms.mapasDoJogo = 2;
        });
        Peer a = LobbyClient(rig), b = LobbyClient(rig);
        a.In(() => a.Player!.CriarSala("Litoral", "", 6, false, 1));
        b.In(() => b.Player!.CriarSala("Longe", "", 6, false, 2));
        rig.Step(10);
        Assert.Equal(["Litoral"], server.Rooms.rooms.Values.Select(r => r.roomName));
    }

    [Fact]
    public void A_room_is_private_exactly_when_it_has_a_password_whatever_flag_the_client_sends()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        Peer a = LobbyClient(rig), b = LobbyClient(rig);
        // Each request carries a flag that contradicts its password, so the result shows which of
        // the two decides.
        a.In(() => a.Player!.CriarSala("Falsa", "abc", 6, false, 0));
        b.In(() => b.Player!.CriarSala("Aberta", "", 6, true, 0));
        rig.Step(10);
        Assert.True(server.Rooms.rooms[Room(a)].isPrivate);
        Assert.False(server.Rooms.rooms[Room(b)].isPrivate);
    }

    [Fact]
    public void A_player_already_in_a_room_makes_no_second_room()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        Peer a = LobbyClient(rig);
        string first = Create(rig, a, "Primeira");
        a.In(() => a.Player!.CriarSala("Segunda", "", 6, false, 0));
        rig.Step(10);
        // The second request changes nothing on either end: the server keeps one key and the
        // player stays in that room.
        Assert.Equal([first], server.Rooms.rooms.Keys);
        Assert.Equal(first, Room(a));
    }

    [Fact]
    public void Offline_the_host_makes_the_public_room_OFFLINE_for_two_on_the_first_map_and_the_lobby_gives_way_to_its_load()
    {
        using var rig = new RoomRig();
        Peer host = rig.Host();
        // No steps are needed between the call and the checks, since the host's room is ready when
        // CreateRoomLocal returns.
        host.In(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Tarvo.Platform.UI.Canvas>();
            var panel = new GameObject("Painel").AddComponent<Tarvo.Platform.UI.RectTransform>();
            panel.transform.SetParent(canvas.transform, false);
            var list = new GameObject("Lista").AddComponent<Tarvo.Platform.UI.RectTransform>();
            list.transform.SetParent(panel.transform, false);
            // The list sits in a panel inside the canvas. Starting the load hides that panel and
            // leaves the canvas itself active.
            host.Rooms.roomList = list;
            // Set to the second map beforehand, so the 0 read afterwards proves that the call
            // chose the first map itself.
            LoadLevel.instance!.indiceMapa = 1;
            host.Rooms.CreateRoomLocal();

            Room room = Assert.Single(host.Rooms.rooms.Values);
            Assert.Equal(("OFFLINE", false, (sbyte)2, (sbyte)1, (sbyte)0), (room.roomName, room.isPrivate, room.maxPlayers, room.players, room.mapID));
            Assert.Equal(room.roomID, host.Player!.currentRoom.Value);
            Assert.StartsWith("PC", room.roomID);
            Assert.Equal(0, LoadLevel.instance.indiceMapa);
            Assert.False(panel.gameObject.activeSelf);
            Assert.True(canvas.gameObject.activeSelf);
        });
    }

    /// <summary>
    /// Choices outside 0 to 2 fall to the nearest end: 3 gives six players and -1 gives two.
    /// </summary>
    public static TheoryData<int, sbyte> Capacities => new() { { 0, 2 }, { 1, 4 }, { 2, 6 }, { 3, 6 }, { -1, 2 } };

    [Theory]
    [MemberData(nameof(Capacities))]
    public void The_capacity_choice_gives_two_four_or_six(int choice, sbyte players)
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            var rooms = new GameObject("MatchMaker").AddComponent<MatchMaker>();
            rooms.SetMaxPlayers(choice);
            Assert.Equal(players, rooms.newMaxPlayers);
        }
    }

    [Fact]
    public void The_create_button_dims_for_an_empty_name_and_a_blank_name_or_password_keeps_the_form_sensible()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            var rooms = new GameObject("MatchMaker").AddComponent<MatchMaker>();
            rooms.criarSalaBotao = new GameObject("Criar").AddComponent<Tarvo.Platform.UI.CanvasGroup>();
            rooms.SetRoomName("Rota");
            Assert.Equal((true, 1f, "Rota"), (rooms.criarSalaBotao.interactable, rooms.criarSalaBotao.alpha, rooms.newRoomName));
            // A name of spaces is ignored and "Rota" stays, whereas the empty name below makes the
            // button dim and stop responding.
            rooms.SetRoomName("   ");
            Assert.Equal("Rota", rooms.newRoomName);
            rooms.SetRoomName("");
            Assert.Equal((false, MatchMaker.AlfaCriarApagado), (rooms.criarSalaBotao.interactable, rooms.criarSalaBotao.alpha));
            // A password of spaces is stored as empty, which matters because a password is what
            // makes a room private. One with visible characters keeps its spaces, including the
            // outer ones.
            rooms.SetRoomPassword("  ");
            Assert.Equal("", rooms.newRoomPassword);
            rooms.SetRoomPassword(" a b ");
            Assert.Equal(" a b ", rooms.newRoomPassword);
        }
    }
}

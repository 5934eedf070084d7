/*
 * Covers the room system as a whole: what the server accepts when a room is created, how players
 * enter and leave, what the list shows, and how the lobby's form and entries behave. Network tests
 * build a RoomRig with one server, add clients with LobbyClient, and usually go through Create,
 * which waits for the server's answer. Rules the form would hide are tested by calling
 * Player.CriarSala directly. Tests of the form and the entries need no network and run a
 * MatchMaker in a single world. Each test makes its own rig or world, so none depends on another.
 */
using System.Text;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Online;

public class RoomTests
{
    /// <summary>Lobby notices and the password panel as plain objects, so a test can see what the lobby showed.</summary>
    private static void LobbyPanels(MatchMaker rooms)
    {
        // The lobby itself stays active while the panels below are switched off, so a panel found
        // active later was opened by the code under test.
        rooms.lobby = new GameObject("Lobby");
        rooms.painelSenhaSalaPrivada = new GameObject("PainelSenha");
        rooms.textoErroSenha = new GameObject("ErroSenha");
        rooms.avisoSalaCheia = new GameObject("SalaCheia");
        rooms.avisoZonaCheia = new GameObject("ZonaCheia");
        foreach (GameObject? panel in new[] { rooms.painelSenhaSalaPrivada, rooms.textoErroSenha, rooms.avisoSalaCheia, rooms.avisoZonaCheia })
            panel!.SetActive(false);
    }

    private static Peer LobbyClient(RoomRig rig)
    {
        // The client is connected and has its player before the panels are attached, so they are
        // in place before any room request is made.
        Peer c = rig.Client();
        c.In(() => LobbyPanels(c.Rooms));
        return c;
    }

    /// <summary>The client fills in the create-room form and presses create; returns the id the server gave.</summary>
    private static string Create(RoomRig rig, Peer c, string name, int capacityChoice = 2, string password = "", int map = 0)
    {
        c.In(() =>
        {
            c.Rooms.SetRoomName(name);
            c.Rooms.SetRoomPassword(password);
            // This is the position of a choice and not a number of players: the default 2 gives a
            // room for six.
            c.Rooms.SetMaxPlayers(capacityChoice);
            c.Rooms.SelectMapa(map);
            c.Rooms.CreateRoom();
        });
        // A refused room leaves the id without text and this assertion fails, so the helper suits
        // only rooms the server should accept. Tests of refusals call CriarSala and step a fixed
        // number of times.
        Assert.True(rig.StepUntil(() => Room(c).Length > 0));
        return Room(c);
    }

    /// <summary>
    /// Reads the client's own copy of the synced value, so a change shows here only after it has
    /// crossed the network.
    /// </summary>
    private static string Room(Peer c) => c.In(() => c.Player!.currentRoom.Value);

    private static int LoadedMap(Peer c) => c.In(() => LoadLevel.instance!.indiceMapa);

    /// <summary>Asks for the room list a second after the last change and returns it as it arrived.</summary>
    private static Room[] ListOf(RoomRig rig, Peer c)
    {
        rig.StepSeconds(1.1); // the list is rebuilt on the server's next second
        // The tap keeps earlier lists too, so the wait is for the count to grow and the last one
        // is taken.
        int before = Lists(c).Count;
        c.In(() => c.Player!.PedirListaSalas());
        Assert.True(rig.StepUntil(() => Lists(c).Count > before));
        return Lists(c)[^1];
    }

    // Every room list the client received, read off the wire: the player's second remote call.
    private static List<Room[]> Lists(Peer c)
    {
        // Goes through all recorded messages again on each call, so the count for one client can
        // only stay or grow.
        var lists = new List<Room[]>();
        foreach ((ushort id, byte[] body) in c.Tap!.Messages())
        {
            if (id != RemoteCall) continue;
            var r = new NetReader(body);
            // The two leading values are read just to move the reader on; the next byte is the
            // index of the call. It counts from zero, so the second call is 1, and its argument
            // follows directly.
            r.ReadVarUInt();
            r.ReadByte();
            if (r.ReadByte() == 1) lists.Add(r.Read<Room[]>());
        }
        return lists;
    }

    /// <summary>
    /// The message id that Lists looks for; messages with other ids are skipped unread.
    /// </summary>
    private const ushort RemoteCall = 4;

    [Fact]
    public void Rooms_of_an_instance_get_six_character_ids_that_begin_with_its_name_and_are_never_shared()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server("AB");
        var ids = new List<string>();
        // The rooms alternate between maps 0 and 1, which also shows that each creator's loader
        // takes the map that was chosen.
        for (int i = 0; i < 6; i++)
        {
            Peer c = LobbyClient(rig);
            ids.Add(Create(rig, c, "Sala " + i, map: i % 2));
            Assert.Equal(i % 2, LoadedMap(c));
        }

        Assert.All(ids, id => Assert.Matches("^AB[A-Z0-9]{4}$", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // What the clients were told matches the server's table exactly: no room is missing and
        // none is left over.
        Assert.Equal(ids.Order(), server.Rooms.rooms.Keys.Order());
        Room first = server.Rooms.rooms[ids[0]];
        // With the form's defaults the first room holds six on map 0, and its creator already
        // counts as one player.
        Assert.Equal(("Sala 0", false, (sbyte)6, (sbyte)1, (sbyte)0), (first.roomName, first.isPrivate, first.maxPlayers, first.players, first.mapID));
    }

    [Fact]
    public void A_room_of_four_turns_the_fifth_player_away_leaves_the_list_while_full_and_returns_when_one_leaves()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        Peer[] c = Enumerable.Range(0, 5).Select(_ => LobbyClient(rig)).ToArray();
        string id = Create(rig, c[0], "Comboio", capacityChoice: 1, map: 1);
        Assert.Equal(4, server.Rooms.rooms[id].maxPlayers);
        // Shows that the room is listed with one player of four, so its absence further down can
        // only come from it being full.
        Assert.Contains(ListOf(rig, c[4]), r => r.roomID == id);

        for (int i = 1; i < 4; i++)
        {
            // The lambdas capture the loop variable itself; they run before i changes, so each one
            // acts for the intended client.
            c[i].In(() => c[i].Rooms.EnterRoom(id));
            Assert.True(rig.StepUntil(() => Room(c[i]) == id));
            // The players who enter choose no map: theirs is taken from the room, which was
            // created on map 1.
            Assert.Equal(1, LoadedMap(c[i]));
        }
        Assert.Equal(4, server.Rooms.rooms[id].players);
        Assert.DoesNotContain(ListOf(rig, c[4]), r => r.roomID == id);

        // The client asks by id although the list no longer offers the room, so it is the answer
        // to the request that raises the notice. The failed attempt must leave the count at 4.
        c[4].In(() => c[4].Rooms.EnterRoom(id));
        Assert.True(rig.StepUntil(() => c[4].In(() => c[4].Rooms.avisoSalaCheia!.activeSelf)));
        Assert.Equal("", Room(c[4]));
        Assert.Equal(4, server.Rooms.rooms[id].players);

        RoomRig.Disconnect(c[2]);
        Assert.True(rig.StepUntil(() => server.Rooms.rooms[id].players == 3));
        // The room must come back once, with the 3 players that remain.
        Room listed = Assert.Single(ListOf(rig, c[4]), r => r.roomID == id);
        Assert.Equal(3, listed.players);
    }

    [Fact]
    public void Of_25_rooms_with_space_the_list_holds_20_once_each_then_empty_entries_and_the_rest_open_by_code()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server("AB");
        Peer c = LobbyClient(rig);
        server.In(() =>
        {
            for (int i = 0; i < 25; i++)
            {
                // Four digits after the instance name give ids such as AB0007, the same length as
                // real ones.
                string id = $"AB{i:D4}";
                // Room 3 is full: it takes no place in the list.
                server.Rooms.rooms[id] = new Room { roomID = id, roomName = "Sala" + i, maxPlayers = 6, players = (sbyte)(i == 3 ? 6 : 1), mapID = 1 };
            }
            server.Rooms.RoomUpdate();
        });

        Room[] list = ListOf(rig, c);
        Assert.Equal(MatchMaker.TamanhoLista, list.Length);
        // Number 3 is full, so 20 places take the numbers 0 to 20 without it. AB0021 to AB0024
        // have space but are left out.
        Assert.Equal(Enumerable.Range(0, 21).Where(i => i != 3).Select(i => $"AB{i:D4}"), list.Select(r => r.roomID));

        c.In(() =>
        {
            c.Rooms.roomList = UIFactoryNode();
            c.Rooms.roomTemplate = parent => new GameObject("Entrada").AddComponent<RoomUI>().With(parent);
            c.Rooms.InitRoomList();
            c.Rooms.UpdateRoomInfo(list);
            // Each of the 20 rooms holds 1 player of 6, so no entry has a reason to be hidden.
            Assert.All(c.Rooms.roomsUI, e => Assert.True(e.gameObject.activeSelf));
        });

        // The last room is outside the list but can still be entered by its id. Its stored count
        // of 1 becomes 2.
        c.In(() => c.Rooms.EnterRoom("AB0024"));
        Assert.True(rig.StepUntil(() => Room(c) == "AB0024"));
        Assert.Equal(2, server.Rooms.rooms["AB0024"].players);
    }

    private static Tarvo.Platform.UI.RectTransform UIFactoryNode() =>
        new GameObject("Lista").AddComponent<Tarvo.Platform.UI.RectTransform>();

    [Fact]
    public void The_last_player_out_removes_the_room_and_its_marker_and_a_player_who_never_entered_changes_nothing()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server();
        // The third client stays in the lobby, to show that a departure from no room is not
        // charged to this one.
        Peer a = LobbyClient(rig), b = LobbyClient(rig), idle = LobbyClient(rig);
        string id = Create(rig, a, "Serra");
        b.In(() => b.Rooms.EnterRoom(id));
        Assert.True(rig.StepUntil(() => Room(b) == id));
        // Fetched while the room exists: its roomsExtras entry goes away with it, and the netId
        // can no longer be read from a destroyed marker.
        GameObject marker = server.Rooms.roomsExtras[id].matchChecker!;
        uint markerId = server.In(() => marker.GetComponent<NetworkIdentity>()!.netId);
        Assert.Equal("Serra", marker.name);
        Assert.True(a.In(() => NetworkClient.spawned.ContainsKey(markerId)));
        // The marker reaches members of the room only, so a client in the lobby has no copy.
        Assert.False(idle.In(() => NetworkClient.spawned.ContainsKey(markerId)));

        RoomRig.Disconnect(idle);
        RoomRig.Disconnect(a);
        // Two clients have gone but only one was a member, so the count falls from 2 to 1 and the
        // marker stays spawned.
        Assert.True(rig.StepUntil(() => server.Rooms.rooms[id].players == 1));
        Assert.True(server.In(() => NetworkServer.spawned.ContainsKey(markerId)));

        RoomRig.Disconnect(b);
        Assert.True(rig.StepUntil(() => !server.Rooms.rooms.ContainsKey(id)));
        Assert.False(server.Rooms.roomsExtras.ContainsKey(id));
        rig.Step(2);
        Assert.False(server.In(() => NetworkServer.spawned.ContainsKey(markerId)));
        // The implicit conversion to bool tells whether the object still lives; the C# reference
        // is not null here.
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

        Player bOnServer = RoomRig.OnServer(server, b.Player!);
        server.In(() =>
        {
            // The count goes from 2 to 1 at the first call. Were the second or the later
            // disconnect counted as well, it would reach 0 and the room would be removed with a
            // still inside.
            bOnServer.LeaveRoom(id);
            bOnServer.LeaveRoom(id);
        });
        Assert.Equal(1, server.Rooms.rooms[id].players);
        RoomRig.Disconnect(b);
        // Nothing is expected to change, so there is no condition to wait for; the steps give a
        // late departure time to show up.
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
        // The server sends back nothing this test could wait for, so it runs ten steps and checks
        // that the guest is still outside.
        rig.Step(10);
        Assert.Equal("", Room(guest));
        Assert.Equal(1, server.Rooms.rooms[id].players);

        // The code asks for the password; a wrong one (case counts) says so and empties the field.
        guest.In(() => guest.Rooms.EntrarUsandoCodigo(id));
        Assert.True(rig.StepUntil(() => guest.In(() => guest.Rooms.painelSenhaSalaPrivada!.activeSelf)));
        Assert.False(guest.In(() => guest.Rooms.lobby!.activeSelf));
        // The chosen id is kept while the panel is open, and both attempts below rely on it.
        Assert.Equal(id, guest.Rooms.selectedRoomID);
        guest.In(() =>
        {
            // Differs from the real password only in its first letter.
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

        // Looks for the password's bytes in the raw payloads that came in. The owner is included:
        // its own request held the password, and no message back may repeat it.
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
        // Leaves time for a wrongly spawned object to arrive, so the negative checks below mean
        // something.
        rig.Step(10);

        // First the positive case: without it, a network that spawned nothing would pass the rest.
        Assert.True(RoomRig.Sees(a1, a2.Player!) && RoomRig.Sees(a2, a1.Player!));
        Assert.False(RoomRig.Sees(a1, b1.Player!) || RoomRig.Sees(a2, b1.Player!));
        Assert.False(RoomRig.Sees(b1, a1.Player!) || RoomRig.Sees(b1, a2.Player!));
        uint markerB = server.In(() => server.Rooms.roomsExtras[roomB].matchChecker!.GetComponent<NetworkIdentity>()!.netId);
        Assert.False(a1.In(() => NetworkClient.spawned.ContainsKey(markerB)));
        // Players are grouped by a match id made from the room id, so the same id gives the same
        // group.
        Assert.Equal(Utilidades.ToGuid(roomA), RoomRig.OnServer(server, a2.Player!).checker.matchId);
    }

    /// <summary>
    /// The columns are name, capacity, map and whether a room results. The rig has two maps, so 0
    /// and 1 exist while 2 and -1 do not. A name is judged by its trimmed form, so "  Serra  " is
    /// accepted and stored as "Serra". "Sala" followed by a zero-width character is refused as a
    /// whole instead of being shortened.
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
        // Sent straight from the player because the form could not produce most of these values:
        // SetMaxPlayers, for one, yields just 2, 4 or 6.
        c.In(() => c.Player!.CriarSala(name, "", capacity, false, map));
        rig.Step(10);

        Assert.Equal(made ? 1 : 0, server.Rooms.rooms.Count);
        Assert.Equal(made, Room(c).Length > 0);
        // A refused request must leave no trace, neither a room nor an entry in roomsExtras.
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
            // Only the server's table is emptied. With mapasDoJogo at 2 the valid maps are 0 and
            // 1, so the room on map 1 is made and the one on map 2 is not.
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
        // Both requests contradict their own flag: the first has a password but says public, the
        // second says private without one. The stored isPrivate follows the password.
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
        // Asks the server directly, so it is the server that has to notice the player's current
        // room. The first room and the player's place in it stay as they were.
        a.In(() => a.Player!.CriarSala("Segunda", "", 6, false, 0));
        rig.Step(10);
        Assert.Equal([first], server.Rooms.rooms.Keys);
        Assert.Equal(first, Room(a));
    }

    [Fact]
    public void Offline_the_host_makes_the_public_room_OFFLINE_for_two_on_the_first_map_and_the_lobby_gives_way_to_its_load()
    {
        using var rig = new RoomRig();
        Peer host = rig.Host();
        // Host and player share one world, so the result of CreateRoomLocal can be checked at
        // once, without stepping the rig.
        host.In(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Tarvo.Platform.UI.Canvas>();
            var panel = new GameObject("Painel").AddComponent<Tarvo.Platform.UI.RectTransform>();
            panel.transform.SetParent(canvas.transform, false);
            var list = new GameObject("Lista").AddComponent<Tarvo.Platform.UI.RectTransform>();
            list.transform.SetParent(panel.transform, false);
            host.Rooms.roomList = list;
            // Starts on the other map, so the 0 expected below proves that the offline room
            // selects the first one.
            LoadLevel.instance!.indiceMapa = 1;
            host.Rooms.CreateRoomLocal();

            Room room = Assert.Single(host.Rooms.rooms.Values);
            Assert.Equal(("OFFLINE", false, (sbyte)2, (sbyte)1, (sbyte)0), (room.roomName, room.isPrivate, room.maxPlayers, room.players, room.mapID));
            Assert.Equal(room.roomID, host.Player!.currentRoom.Value);
            // The id begins with "PC" here, as no instance name was given to this host.
            Assert.StartsWith("PC", room.roomID);
            Assert.Equal(0, LoadLevel.instance.indiceMapa);
            // The panel that holds the list is hidden, while the canvas above it stays active.
            Assert.False(panel.gameObject.activeSelf);
            Assert.True(canvas.gameObject.activeSelf);
        });
    }

    /// <summary>
    /// Choices outside the range fall to the nearest end: 3 gives 6 like choice 2, and -1 gives 2
    /// like choice 0.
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
            // A name of spaces only is ignored, so the earlier "Rota" stays. An empty one is
            // different: it disables the button and dims it to 0.1.
            rooms.SetRoomName("   ");
            Assert.Equal("Rota", rooms.newRoomName);
            rooms.SetRoomName("");
            Assert.Equal((false, 0.1f), (rooms.criarSalaBotao.interactable, rooms.criarSalaBotao.alpha));
            rooms.SetRoomPassword("  ");
            Assert.Equal("", rooms.newRoomPassword);
            // Spaces around other characters belong to the password and are kept, unlike those
            // around a room name, which the server trims.
            rooms.SetRoomPassword(" a b ");
            Assert.Equal(" a b ", rooms.newRoomPassword);
        }
    }
}

internal static class RoomUIFixture
{
    /// <summary>
    /// Returns the entry it has just parented, so a roomTemplate can be written as a single
    /// expression.
    /// </summary>
    public static RoomUI With(this RoomUI entry, Transform parent)
    {
        entry.transform.SetParent(parent, false);
        return entry;
    }
}

/// <summary>
/// Shows the lobby's side of the list without a network: the array is made by hand and given to
/// UpdateRoomInfo directly.
/// </summary>
public class RoomListTests
{
    private static (Text Name, Text Count, Text Map, GameObject Lock) Parts(RoomUI entry) =>
        (entry.txtRoomName!, entry.txtPlayerCount!, entry.txtMapName!, entry.privateIcon!);

    /// <summary>
    /// Serves as the roomTemplate, called by InitRoomList with the list's transform. It fills the
    /// fields that Parts reads and assumes to be set.
    /// </summary>
    private static RoomUI Entry(Transform parent)
    {
        var entry = new GameObject("Entrada").AddComponent<RoomUI>();
        entry.transform.SetParent(parent, false);
        entry.txtRoomName = new GameObject("Nome").AddComponent<Text>();
        entry.txtPlayerCount = new GameObject("Jogadores").AddComponent<Text>();
        entry.txtMapName = new GameObject("Mapa").AddComponent<Text>();
        entry.privateIcon = new GameObject("Cadeado");
        return entry;
    }

    [Fact]
    public void The_lobby_shows_each_room_with_space_by_name_map_and_count_and_hides_full_rooms_and_empty_slots()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            var loader = new GameObject("LoadLevel").AddComponent<LoadLevel>();
            loader.mapas = [new Mapa { nomeCena = "Planalto" }, new Mapa { nomeCena = "Litoral" }];
            var rooms = new GameObject("MatchMaker").AddComponent<MatchMaker>();
            rooms.carregamentoMapa = loader;
            rooms.roomList = new GameObject("Lista").AddComponent<RectTransform>();
            // Something is already in the list before InitRoomList, and it must not add to the
            // number of entries.
            new GameObject("Velha").transform.SetParent(rooms.roomList.transform, false);
            rooms.roomTemplate = Entry;
            rooms.InitRoomList();
            Assert.Equal(MatchMaker.TamanhoLista, rooms.roomsUI.Count);
            Assert.All(rooms.roomsUI, e => Assert.False(e.gameObject.activeSelf));

            // Starts from a full-length array of empty rooms, so slots from 2 on stand for places
            // without a room.
            Room[] list = MatchMaker.ListaVazia();
            list[0] = new Room { roomID = "AB1234", roomName = "Rota", isPrivate = true, maxPlayers = 6, players = 3, mapID = 1 };
            list[1] = new Room { roomID = "AB5678", roomName = "Cheia", maxPlayers = 2, players = 2, mapID = 0 };
            rooms.UpdateRoomInfo(list);

            // Shown because 3 of 6 leaves space, hidden because 2 of 2 does not, and hidden
            // because the slot is empty.
            Assert.Equal([true, false, false], rooms.roomsUI.Take(3).Select(e => e.gameObject.activeSelf));
            var (name, count, map, padlock) = Parts(rooms.roomsUI[0]);
            // The map's name is found by using mapID 1 as an index into loader.mapas.
            Assert.Equal(("Rota", "3/6", "Litoral", true), (name.text, count.text, map.text, padlock.activeSelf));

            // Choosing the private room asks for its password rather than entering it.
            rooms.lobby = new GameObject("Lobby");
            rooms.painelSenhaSalaPrivada = new GameObject("Senha");
            rooms.painelSenhaSalaPrivada.SetActive(false);
            rooms.roomsUI[0].SelectRoom();
            // Choosing an entry stores the room's id and its map, then swaps the lobby for the
            // password panel because the room is private.
            Assert.Equal(("AB1234", 1, false, true), (rooms.selectedRoomID, rooms.indiceMapaSel, rooms.lobby.activeSelf, rooms.painelSenhaSalaPrivada.activeSelf));
        }
    }
}

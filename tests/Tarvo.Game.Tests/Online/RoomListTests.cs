/*
 * Checks the room list from both ends. The first test runs a MatchMaker alone in a game world and
 * hands it a made-up array, which isolates how rooms become lobby entries. The second fills a
 * server's room table, reads the list that reached the client off the wire with ListOf, and passes
 * that same array to the client's own lobby. In both, InitRoomList has to build the entries before
 * UpdateRoomInfo can fill them.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Online;

/// <summary>The room list: what the server sends (twenty rooms with space, once each) and how the lobby shows it.</summary>
public class RoomListTests : RoomSteps
{
    private static (Text Name, Text Count, Text Map, GameObject Lock) Parts(RoomUI entry) =>
        (entry.txtRoomName!, entry.txtPlayerCount!, entry.txtMapName!, entry.privateIcon!);

    /// <summary>
    /// Matches the shape of roomTemplate, so InitRoomList can call it for its slots. The labels are
    /// not parented to the entry; Parts reaches them through the entry's fields.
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
            // A child already in the list before InitRoomList must not be counted: roomsUI still
            // ends up with exactly TamanhoLista entries.
            new GameObject("Velha").transform.SetParent(rooms.roomList.transform, false);
            rooms.roomTemplate = Entry;
            rooms.InitRoomList();
            Assert.Equal(MatchMaker.TamanhoLista, rooms.roomsUI.Count);
            Assert.All(rooms.roomsUI, e => Assert.False(e.gameObject.activeSelf));

            Room[] list = MatchMaker.ListaVazia();
            // mapID is an index into loader.mapas, so 1 is shown as "Litoral", and 3 players of 6
            // as "3/6".
            list[0] = new Room { roomID = "AB1234", roomName = "Rota", isPrivate = true, maxPlayers = 6, players = 3, mapID = 1 };
            list[1] = new Room { roomID = "AB5678", roomName = "Cheia", maxPlayers = 2, players = 2, mapID = 0 };
            rooms.UpdateRoomInfo(list);

            // Entry 0 has space, entry 1 is full at 2 of 2, and entry 2 comes from a slot
            // ListaVazia left empty.
            Assert.Equal([true, false, false], rooms.roomsUI.Take(3).Select(e => e.gameObject.activeSelf));
            var (name, count, map, padlock) = Parts(rooms.roomsUI[0]);
            Assert.Equal(("Rota", "3/6", "Litoral", true), (name.text, count.text, map.text, padlock.activeSelf));

            // Choosing the private room asks for its password rather than entering it.
            rooms.lobby = new GameObject("Lobby");
            rooms.painelSenhaSalaPrivada = new GameObject("Senha");
            rooms.painelSenhaSalaPrivada.SetActive(false);
            rooms.roomsUI[0].SelectRoom();
            Assert.Equal(("AB1234", 1, false, true), (rooms.selectedRoomID, rooms.indiceMapaSel, rooms.lobby.activeSelf, rooms.painelSenhaSalaPrivada.activeSelf));
        }
    }

    [Fact]
    public void Of_25_rooms_with_space_the_list_holds_20_once_each_then_empty_entries_and_the_rest_open_by_code()
    {
        using var rig = new RoomRig();
        Peer server = rig.Server("AB");
        Peer c = LobbyClient(rig);
        server.In(() =>
        {
            // The rooms go straight into the server's table, so no 25 clients are needed to fill
            // it.
            for (int i = 0; i < 25; i++)
            {
                string id = $"AB{i:D4}";
                // Room 3 is full: it takes no place in the list.
                server.Rooms.rooms[id] = new Room { roomID = id, roomName = "Sala" + i, maxPlayers = 6, players = (sbyte)(i == 3 ? 6 : 1), mapID = 1 };
            }
            server.Rooms.RoomUpdate();
        });

        Room[] list = ListOf(rig, c);
        Assert.Equal(MatchMaker.TamanhoLista, list.Length);
        // Numbers 0 to 20 without 3 make 20 ids, so the list ends at AB0020 and AB0021 to AB0024
        // find no place.
        Assert.Equal(Enumerable.Range(0, 21).Where(i => i != 3).Select(i => $"AB{i:D4}"), list.Select(r => r.roomID));

        c.In(() =>
        {
            c.Rooms.roomList = UIFactoryNode();
            c.Rooms.roomTemplate = parent => new GameObject("Entrada").AddComponent<RoomUI>().With(parent);
            c.Rooms.InitRoomList();
            c.Rooms.UpdateRoomInfo(list);
            Assert.All(c.Rooms.roomsUI, e => Assert.True(e.gameObject.activeSelf));
        });

        // AB0024 has space but is not listed, so this shows that entry looks at the server's table
        // and not at the list. It was stored with 1 player, hence 2 afterwards.
        c.In(() => c.Rooms.EnterRoom("AB0024"));
        Assert.True(rig.StepUntil(() => Room(c) == "AB0024"));
        Assert.Equal(2, server.Rooms.rooms["AB0024"].players);
    }

    private static Tarvo.Platform.UI.RectTransform UIFactoryNode() =>
        new GameObject("Lista").AddComponent<Tarvo.Platform.UI.RectTransform>();
}

/*
 * Builds the game's real lobby screen on a host and drives it as a player would, through its
 * fields, buttons and the Esc key. HostWithLobby puts the layout, the matchmaker and the host's
 * player together, and Widget finds controls by object name, so renaming a control in the layout
 * breaks these tests. The host is server and client in one world, so a click's effect on the rooms
 * can often be read straight away, while key presses and layout need frames to pass.
 */
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Net;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Online;

public class LobbyLayoutTests
{
    /// <summary>
    /// Searches hidden objects too, since the dialogs start closed. Single throws when no widget or
    /// more than one of that type has the name, so names must stay unique per type.
    /// </summary>
    private static T Widget<T>(string name) where T : Behaviour =>
        EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(w => w.name == name);

    /// <summary>A host whose lobby is the game's own screen; the map list and the room list are filled.</summary>
    private static Peer HostWithLobby(RoomRig rig)
    {
        Peer host = rig.Host();
        host.In(() =>
        {
            Canvas canvas = UIFactory.Canvas("Canvas");
            var monitor = new GameObject("Monitor").AddComponent<TarvoMonitor>();
            monitor.MM = host.Rooms;
            LobbyLayout.Build(canvas.transform, host.Rooms, monitor, LoadLevel.instance!);
            // Comes after Build, because the lists it fills are widgets which the layout has just
            // created and handed to the matchmaker.
            host.Player!.InitRoomList();
        });
        rig.Step(2);
        return host;
    }

    [Fact]
    public void The_form_makes_a_private_room_of_four_on_the_chosen_map_and_the_lobby_gives_way_to_the_room_code()
    {
        using var rig = new RoomRig();
        Peer host = HostWithLobby(rig);
        host.In(() =>
        {
            Button criar = Widget<Button>("Criar");
            // The create button is off while the form is empty and comes on once it is filled in,
            // before the click below.
            Assert.False(criar.GetComponent<CanvasGroup>()!.interactable);
            Assert.Equal(RoomRig.Maps, Widget<Dropdown>("Mapa").options);

            Widget<InputField>("Nome").text = "Serra Azul";
            Widget<InputField>("Senha").text = "abc";
            // An index into the options, not a number of players: option 1 is the room of four
            // checked below. The map's value is likewise an index, and reaches the room as mapID
            // 1.
            Widget<Dropdown>("Jogadores").value = 1;
            Widget<Dropdown>("Mapa").value = 1;
            Assert.True(criar.GetComponent<CanvasGroup>()!.interactable);
            criar.onClick.Invoke();

            Room room = Assert.Single(host.Rooms.rooms.Values);
            Assert.Equal(("Serra Azul", true, (sbyte)4, (sbyte)1), (room.roomName, room.isPrivate, room.maxPlayers, room.mapID));
            Assert.False(host.Rooms.lobby!.activeSelf);
            Assert.Equal(1, LoadLevel.instance!.indiceMapa);
            // Called directly, in place of a real map load, to run the step that shows the room
            // code.
            host.Player!.ConfiguracoesAposCarregarMapa();
        });
        rig.Step(1);
        host.In(() =>
        {
            Assert.Equal(host.Player!.currentRoom.Value, host.Rooms.codSala!.text);
            Assert.True(host.Rooms.codSala.transform.parent!.gameObject.activeSelf);
            // At the top centre of the screen, clear of the truck the camera follows.
            Rect chip = host.Rooms.codSala.transform.parent!.GetComponent<RectTransform>()!.canvasRect;
            // Half a unit of slack around the centre at 640; y grows upwards, so a top edge
            // between 700 and 720 lies close under the top of the screen.
            Assert.Equal(640f, chip.center.X, 0.5f);
            Assert.InRange(chip.yMax, 700f, 720f);
        });
    }

    [Fact]
    public void Each_notice_closes_and_a_listed_private_room_shows_its_padlock()
    {
        using var rig = new RoomRig();
        Peer host = HostWithLobby(rig);
        host.In(() =>
        {
            MatchMaker mm = host.Rooms;
            // Each notice is closed before the next one opens, so Single also proves that no
            // earlier panel is still up.
            foreach (Action show in new Action[] { mm.MostrarSalaCheia, mm.MostrarZonaCheia, () => mm.MostrarProcurando(true) })
            {
                show();
                ModalPanel shown = Assert.Single(EngineObject.FindObjectsOfType<ModalPanel>(includeInactive: true), m => m.isShown);
                shown.GetComponentsInChildren<Button>().Single(b => b.name == "Fechar").onClick.Invoke();
                Assert.False(shown.isShown);
            }

            Room[] list = MatchMaker.ListaVazia();
            // Only the first slot of the empty list is replaced. Its entry must show map 0 by name
            // and the count as players over maximum, "1/2".
            list[0] = new Room { roomID = "PC1234", roomName = "Fechada", isPrivate = true, maxPlayers = 2, players = 1, mapID = 0 };
            mm.UpdateRoomInfo(list);
            RoomUI entry = mm.roomsUI[0];
            Assert.Equal(("Fechada", "MapaUm", "1/2", true), (entry.txtRoomName!.text, entry.txtMapName!.text, entry.txtPlayerCount!.text, entry.privateIcon!.activeSelf));
            // Clicking a private room asks for the password instead of entering, and Cancelar must
            // bring the lobby back.
            entry.GetComponent<Button>()!.onClick.Invoke();
            Assert.True(mm.painelSenhaSalaPrivada!.activeSelf);
            Widget<Button>("Cancelar").onClick.Invoke();
            Assert.Equal((false, true), (mm.painelSenhaSalaPrivada.activeSelf, mm.lobby!.activeSelf));
        });
    }

    [Fact]
    public void Esc_closes_the_password_dialog_then_a_notice_leaves_a_field_alone_and_then_leaves_the_lobby()
    {
        using var rig = new RoomRig();
        Peer host = HostWithLobby(rig);
        var keys = host.In(() => (SimulatedInput)InputSystem.Of(host.World).Source);
        // Taps the key and runs two frames, so that the press is seen and its effect is in place
        // before the asserts.
        void Esc()
        {
            keys.Tap(KeyCode.Escape);
            rig.Step(2);
        }
        host.In(() =>
        {
            // Sets up two layers by hand, the password dialog and a notice over a hidden lobby.
            // Each Esc may close one of them only, the dialog first.
            host.Rooms.lobby!.SetActive(false);
            host.Rooms.painelSenhaSalaPrivada!.SetActive(true);
            host.Rooms.MostrarSalaCheia();
        });
        Esc();
        Assert.True(host.In(() => host.Rooms.lobby!.activeSelf && !host.Rooms.painelSenhaSalaPrivada!.activeSelf));
        Assert.True(host.In(() => host.Rooms.avisoSalaCheia!.activeSelf));
        Esc();
        Assert.False(host.In(() => host.Rooms.avisoSalaCheia!.activeSelf));

        // Typing a room's name: the first Esc only gives the keyboard back.
        host.In(() => Widget<InputField>("Nome").ActivateInputField());
        // Lets the field take the keyboard focus before Esc is pressed; otherwise the key would go
        // to the lobby.
        rig.Step();
        Esc();
        Assert.True(host.In(() => NetworkServer.active && host.Rooms.lobby!.activeInHierarchy));
        // Then off the network and to the menu, which this rig does not have.
        Exception saida = Assert.ThrowsAny<Exception>(Esc);
        // The error thrown inside a frame arrives wrapped, so the scene's name is in the inner
        // exception. That the server is already down shows that the network is stopped before the
        // menu is loaded.
        Assert.Contains("No scene named 'MENU'", saida.InnerException?.Message);
        Assert.False(host.In(() => NetworkServer.active));
    }
}

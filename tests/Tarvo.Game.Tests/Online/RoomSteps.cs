using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Online;

/// <summary>What the room tests do over and over: a lobby client, the create form filled in, the room list read off the wire.</summary>
public abstract class RoomSteps
{
    /// <summary>Lobby notices and the password panel as plain objects, so a test can see what the lobby showed.</summary>
    private protected static void LobbyPanels(MatchMaker rooms)
    {
        rooms.lobby = new GameObject("Lobby");
        rooms.painelSenhaSalaPrivada = new GameObject("PainelSenha");
        rooms.textoErroSenha = new GameObject("ErroSenha");
        rooms.avisoSalaCheia = new GameObject("SalaCheia");
        rooms.avisoZonaCheia = new GameObject("ZonaCheia");
        rooms.avisoRemovido = new GameObject("Removido");
        foreach (GameObject? panel in new[] { rooms.painelSenhaSalaPrivada, rooms.textoErroSenha, rooms.avisoSalaCheia, rooms.avisoZonaCheia, rooms.avisoRemovido })
            panel!.SetActive(false);
    }

    private protected static Peer LobbyClient(RoomRig rig)
    {
        Peer c = rig.Client();
        c.In(() => LobbyPanels(c.Rooms));
        return c;
    }

    /// <summary>The client fills in the create-room form and presses create; returns the id the server gave.</summary>
    private protected static string Create(RoomRig rig, Peer c, string name, int capacityChoice = 2, string password = "", int map = 0)
    {
        c.In(() =>
        {
            c.Rooms.SetRoomName(name);
            c.Rooms.SetRoomPassword(password);
            c.Rooms.SetMaxPlayers(capacityChoice);
            c.Rooms.SelectMapa(map);
            c.Rooms.CreateRoom();
        });
        Assert.True(rig.StepUntil(() => Room(c).Length > 0));
        return Room(c);
    }

    private protected static string Room(Peer c) => c.In(() => c.Player!.currentRoom.Value);

    private protected static int LoadedMap(Peer c) => c.In(() => LoadLevel.instance!.indiceMapa);

    /// <summary>Asks for the room list a second after the last change and returns it as it arrived.</summary>
    private protected static Room[] ListOf(RoomRig rig, Peer c)
    {
        rig.StepSeconds(1.1); // the list is rebuilt on the server's next second
        int before = Lists(c).Count;
        c.In(() => c.Player!.PedirListaSalas());
        Assert.True(rig.StepUntil(() => Lists(c).Count > before));
        return Lists(c)[^1];
    }

    // Every room list the client received, read off the wire: the player's second remote call.
    private protected static List<Room[]> Lists(Peer c)
    {
        var lists = new List<Room[]>();
        foreach ((ushort id, byte[] body) in c.Tap!.Messages())
        {
            if (id != RemoteCall) continue;
            var r = new NetReader(body);
            r.ReadVarUInt();
            r.ReadByte();
            if (r.ReadByte() == 1) lists.Add(r.Read<Room[]>());
        }
        return lists;
    }

    private const ushort RemoteCall = 4;
}

internal static class RoomUIFixture
{
    public static RoomUI With(this RoomUI entry, Transform parent)
    {
        entry.transform.SetParent(parent, false);
        return entry;
    }
}

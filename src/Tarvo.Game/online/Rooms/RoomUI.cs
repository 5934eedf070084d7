using Tarvo.Game.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>One entry of the lobby's room list: name, map, players and capacity, and a padlock for a private room.</summary>
public sealed class RoomUI : Behaviour
{
    public Text? txtRoomName;
    public Text? txtPlayerCount;
    public Text? txtMapName;
    public GameObject? privateIcon;
    public MatchMaker? MM;
    public LoadLevel? levels;

    public int indiceMapa;
    public string roomID = "";
    public bool isPrivate;

    public void UpdateInfo(Room room)
    {
        roomID = room.roomID;
        indiceMapa = room.mapID;
        isPrivate = room.isPrivate;
        if (txtRoomName is not null) txtRoomName.text = room.roomName;
        if (txtMapName is not null)
            txtMapName.text = levels is not null && indiceMapa >= 0 && indiceMapa < levels.mapas.Count ? levels.mapas[indiceMapa].Nome : "";
        if (txtPlayerCount is not null) txtPlayerCount.text = $"{room.players}/{room.maxPlayers}";
        privateIcon?.SetActive(room.isPrivate);
    }

    /// <summary>A public room is entered at once; a private one asks for its password first.</summary>
    public void SelectRoom()
    {
        if (MM is null) return;
        MM.indiceMapaSel = indiceMapa;
        if (isPrivate) MM.PedirSenha(roomID);
        else MM.EnterRoom(roomID);
    }
}

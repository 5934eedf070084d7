/*
 * Carries the lobby's room requests from the owning client to the server and the answers back to
 * that client alone. A public method sends its Cmd method with SendCommand; that runs on the
 * server and hands the work to the MatchMaker, passing this player along. Answers return through
 * the Responder methods, whose Rpc methods run on the owner's client and drive the MatchMaker
 * there. Both ends reach it through Salas, so the same property means the server's rooms on one
 * side and the client's lobby on the other. Each Cmd and Rpc method must also be registered in
 * DeclareNetwork with matching parameter types.
 */
using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

// The room commands (owner to server) and their replies (server to the owner alone).
public sealed partial class Player
{
    private const string CaracteresCodigo = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>Server: the private rooms whose password this player got right.</summary>
    public readonly HashSet<string> salasDesbloqueadas = new(StringComparer.Ordinal);

    /// <summary>
    /// Set by the first LeaveRoom that runs on an active server, so an explicit call followed by
    /// OnStopServer takes the player out of the room once, not twice.
    /// </summary>
    private bool _saiuDaSala;

    /// <summary>
    /// Cached in MM on first success; while no MatchMaker exists it stays null, each use looks
    /// again, and the ?. calls do nothing.
    /// </summary>
    private MatchMaker? Salas => MM ??= MatchMaker.instancia;

    // Client side: what the lobby asks for.
    public void CriarSala(string nome, string senha, sbyte maxPlayers, bool privada, sbyte mapa) =>
        SendCommand(CmdCreateRoom, nome, senha, maxPlayers, privada, mapa);

    public void EntrarSala(string roomID) => SendCommand(CmdEnterRoom, roomID);

    public void ConferirSala(string roomID) => SendCommand(CmdCheckRoom, roomID);

    public void EntrarSalaPrivada(string roomID, string senha) => SendCommand(CmdEnterPrivateRoom, roomID, senha);

    public void PedirListaSalas() => SendCommand(CmdRequestRoomList);

    /// <summary>The room's creator removes the player whose object is <paramref name="alvo"/>.</summary>
    public void RemoverDaSala(uint alvo) => SendCommand(CmdRemovePlayer, alvo);

    // Server side.
    private void CmdCreateRoom(string _roomName, string _roomPassword, sbyte _maxPlayers, bool _isPrivate, sbyte mapID) =>
        Salas?.CriarSala(this, _roomName, _roomPassword, _maxPlayers, mapID);

    private void CmdEnterRoom(string roomID) => Salas?.EntrarSala(this, roomID);

    private void CmdCheckRoom(string roomID) => Salas?.ConferirSala(this, roomID);

    private void CmdEnterPrivateRoom(string roomID, string password) => Salas?.ConferirSenha(this, roomID, password);

    private void CmdRemovePlayer(uint alvo) => Salas?.RemoverJogador(this, alvo);

    private void CmdRequestRoomList()
    {
        // Without a MatchMaker no reply goes out, and the client's list stays as it was.
        if (Salas is { } mm) SendTargetRpc(connectionToClient!, RpcReceiveRoomList, mm.roomInfo);
    }

    /// <summary>A four-character room code of letters and digits.</summary>
    public string GerarID()
    {
        Span<char> codigo = stackalloc char[4];
        // Four independent draws from 36 characters give 36^4 = 1,679,616 codes, so two calls can
        // return the same one.
        for (int i = 0; i < codigo.Length; i++) codigo[i] = CaracteresCodigo[GameRandom.Range(0, CaracteresCodigo.Length)];
        return new string(codigo);
    }

    /// <summary>Server: the player's object stops, so it leaves its room. Only the first call counts.</summary>
    public void LeaveRoom(string roomID)
    {
        // A call while the server is inactive returns before the flag is set, so it does not use
        // up the one departure.
        if (_saiuDaSala || !NetworkServer.active) return;
        _saiuDaSala = true;
        Salas?.SairDaSala(roomID);
    }

    public override void OnStopServer() => LeaveRoom(currentRoom.Value);

    internal void ResponderEntrarSala(sbyte mapa) => SendTargetRpc(connectionToClient!, RpcEntrarSala, mapa);

    internal void ResponderSalaCheia() => SendTargetRpc(connectionToClient!, RpcSalaCheia);

    internal void ResponderSenha(bool certa) => SendTargetRpc(connectionToClient!, RpcEnterRoomPrivate, certa);

    internal void ResponderRemovido() => SendTargetRpc(connectionToClient!, RpcRemovido);

    internal void ResponderBarrado() => SendTargetRpc(connectionToClient!, RpcBarrado);

    internal void ResponderMuitasTentativas() => SendTargetRpc(connectionToClient!, RpcMuitasTentativas);

    internal void ResponderSalaValida(string roomID, sbyte mapa, bool privada) =>
        SendTargetRpc(connectionToClient!, RpcValidRoom, roomID, mapa, privada);

    // Client side: the replies.
    private void RpcEntrarSala(sbyte indiceMapa) => IniciarPartida(indiceMapa);

    private void RpcReceiveRoomList(Room[] rooms) => UpdateRoomInfo(rooms ?? []);

    private void RpcEnterRoomPrivate(bool resultado)
    {
        // The reply carries only the verdict, so selectedRoomID must still hold the room whose
        // password was sent.
        if (resultado) Salas?.EnterRoom(Salas.selectedRoomID);
        else Salas?.MostrarErroSenha();
    }

    private void RpcSalaCheia() => Salas?.MostrarSalaCheia();

    private void RpcRemovido() => RemocaoSala.VoltarAoLobby();

    private void RpcBarrado() => Salas?.MostrarRemovido();

    private void RpcMuitasTentativas() => Salas?.MostrarMuitasTentativas();

    private void RpcValidRoom(string roomID, sbyte indiceMapaSel, bool privada)
    {
        if (Salas is not { } mm) return;
        // Stored before either branch, so the map is already chosen when the room is entered, at
        // once or after the password.
        mm.indiceMapaSel = indiceMapaSel;
        if (privada) mm.PedirSenha(roomID);
        else mm.EnterRoom(roomID);
    }

    public void InitRoomList() => Salas?.InitRoomList();

    public void UpdateRoomInfo(Room[] rooms) => Salas?.UpdateRoomInfo(rooms);

    public void IniciarPartida(int indiceMapa) => Salas?.IniciarPartida(indiceMapa);
}

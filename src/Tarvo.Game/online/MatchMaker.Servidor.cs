using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

// The server's side: the room table, the room list and the markers. Player's commands land here.
public sealed partial class MatchMaker
{
    public override void OnStartServer()
    {
        RegistrarMarcador();
        rooms.Clear();
        roomsExtras.Clear();
        banimentos.Limpar();
        roomInfo = ListaVazia();
        listChanged = false;
        InvokeRepeating(Tick, 1f, 1f);
    }

    public override void OnStopServer()
    {
        CancelInvoke();
        rooms.Clear();
        roomsExtras.Clear();
        roomInfo = ListaVazia();
    }

    /// <summary>Creates a room for <paramref name="jogador"/> and puts it in; false (and no room) for a refused form.</summary>
    public bool CriarSala(Player jogador, string nome, string senha, sbyte maxPlayers, sbyte mapID)
    {
        // A player is in one room until it leaves the game: a second room would keep the first one's count up forever.
        if (jogador.currentRoom.Value.Length > 0) return false;
        string? nomeValido = RegrasSala.NomeValido(nome);
        if (nomeValido is null || !RegrasSala.CapacidadeValida(maxPlayers) || !RegrasSala.MapaValido(mapID, QuantidadeMapas))
            return false;
        senha ??= "";

        string id;
        do id = codInstance + jogador.GerarID();
        while (rooms.ContainsKey(id));

        jogador.currentRoom.Value = id;
        // The lock follows the password: a room sent as public with a password would let anyone in without it.
        rooms[id] = new Room { roomID = id, roomName = nomeValido, isPrivate = senha.Length > 0, maxPlayers = maxPlayers, players = 1, mapID = mapID };

        GameObject marcador = Instantiate(matchChecker);
        marcador.name = nomeValido;
        Guid partida = Utilidades.ToGuid(id);
        marcador.GetComponent<NetworkIdentity>()!.matchId = partida;
        jogador.checker.matchId = partida;
        NetworkServer.Spawn(marcador);
        jogador.transform.SetParent(marcador.transform, worldPositionStays: true);

        roomsExtras[id] = new RoomExtras { password = senha, matchChecker = marcador, criador = jogador };
        RoomUpdate();
        jogador.ResponderEntrarSala(mapID);
        return true;
    }

    /// <summary>Puts <paramref name="jogador"/> in a room with space; a private room only once its password was right.</summary>
    public void EntrarSala(Player jogador, string roomID)
    {
        if (jogador.currentRoom.Value.Length > 0) return;
        if (!rooms.TryGetValue(roomID ?? "", out Room sala)) return;
        if (!sala.temVaga)
        {
            jogador.ResponderSalaCheia();
            return;
        }
        if (sala.isPrivate && !jogador.salasDesbloqueadas.Contains(sala.roomID)) return;
        if (Barrado(jogador, sala.roomID)) return;

        jogador.currentRoom.Value = sala.roomID;
        jogador.checker.matchId = Utilidades.ToGuid(sala.roomID);
        if (roomsExtras.TryGetValue(sala.roomID, out RoomExtras? extras) && extras.matchChecker)
            jogador.transform.SetParent(extras.matchChecker!.transform, worldPositionStays: true);
        sala.players++;
        rooms[sala.roomID] = sala;
        RoomUpdate();
        jogador.ResponderEntrarSala(sala.mapID);
    }

    /// <summary>
    /// Answers whether <paramref name="senha"/> opens the room, and remembers it for the player when it does. A
    /// machine with too many wrong passwords of late waits, told so, with its password not even compared.
    /// </summary>
    public void ConferirSenha(Player jogador, string roomID, string senha)
    {
        if (!rooms.TryGetValue(roomID ?? "", out Room sala)) return;
        if (!sala.temVaga)
        {
            jogador.ResponderSalaCheia();
            return;
        }
        if (Barrado(jogador, sala.roomID)) return;
        string maquina = jogador.connectionToClient?.host ?? "";
        double agora = world.Clock.realtimeSinceStartup;
        if (tentativasSenha.Aguardando(maquina, agora))
        {
            jogador.ResponderMuitasTentativas();
            return;
        }
        string certa = roomsExtras.TryGetValue(sala.roomID, out RoomExtras? extras) ? extras.password : "";
        bool acertou = string.Equals(senha ?? "", certa, StringComparison.Ordinal);
        if (acertou) jogador.salasDesbloqueadas.Add(sala.roomID);
        else if (tentativasSenha.Errou(maquina, agora))
        {
            Debug.LogWarning($"Rooms: {jogador.connectionToClient} got {TentativasSenha.ErrosPermitidos} passwords wrong " +
                $"within {TentativasSenha.Janela:0} s (the latest for room {sala.roomID}); it waits {TentativasSenha.Espera:0} s for its next try.");
            jogador.ResponderMuitasTentativas();
            return;
        }
        jogador.ResponderSenha(acertou);
    }

    /// <summary>Tells the player whether a room can be entered and whether it asks for a password.</summary>
    public void ConferirSala(Player jogador, string roomID)
    {
        if (!rooms.TryGetValue(roomID ?? "", out Room sala)) return;
        if (Barrado(jogador, sala.roomID)) return;
        if (sala.temVaga) jogador.ResponderSalaValida(sala.roomID, sala.mapID, sala.isPrivate);
        else jogador.ResponderSalaCheia();
    }

    /// <summary>
    /// The room's creator removes <paramref name="alvo"/> (a player object's id) from its room: kept out of that room
    /// for 5 minutes by machine, told so, out of the room at once and off the instance shortly after. Anyone else
    /// asking is refused; a target that is not in the creator's room (gone already, or never there), or the host's own
    /// player, changes nothing.
    /// </summary>
    public void RemoverJogador(Player pedinte, uint alvo)
    {
        string sala = pedinte.currentRoom.Value;
        if (!roomsExtras.TryGetValue(sala, out RoomExtras? extras) || extras.criador != pedinte)
        {
            pedinte.connectionToClient?.Refuse($"Rooms: asked to remove player {alvo} from room '{sala}', which it did not create.");
            return;
        }
        if (!NetworkServer.spawned.TryGetValue(alvo, out NetworkIdentity? identidade) || identidade.GetComponent<Player>() is not { } removido
            || removido == pedinte || removido.currentRoom.Value != sala || removido.connectionToClient is not { isLocal: false })
        {
            Debug.Log($"Rooms: {pedinte.connectionToClient} asked to remove player {alvo}, who is not in room {sala}.");
            return;
        }
        banimentos.Banir(sala, removido.connectionToClient?.host ?? "", world.Clock.realtimeSinceStartup);
        Debug.Log($"Rooms: '{removido.syncNome.Value}' ({removido.connectionToClient}) removed from room {sala} by its creator.");
        removido.ResponderRemovido();
        removido.LeaveRoom(sala);
        NetworkConnection conexao = removido.connectionToClient!;
        Invoke(conexao.Disconnect, RemocaoSala.EsperaDesligar);
    }

    // A player removed from the room of late is told so at its door, and goes no further.
    private bool Barrado(Player jogador, string roomID)
    {
        if (!banimentos.Barrado(roomID, jogador.connectionToClient?.host ?? "", world.Clock.realtimeSinceStartup)) return false;
        jogador.ResponderBarrado();
        return true;
    }

    /// <summary>The player's room loses one member; the last one out removes it and its marker.</summary>
    public void SairDaSala(string roomID)
    {
        if (string.IsNullOrEmpty(roomID) || !rooms.TryGetValue(roomID, out Room sala)) return;
        int restantes = Math.Max(0, sala.players - 1);
        if (restantes == 0)
        {
            if (roomsExtras.TryGetValue(roomID, out RoomExtras? extras) && extras.matchChecker)
                NetworkServer.Destroy(extras.matchChecker!);
            rooms.Remove(roomID);
            roomsExtras.Remove(roomID);
            OnRemoveRoom();
            if (world.IsBatchMode) world.Log.Info($"Rooms: the last player left room {roomID}; the room and its marker are gone.");
        }
        else
        {
            sala.players = (sbyte)restantes;
            rooms[roomID] = sala;
            if (world.IsBatchMode) world.Log.Info($"Rooms: a player left room {roomID}; {restantes} of {sala.maxPlayers} remain.");
        }
        RoomUpdate();
    }

    public void RoomUpdate() => listChanged = true;

    public void OnRemoveRoom()
    {
        roomInfo = ListaVazia();
        listChanged = true;
        Tick();
    }

    /// <summary>Rebuilds the room list from the table when it changed: the first 20 rooms with space, then empty entries.</summary>
    public void Tick()
    {
        if (!listChanged) return;
        var lista = ListaVazia();
        int i = 0;
        foreach (Room sala in rooms.Values)
        {
            if (i == TamanhoLista) break;
            if (sala.players == sala.maxPlayers) continue;
            lista[i++] = sala;
        }
        roomInfo = lista;
        listChanged = false;
    }
}

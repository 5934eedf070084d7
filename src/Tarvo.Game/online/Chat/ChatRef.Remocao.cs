using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

// Removing a driver from the room: "/remover NOME" typed in the field, by the room's creator only. The server
// checks the creator again; here the command only finds the named driver among this room's trucks.
public sealed partial class ChatRef
{
    public const string ComandoRemover = "/remover";

    public void Remover(string nome)
    {
        if (MatchMaker.instancia is not { criouSala: true })
        {
            Avisar(RemocaoSala.TextoSoCriador);
            return;
        }
        if (MotoristaDaSala(nome) is not { } alvo)
        {
            Avisar($"Nenhum motorista {nome} nesta sala.");
            return;
        }
        player?.RemoverDaSala(alvo.netId);
        Avisar($"{alvo.syncNome.Value} foi removido da sala.");
    }

    // Another driver of this player's room, by the name on its tag (case aside).
    private Player? MotoristaDaSala(string nome)
    {
        if (player is null) return null;
        foreach (NetworkIdentity identidade in NetworkClient.spawned.Values)
            if (identidade.GetComponent<Player>() is { } outro && outro != player && outro.currentRoom.Value == player.currentRoom.Value
                && string.Equals(outro.syncNome.Value, nome, StringComparison.OrdinalIgnoreCase))
                return outro;
        return null;
    }
}

using Tarvo.Game.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>
/// This client was removed from its room by the room's creator: it leaves the instance and goes back to a fresh
/// lobby (which connects again and shows the room list) with the notice. The server drops it shortly after
/// anyway, so a client that ignores the removal is out all the same.
/// </summary>
public static class RemocaoSala
{
    public const string Texto = "Você foi removido da sala.";

    /// <summary>The lobby's notice: the removal, and when that room opens again; also shown at its door meanwhile.</summary>
    public const string TextoAviso = Texto + " Você poderá entrar nela de novo daqui a 5 minutos.";

    /// <summary>What the chat says to a driver who did not create the room.</summary>
    public const string TextoSoCriador = "Só quem criou a sala pode remover motoristas.";

    /// <summary>Server: how long the removed player's connection is kept, for the notice to reach it first.</summary>
    public const float EsperaDesligar = 2f;

    private static readonly WorldStatic<bool> s_pendente = new();

    public static void VoltarAoLobby()
    {
        Debug.Log("Rooms: " + Texto + " Back to the lobby.");
        s_pendente.Value = true;
        // Stopped from this side, the connection's end is not taken for a lost one.
        NetworkManager.singleton?.StopClient();
        if (GameWorld.Current.Scenes.IndexOf(Configuracao.CenaLobby) >= 0) SceneManager.LoadScene(Configuracao.CenaLobby);
    }

    /// <summary>Whether a removal brought the player here; the notice is given once.</summary>
    public static bool TomarAviso()
    {
        if (!s_pendente.Value) return false;
        s_pendente.Value = false;
        return true;
    }
}

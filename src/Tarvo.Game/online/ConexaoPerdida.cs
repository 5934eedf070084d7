using Tarvo.Game.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>
/// An instance that dies or drops this player ends the game there: the client goes back to a fresh lobby, which
/// looks for an instance again, and says what happened. Everything of the profile is saved as it changes, and the
/// truck's tank as the truck goes, so nothing of it is lost on the way.
/// </summary>
public static class ConexaoPerdida
{
    public const string Texto = "Conexão com o servidor perdida.";

    private static readonly WorldStatic<bool> s_pendente = new();

    /// <summary>The ends of an established connection that this client did not choose.</summary>
    public static bool Perdida(DisconnectCause causa) =>
        causa is DisconnectCause.Timeout or DisconnectCause.ServerStopped or DisconnectCause.ClosedByRemote or DisconnectCause.Kicked;

    /// <summary>Back to the lobby, where the notice waits for the lobby's room manager.</summary>
    public static void VoltarAoLobby()
    {
        Debug.Log("Net: " + Texto + " Back to the lobby.");
        s_pendente.Value = true;
        if (GameWorld.Current.Scenes.IndexOf(Configuracao.CenaLobby) >= 0) SceneManager.LoadScene(Configuracao.CenaLobby);
    }

    /// <summary>Whether a lost connection brought the player here; the notice is given once.</summary>
    public static bool TomarAviso()
    {
        if (!s_pendente.Value) return false;
        s_pendente.Value = false;
        return true;
    }
}

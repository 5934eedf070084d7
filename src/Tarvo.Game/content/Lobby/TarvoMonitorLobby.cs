using Tarvo.Game.Core;
using Tarvo.Game.Online;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// What the lobby's controls ask of the server monitor. Where the monitor has an operation of the same name,
/// that one is called instead: these keep the lobby usable on one instance (the region is remembered and its
/// marker lit; a code is looked for on the instance already joined).
/// </summary>
public static class TarvoMonitorLobby
{
    public static void AlternarRegiao(this TarvoMonitor monitor, int regiao)
    {
        ChavesSalvas.regiaoservidor.Gravar(regiao);
        EngineObject.FindObjectOfType<SeletorRegiao>()?.Mostrar(regiao);
    }

    public static void FindServerInstance(this TarvoMonitor monitor, string matchID)
    {
        if ((matchID ?? "").Trim().Length < 2) return;
        (monitor.MM ?? MatchMaker.instancia)?.EntrarUsandoCodigo(matchID!.Trim().ToUpperInvariant());
    }
}

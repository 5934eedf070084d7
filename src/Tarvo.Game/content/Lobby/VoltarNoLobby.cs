using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// Esc in the lobby goes back one level: a notice or the password dialog closes, else the lobby itself is left for
/// the menu, as its "Voltar" does. Nothing while a map is up over the lobby (the pause menu has Esc there), nor on
/// the Esc with which a field gives the keyboard back.
/// </summary>
public sealed class VoltarNoLobby : Behaviour
{
    public MatchMaker? mm;

    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Update()
    {
        if (mm is null || !Input.GetButtonDown("Pause") || UISystem.Of(world).escapeTaken) return;
        if (LoadLevel.instance is { } carregando && (carregando.loadingScreen?.activeInHierarchy == true || SpawnMapa.spawn is not null)) return;
        if (Mostrando(mm.painelSenhaSalaPrivada)) mm.FecharSenha();
        else if (Mostrando(mm.avisoSalaCheia) || Mostrando(mm.avisoZonaCheia) || Mostrando(mm.avisoProcurando) || Mostrando(mm.avisoRemovido)) mm.FecharAvisos();
        else if (Mostrando(mm.lobby)) SaidaLobby.VoltarMenu();
    }

    private static bool Mostrando(GameObject? tela) => tela is not null && tela.activeInHierarchy;
}

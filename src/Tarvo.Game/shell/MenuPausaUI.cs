using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Shell;

/// <summary>
/// The pause menu on a map: Esc opens it (and closes it, or the settings screen above it). The game goes on
/// underneath, since other players share the road; leaving ends the network session and goes back to the menu.
/// </summary>
public sealed class MenuPausaUI : Behaviour
{
    public const string CenaMenu = "MENU";

    public GameObject? painel;
    public ConfiguracaoUI? configuracoes;
    public NavegacaoUI? navegacao;

    public bool aberto => painel is not null && painel.activeSelf;

    protected override void Start()
    {
        painel?.SetActive(false);
        if (configuracoes is not null) configuracoes.aoFechar += MostrarPainel;
    }

    protected override void OnDestroy()
    {
        if (configuracoes is not null) configuracoes.aoFechar -= MostrarPainel;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || SpawnMapa.spawn is null) return;
        if (configuracoes is not null && configuracoes.gameObject.activeSelf) configuracoes.Fechar();
        else if (aberto) Continuar();
        else Abrir();
    }

    public void Abrir() => painel?.SetActive(true);

    public void Continuar() => painel?.SetActive(false);

    public void AbrirConfiguracoes()
    {
        painel?.SetActive(false);
        configuracoes?.gameObject.SetActive(true);
    }

    public void VoltarAoMenu()
    {
        if (NetworkManager.singleton is { } rede)
        {
            rede.StopHost();
            rede.StopClient();
            rede.StopServer();
        }
        if (navegacao is not null) navegacao.CarregaCena(CenaMenu);
        else SceneManager.LoadScene(CenaMenu);
    }

    private void MostrarPainel() => painel?.SetActive(true);
}

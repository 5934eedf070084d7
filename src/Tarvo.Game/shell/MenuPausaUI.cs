using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Net;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Shell;

/// <summary>
/// The pause menu on a map: Esc opens it (and closes it, or the settings screen above it). The game goes on
/// underneath, since other players share the road, but the truck takes no driving keys while it is open; leaving
/// ends the network session and goes back to the menu.
/// </summary>
public sealed class MenuPausaUI : Behaviour
{
    public const string CenaMenu = "MENU";

    public GameObject? painel;
    public ConfiguracaoUI? configuracoes;
    public NavegacaoUI? navegacao;

    private VehicleController? _seguro;
    private bool _controlavel;

    public bool aberto => painel is not null && painel.activeSelf;

    /// <summary>The pause panel or its settings screen is up.</summary>
    public bool pausado => aberto || (configuracoes is not null && configuracoes.gameObject.activeSelf);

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
        if (Input.GetKeyDown(KeyCode.Escape) && SpawnMapa.spawn is not null)
        {
            if (configuracoes is not null && configuracoes.gameObject.activeSelf) configuracoes.Fechar();
            else if (aberto) Continuar();
            else Abrir();
        }
        if (!pausado) Soltar();
    }

    public void Abrir()
    {
        painel?.SetActive(true);
        Segurar();
    }

    public void Continuar()
    {
        painel?.SetActive(false);
        Soltar();
    }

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

    // A placement while paused hands the controls over; resuming then keeps what it set.
    private void Segurar()
    {
        if (_seguro is not null || LoadLevel.instance?.playerT?.GetComponent<VehicleController>() is not { } controlador) return;
        _seguro = controlador;
        _controlavel = controlador.canControl;
        controlador.canControl = false;
    }

    private void Soltar()
    {
        if (_seguro is null) return;
        if (_seguro) _seguro.canControl = _controlavel || _seguro.canControl;
        _seguro = null;
    }
}

using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Game.Online;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Input;
using Tarvo.Platform.Net;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Shell;

/// <summary>
/// The pause menu on a map: the "Pause" action (Esc, pad Start) opens it and closes it, or the settings screen
/// (or its key list) above it. Up and down move the focus over its buttons and "Submit" (Enter, pad A) presses the
/// focused one. Played alone the whole world stands still underneath (the truck, physics, timers, the job, sound)
/// until the player goes on; online the room cannot wait, so the menu says so in one line and the truck only takes
/// no driving keys (its handbrake held) while it is open. Leaving ends the network session and goes back to the menu.
/// </summary>
public sealed class MenuPausaUI : Behaviour
{
    public const string CenaMenu = "MENU";

    public const string TextoOnline = "Online o jogo não para; seu caminhão fica freado.";

    public GameObject? painel;
    public ConfiguracaoUI? configuracoes;
    public NavegacaoUI? navegacao;

    /// <summary>The panel's buttons, top to bottom: continue, the tow (shown only when offered), settings, back to the menu.</summary>
    public Button[] botoes = [];

    /// <summary>The line saying the online game goes on; shown only while the pause cannot stop the world.</summary>
    public GameObject? avisoOnline;

    /// <summary>This pause stopped the world, and starts it again when it closes.</summary>
    public bool congelado { get; private set; }

    public int foco => Foco.foco;

    private FocoBotoes? _foco;

    private FocoBotoes Foco => _foco is not null && ReferenceEquals(_foco.botoes, botoes) ? _foco : _foco = new FocoBotoes(botoes);

    private AjudaTeclas? _ajuda;
    private VehicleController? _seguro;
    private bool _controlavel;

    public bool aberto => painel is not null && painel.activeSelf;

    /// <summary>The pause panel or its settings screen is up.</summary>
    public bool pausado => aberto || (configuracoes is not null && configuracoes.gameObject.activeSelf);

    // A scene opened on its own (a test, the proving ground) may come before the boot scene taught the input its actions.
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Start()
    {
        painel?.SetActive(false);
        if (configuracoes is not null) configuracoes.aoFechar += MostrarPainel;
    }

    // Leaving the map while paused (back to the menu) must not leave the next scene standing still.
    protected override void OnDestroy()
    {
        if (configuracoes is not null) configuracoes.aoFechar -= MostrarPainel;
        Descongelar();
    }

    protected override void Update()
    {
        if (Input.GetButtonDown("Pause") && SpawnMapa.spawn is not null && !OutroUsaPausa())
        {
            if (configuracoes?.teclas is { } teclas && teclas.gameObject.activeInHierarchy) teclas.Voltar();
            else if (configuracoes is not null && configuracoes.gameObject.activeSelf) configuracoes.Fechar();
            else if (aberto) Continuar();
            else Abrir();
        }
        else if (aberto)
        {
            Navegar();
        }
        if (!pausado) Soltar();
        // Someone reaching a listening host while it stands still: from then on the room cannot wait.
        else if (congelado && !JogoSozinho)
        {
            Descongelar();
            avisoOnline?.SetActive(true);
        }
    }

    public void Abrir()
    {
        painel?.SetActive(true);
        Focar(0);
        Segurar();
        bool sozinho = JogoSozinho;
        avisoOnline?.SetActive(!sozinho);
        if (sozinho && !Time.paused) (Time.paused, congelado) = (true, true);
    }

    /// <summary>No other player shares this world: offline play (a host nobody else reaches) or no network at all.</summary>
    public static bool JogoSozinho =>
        !NetworkClient.active || (NetworkClient.isHostClient && NetworkServer.connections.All(c => c.isLocal));

    /// <summary>Puts the focus on button <paramref name="indice"/>, shown by an accent ring.</summary>
    public void Focar(int indice) => Foco.Focar(indice);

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

    /// <summary>Back to the menu: a full-screen advert, when one is ready, greets the player there.</summary>
    public void VoltarAoMenu()
    {
        navegacao?.CarregarInterstitial();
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

    private void Descongelar()
    {
        if (!congelado) return;
        congelado = false;
        Time.paused = false;
    }

    // A key list waiting for a key, or the key sheet over the game, takes that Esc for itself.
    private bool OutroUsaPausa()
    {
        if (TeclasUI.algumaOcupada) return true;
        // An advert's card or video answers Esc while it is up.
        if (TelaAnuncios.ocupada) return true;
        // The fuel station screen's back button answers Esc while it is up.
        if (GerenciadorPostos.instancia is { aberta: true }) return true;
        if (UIFretes.instancia is { aberta: true }) return true;
        // The workshop's Esc goes back a level, and out of the workshop from its main panel.
        if (TarvoOficina.instancia?.ui is { usaPausa: true }) return true;
        if (GPSUIMapa.instance is { usaPausa: true }) return true;
        // Esc with the chat open closes the chat.
        if (ChatRef.instancia is { ocupado: true }) return true;
        if (!_ajuda) _ajuda = FindObjectOfType<AjudaTeclas>();
        return _ajuda is { ocupada: true };
    }

    private void Navegar()
    {
        if (!TelaAnuncios.ocupada) Foco.Navegar();
    }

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
        Descongelar();
        if (_seguro is null) return;
        if (_seguro) _seguro.canControl = _controlavel || _seguro.canControl;
        _seguro = null;
    }
}

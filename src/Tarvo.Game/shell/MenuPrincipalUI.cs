using Tarvo.Platform.Input;
using Tarvo.Game.Core;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The main menu: the game's name, the two ways to play, the garage, the profile, the settings, the community pages
/// and quit, with a card of the driver's business (name, balance, delivered kilometres, the truck in use) that
/// offers a rewarded video when one is ready. The garage screen takes the menu's place while it is open; the
/// settings and the community pages open over it. Keyboard and pad: up and down move the ring, Enter (pad A)
/// presses, Esc (pad Start) goes back one level.
/// </summary>
public sealed class MenuPrincipalUI : Behaviour
{
    public const string Pronto = "Escolha como quer rodar hoje.";

    /// <summary>
    /// Online and offline play both load this scene; only the call made on gameMode beforehand
    /// tells them apart.
    /// </summary>
    public const string CenaLobby = "MULTIPLAYER";

    public const string TextoVideo = "Assistir vídeo: + ";

    public NavegacaoUI? navegacao;
    public Social? social;

    public GameMode? gameMode;
    public GaragemUI? garagemUI;
    public PerfilUI? perfilUI;

    /// <summary>Guards the online button and hears the console's inputs (the title, subtitle, card and version).</summary>
    public ChecarVersao? checarVersao;

    /// <summary>Builds the settings screen under the menu's canvas (the content side knows its layout).</summary>
    public Func<Transform, ConfiguracaoUI>? criarConfiguracoes;

    /// <summary>
    /// Indexed by the garage's selected truck number, so the names must keep the garage's order.
    /// </summary>
    public List<string> nomesTrucks = new();

    private GameObject? _painel;
    private GameObject? _cartao;
    private Text? _status;
    private Text? _nome;
    private Text? _saldo;
    private Text? _km;
    private Text? _caminhao;
    private ConfiguracaoUI? _configuracoes;
    private MenuComunidade? _comunidade;
    private FocoBotoes? _foco;
    private readonly List<Button> _botoes = new();

    protected override void Awake()
    {
        Canvas canvas = UIFactory.Canvas("Canvas");
        canvas.transform.SetParent(transform, false);
        Transform root = canvas.transform;
        _painel = BuildMainPanel(root);
        _cartao = BuildBusinessCard(root);
        _configuracoes = criarConfiguracoes?.Invoke(root);
        social ??= gameObject.GetComponent<Social>() ?? gameObject.AddComponent<Social>();
        _comunidade = ComunidadeLayout.Build(root, social);
        _comunidade.aoFechar += () => _foco?.Focar(_botoes.FindIndex(b => b.name == "Comunidade"));
        _foco = new FocoBotoes(_botoes);
        if (perfilUI is not null) perfilUI.aoVoltar += () =>
        {
            _perfilFechadoNoQuadro = Time.frameCount;
            _foco?.Focar(_botoes.FindIndex(b => b.name == "Perfil"));
        };
        Text footer = UIFactory.Label(root, "Versao", $"Versão {Application.version}", UITheme.SmallSize,
            alignment: TextAnchor.LowerRight, color: new Color(1, 1, 1, 0.75f));
        footer.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceL, UITheme.SpaceM), new Vector2(300, 24), new Vector2(1, 0));
        EntradaConsole(footer.gameObject, "V");
    }

    protected override void Start()
    {
        Debug.Log($"MENU ativo (cena {gameObject.scene.buildIndex}).");
        if (Perfil.instancia is { } perfil) perfil.OnDadosAlterados += AtualizarCartao;
        if (garagemUI is not null)
        {
            garagemUI.aoVoltar += FecharGaragem;
            garagemUI.gameObject.SetActive(false);
        }
        AtualizarCartao();
        _foco?.FocarPrimeiro();
    }

    protected override void OnDestroy()
    {
        // Without this, a profile that outlives the menu would keep calling into its destroyed
        // labels.
        if (Perfil.instancia is { } perfil) perfil.OnDadosAlterados -= AtualizarCartao;
        if (garagemUI is not null) garagemUI.aoVoltar -= FecharGaragem;
    }

    public void AbrirGaragem()
    {
        // Leaving before the menu is hidden matters: with no garage screen, nothing would raise
        // the event that shows the menu again.
        if (garagemUI is null) return;
        Mostrar(false);
        garagemUI.gameObject.SetActive(true);
        garagemUI.AtualizarUI();
    }

    public void JogarOnline()
    {
        if (checarVersao?.botaoMultiplayer is { interactable: false }) return;
        gameMode?.PlayOnline();
        navegacao?.CarregaCena(CenaLobby);
    }

    public void JogarOffline()
    {
        gameMode?.PlayOffline();
        navegacao?.CarregaCena(CenaLobby);
    }

    public void AbrirConfiguracoes() => _configuracoes?.gameObject.SetActive(true);

    public void AbrirComunidade() => _comunidade?.Abrir();

    public void AbrirPerfil() => perfilUI?.Abrir();

    private int _perfilFechadoNoQuadro = -1;

    // Esc goes back one level: the key list to the settings, the settings to the menu. The garage and the community
    // pages answer their own, an advert on the screen its own.
    protected override void Update()
    {
        if (TelaAnuncios.ocupada) return;
        if (_configuracoes is { } c && c.gameObject.activeSelf)
        {
            if (Input.GetButtonDown("Pause")) c.Voltar();
            return;
        }
        // The profile screen over the menu keeps the keys while it is open, and the key that closed it (an Enter on
        // its "Voltar" would otherwise press the ringed entry underneath in the same frame).
        if (perfilUI is { aberto: true } || _perfilFechadoNoQuadro == Time.frameCount) return;
        if (_comunidade is { aberto: true } || _painel is not { activeSelf: true }) return;
        _foco?.Navegar();
    }

    private void FecharGaragem()
    {
        garagemUI?.gameObject.SetActive(false);
        Mostrar(true);
        // The selected truck is read from the garage, not the profile, so the card is refreshed
        // here without relying on a profile event.
        AtualizarCartao();
    }

    /// <summary>
    /// Switches the button column and the card together; the version footer and the settings screen
    /// are left as they are.
    /// </summary>
    private void Mostrar(bool menu)
    {
        _painel?.SetActive(menu);
        _cartao?.SetActive(menu);
    }

    private GameObject BuildMainPanel(Transform root)
    {
        Image panel = UIFactory.Panel(root, "Painel");
        panel.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(384, 620), new Vector2(0, 0.5f));
        VerticalLayoutGroup column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = RectOffset.All(UITheme.SpaceXL);
        column.spacing = UITheme.SpaceM;
        panel.gameObject.AddComponent<ContentSizeFitter>();
        Transform p = panel.transform;

        Text title = UIFactory.Label(p, "Titulo", "Tarvo Online", UITheme.TitleSize - 4f, FontStyle.Bold);
        EntradaConsole(title.gameObject, "T");
        Text subtitle = UIFactory.Label(p, "Subtitulo", "Fretes e amigos de Norte a Sul.", UITheme.BodySize,
            color: UITheme.TextSecondary);
        subtitle.gameObject.AddComponent<LayoutElement>().preferredHeight = 48;
        EntradaConsole(subtitle.gameObject, "F");

        Button online = AddButton(p, "JogarOnline", "Jogar online", ButtonStyle.Primary, 52, JogarOnline);
        if (checarVersao is not null) checarVersao.botaoMultiplayer = online.gameObject.AddComponent<CanvasGroup>();
        _botoes.Add(online);
        _botoes.Add(AddButton(p, "JogarOffline", "Jogar offline", ButtonStyle.Secondary, 52, JogarOffline));
        _botoes.Add(AddButton(p, "Garagem", "Garagem", ButtonStyle.Secondary, AlturaBotao, AbrirGaragem));
        _botoes.Add(AddButton(p, "Perfil", "Perfil", ButtonStyle.Secondary, AlturaBotao, AbrirPerfil));
        _botoes.Add(AddButton(p, "Configuracoes", "Configurações", ButtonStyle.Secondary, AlturaBotao, AbrirConfiguracoes));
        _botoes.Add(AddButton(p, "Comunidade", "Comunidade", ButtonStyle.Secondary, AlturaBotao, AbrirComunidade));
        _botoes.Add(AddButton(p, "Sair", "Sair", ButtonStyle.Danger, AlturaBotao, () => navegacao?.SairJogo()));
        _status = UIFactory.Label(p, "Status", Pronto, UITheme.SmallSize, color: UITheme.TextSecondary);
        return panel.gameObject;
    }

    private GameObject BuildBusinessCard(Transform root)
    {
        Image card = UIFactory.Panel(root, "Cartao");
        card.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -UITheme.SpaceL), new Vector2(340, 150), new Vector2(1, 1));
        Transform c = card.transform;
        OfertaVideo(card);
        _nome = Line(c, "Motorista", "", UITheme.BodySize + 2f, FontStyle.Bold, UITheme.TextPrimary, -UITheme.SpaceM);
        _saldo = Line(c, "Saldo", "", UITheme.HeadingSize, FontStyle.Bold, UITheme.Accent, -46);
        _km = Line(c, "KM", "", UITheme.SmallSize, FontStyle.Normal, UITheme.TextSecondary, -86);
        _caminhao = Line(c, "Caminhao", "", UITheme.SmallSize, FontStyle.Bold, UITheme.TextSecondary, -110);
        EntradaConsole(card.gameObject, "C");
        return card.gameObject;
    }

    // Under the card, while a video is ready: 300 for watching it to the end.
    private void OfertaVideo(Image card)
    {
        Button video = UIFactory.Button(card.transform, "Video", "\u25B6  " + TextoVideo + UtilsQuenzo.FormatarMoeda(GerenciadorAnuncios.RecompensaFixa),
            ButtonStyle.Secondary);
        video.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -UITheme.SpaceS), new Vector2(340, 44), new Vector2(0.5f, 1));
        Image fundo = video.GetComponent<Image>()!;
        (fundo.color, fundo.outlineColor, fundo.outlineWidth) = (UITheme.Panel, UITheme.Accent.WithAlpha(0.8f), 1.5f);
        video.GetComponentInChildren<Text>()!.color = UITheme.Accent;
        video.onClick.AddListener(() => navegacao?.CarregarVideo300Recompensa());
        video.gameObject.SetActive(false);
        OfertaVideo oferta = gameObject.AddComponent<OfertaVideo>();
        oferta.botao = video;
        oferta.oferecer = () => _cartao is { activeSelf: true };
    }

    private static Text Line(Transform card, string name, string text, float size, FontStyle style, Color color, float y)
    {
        Text t = UIFactory.Label(card, name, text, size, style, color: color);
        t.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL - 4, y), new Vector2(300, size + 10), new Vector2(0, 1));
        // A long driver or company name runs on past the 300 units instead of wrapping onto the
        // line below.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    private void AtualizarCartao()
    {
        Perfil? perfil = Perfil.instancia;
        // With no profile the labels keep the empty text they were built with.
        if (perfil is null) return;
        // Without a company the name stands alone, with no dangling separator.
        _nome!.text = string.IsNullOrEmpty(perfil.nomeEmpresa) ? perfil.nomeJogador : $"{perfil.nomeJogador} · {perfil.nomeEmpresa}";
        _saldo!.text = UtilsQuenzo.FormatarMoeda(perfil.macarrao);
        // Rounded to whole kilometres: 12.6 shows as "13 km".
        _km!.text = $"{perfil.registroKM:0} km de fretes entregues";
        // -1 stands for no garage and fails the range check below. With three names, index 2 shows
        // the third, while -1 or 3 leaves the line blank.
        int selecionado = GaragemTarvo.instancia?.indicetruckSelecionado ?? -1;
        _caminhao!.text = selecionado >= 0 && selecionado < nomesTrucks.Count ? "Na estrada com: " + nomesTrucks[selecionado] : "";
    }


    private const float AlturaBotao = 44f;

    private static Button AddButton(Transform parent, string name, string label, ButtonStyle style, float height, Action onClick)
    {
        Button b = UIFactory.Button(parent, name, label, style);
        b.onClick.AddListener(() => onClick());
        b.gameObject.AddComponent<LayoutElement>().preferredHeight = height;
        return b;
    }

    // A click on a plain part of the menu is one input of the console's sequence; it looks and does nothing else.
    private void EntradaConsole(GameObject parte, string key)
    {
        if (parte.GetComponent<Graphic>() is { } g) g.raycastTarget = true;
        parte.AddComponent<Button>().onClick.AddListener(() => checarVersao?.OpenConsole(key));
    }
}

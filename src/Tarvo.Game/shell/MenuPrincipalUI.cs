using Tarvo.Game.Core;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The main menu: the game's name, the two ways to play, the garage, the profile, the settings and quit, with a
/// card of the driver's business (name, balance, delivered kilometres, the truck in use). The garage screen
/// takes the menu's place while it is open.
/// </summary>
public sealed class MenuPrincipalUI : Behaviour
{
    public const string Pronto = "Escolha como quer rodar hoje.";
    public const string OnlineEmBreve = "As salas online abrem em breve: servidores e amigos chegam na próxima atualização.";
    public const string OfflineEmBreve = "A estrada offline abre em breve: os mapas chegam na próxima atualização.";
    public const string PerfilEmBreve = "A tela de perfil chega em breve; por enquanto seu nome e sua empresa ficam no cartão ao lado.";

    private static readonly string[] s_qualidades = ["Baixa", "Média", "Alta"];

    public NavegacaoUI? navegacao;
    public GaragemUI? garagemUI;
    public List<string> nomesTrucks = new();

    private GameObject? _painel;
    private GameObject? _cartao;
    private Text? _status;
    private Text? _nome;
    private Text? _saldo;
    private Text? _km;
    private Text? _caminhao;
    private Text? _qualidade;
    private ModalPanel? _ajustes;

    protected override void Awake()
    {
        Canvas canvas = UIFactory.Canvas("Canvas");
        canvas.transform.SetParent(transform, false);
        Transform root = canvas.transform;
        _painel = BuildMainPanel(root);
        _cartao = BuildBusinessCard(root);
        _ajustes = BuildSettings(root);
        Text footer = UIFactory.Label(root, "Versao", $"Versão {Application.version}", UITheme.SmallSize,
            alignment: TextAnchor.LowerRight, color: new Color(1, 1, 1, 0.75f));
        footer.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceL, UITheme.SpaceM), new Vector2(300, 24), new Vector2(1, 0));

        AudioSource music = gameObject.AddComponent<AudioSource>();
        music.clip = SoundBank.MenuMusicClip;
        music.loop = true;
        music.volume = 0.45f;
        music.Play();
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
    }

    protected override void OnDestroy()
    {
        if (Perfil.instancia is { } perfil) perfil.OnDadosAlterados -= AtualizarCartao;
        if (garagemUI is not null) garagemUI.aoVoltar -= FecharGaragem;
    }

    public void AbrirGaragem()
    {
        if (garagemUI is null) return;
        Mostrar(false);
        garagemUI.gameObject.SetActive(true);
        garagemUI.AtualizarUI();
    }

    private void FecharGaragem()
    {
        garagemUI?.gameObject.SetActive(false);
        Mostrar(true);
        AtualizarCartao();
    }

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

        UIFactory.Label(p, "Titulo", "Tarvo Online", UITheme.TitleSize - 4f, FontStyle.Bold);
        Text subtitle = UIFactory.Label(p, "Subtitulo", "Fretes e amigos de Norte a Sul.", UITheme.BodySize,
            color: UITheme.TextSecondary);
        subtitle.gameObject.AddComponent<LayoutElement>().preferredHeight = 48;

        AddButton(p, "JogarOnline", "Jogar online", ButtonStyle.Primary, 52, () => Avisar(OnlineEmBreve));
        AddButton(p, "JogarOffline", "Jogar offline", ButtonStyle.Secondary, 52, () => Avisar(OfflineEmBreve));
        AddButton(p, "Garagem", "Garagem", ButtonStyle.Secondary, UITheme.ControlHeight, AbrirGaragem);
        AddButton(p, "Perfil", "Perfil", ButtonStyle.Secondary, UITheme.ControlHeight, () => Avisar(PerfilEmBreve));
        AddButton(p, "Configuracoes", "Configurações", ButtonStyle.Secondary, UITheme.ControlHeight, () => _ajustes!.Show());
        AddButton(p, "Sair", "Sair", ButtonStyle.Danger, UITheme.ControlHeight, () => navegacao?.SairJogo());
        _status = UIFactory.Label(p, "Status", Pronto, UITheme.SmallSize, color: UITheme.TextSecondary);
        return panel.gameObject;
    }

    private GameObject BuildBusinessCard(Transform root)
    {
        Image card = UIFactory.Panel(root, "Cartao");
        card.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -UITheme.SpaceL), new Vector2(340, 150), new Vector2(1, 1));
        Transform c = card.transform;
        _nome = Line(c, "Motorista", "", UITheme.BodySize + 2f, FontStyle.Bold, UITheme.TextPrimary, -UITheme.SpaceM);
        _saldo = Line(c, "Saldo", "", UITheme.HeadingSize, FontStyle.Bold, UITheme.Accent, -46);
        _km = Line(c, "KM", "", UITheme.SmallSize, FontStyle.Normal, UITheme.TextSecondary, -86);
        _caminhao = Line(c, "Caminhao", "", UITheme.SmallSize, FontStyle.Bold, UITheme.TextSecondary, -110);
        return card.gameObject;
    }

    private static Text Line(Transform card, string name, string text, float size, FontStyle style, Color color, float y)
    {
        Text t = UIFactory.Label(card, name, text, size, style, color: color);
        t.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL - 4, y), new Vector2(300, size + 10), new Vector2(0, 1));
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    private ModalPanel BuildSettings(Transform root)
    {
        ModalPanel modal = UIFactory.Modal(root, "Ajustes", "Configurações", new Vector2(520, 330));
        Transform body = modal.content!.transform;
        Toggle sombras = UIFactory.Toggle(body, "Sombras", "Sombras", QualitySettings.shadows != ShadowQuality.Disable);
        sombras.onValueChanged.AddListener(on => QualitySettings.shadows = on ? ShadowQuality.All : ShadowQuality.Disable);
        sombras.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(460, 32), new Vector2(0, 1));
        _qualidade = UIFactory.Label(body, "QualidadeRotulo", "", UITheme.BodySize);
        _qualidade.rectTransform.Place(new Vector2(0, 1), new Vector2(0, -52), new Vector2(460, 26), new Vector2(0, 1));
        Slider nivel = UIFactory.Slider(body, "Qualidade", 0, 2, QualitySettings.GetQualityLevel());
        nivel.wholeNumbers = true;
        nivel.onValueChanged.AddListener(val =>
        {
            QualitySettings.SetQualityLevel((int)val);
            MostrarQualidade();
        });
        nivel.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, -84), new Vector2(460, 32), new Vector2(0, 1));
        Text nota = UIFactory.Label(body, "Nota", "Controles, distância de visão e retrovisores chegam com a tela completa de configurações.",
            UITheme.SmallSize, color: UITheme.TextSecondary);
        nota.rectTransform.Place(new Vector2(0, 1), new Vector2(0, -128), new Vector2(460, 40), new Vector2(0, 1));
        Button fechar = UIFactory.Button(body, "Fechar", "Fechar", ButtonStyle.Secondary);
        fechar.rectTransform.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(160, UITheme.ControlHeight), new Vector2(1, 0));
        fechar.onClick.AddListener(modal.Hide);
        MostrarQualidade();
        return modal;
    }

    private void AtualizarCartao()
    {
        Perfil? perfil = Perfil.instancia;
        if (perfil is null) return;
        _nome!.text = string.IsNullOrEmpty(perfil.nomeEmpresa) ? perfil.nomeJogador : $"{perfil.nomeJogador} · {perfil.nomeEmpresa}";
        _saldo!.text = UtilsQuenzo.FormatarMoeda(perfil.macarrao);
        _km!.text = $"{perfil.registroKM:0} km de fretes entregues";
        int selecionado = GaragemTarvo.instancia?.indicetruckSelecionado ?? -1;
        _caminhao!.text = selecionado >= 0 && selecionado < nomesTrucks.Count ? "Na estrada com: " + nomesTrucks[selecionado] : "";
    }

    private void Avisar(string texto) => _status!.text = texto;

    private void MostrarQualidade() =>
        _qualidade!.text = $"Qualidade: {s_qualidades[Math.Clamp(QualitySettings.GetQualityLevel(), 0, 2)]}";

    private static void AddButton(Transform parent, string name, string label, ButtonStyle style, float height, Action onClick)
    {
        Button b = UIFactory.Button(parent, name, label, style);
        b.onClick.AddListener(() => onClick());
        b.gameObject.AddComponent<LayoutElement>().preferredHeight = height;
    }
}

using Tarvo.Game.Content.Maps;
using Tarvo.Game.Content.Settings;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// The lobby's map loader with its screens: the map table, the spawn-location panel, the loading screen and the
/// pause menu with its settings, each on a canvas of its own so it lies over the lobby's screens (loading screen
/// on top). The map choice is built where the create-room form wants it, with <see cref="EscolhaMapa"/>.
/// </summary>
public static class LobbyLoader
{
    public const string ObjectName = "LoadLevel";

    // Drawn in this order over the lobby's own canvas.
    private const int OrdemLocais = 5;
    /// <summary>
    /// Lies between the other two: 5 &lt; 20 &lt; 30, so the pause menu covers the spawn panel but
    /// is itself covered while a map loads. Keep that order if a canvas is added.
    /// </summary>
    private const int OrdemPausa = 20;
    private const int OrdemCarregamento = 30;

    // The same road for every lobby of the process: painted once, not by each of a bot process's hundreds of worlds.
    private static readonly Lazy<Sprite> s_estrada = new(() => LobbyPictures.Estrada(640, 360));

    public static LoadLevel Build(Transform canvas)
    {
        var go = new GameObject(ObjectName);
        LoadLevel loader = go.AddComponent<LoadLevel>();
        loader.mapas = MapCatalogue.CriarTabela(GameWorld.Current.Scenes.IndexOf);
        // Each map's own picture, painted while the menu showed; the road stands in for one not done yet, and for
        // all of them without a window, where nobody would see them.
        PaisagensLobby paisagens = go.AddComponent<PaisagensLobby>();
        paisagens.loader = loader;
        for (int i = 0; i < loader.mapas.Count; i++)
        {
            Mapa mapa = loader.mapas[i];
            if (mapa.icone is not null) continue;
            mapa.icone = s_estrada.Value;
            if (!GameWorld.Current.IsHeadless) paisagens.Esperar(i, PaisagemMapa.Pedir(MapCatalogue.Entries[i].Definition));
        }
        paisagens.Tomar();
        loader.modeloLocalPadrao = CartaoLocal.Template;

        PainelLocais(go.transform, loader);
        TelaCarregamento(go.transform, loader);
        MenuPausa(go.transform);
        // The render-resolution settings of the lobby and of every map loaded over it.
        new GameObject("Resolucao").AddComponent<ResolutionController>();
        return loader;
    }

    /// <summary>The map choice: the chosen map's picture and description, with arrows to the others.</summary>
    public static RectTransform EscolhaMapa(Transform parent, LoadLevel loader)
    {
        // The root is 300 high: the picture takes 202 from the top and the description 86 from the
        // bottom, leaving a gap of 12. At 360 wide, 202 keeps close to the 16:9 shape of the
        // painted road (360 x 9 / 16 = 202.5).
        RectTransform root = UIFactory.Node(parent, "EscolhaMapa");
        root.sizeDelta = new Vector2(360, 300);
        Image icone = UIFactory.Node(root.transform, "Icone").gameObject.AddComponent<Image>();
        icone.cornerRadius = UITheme.ControlRadius;
        icone.raycastTarget = false;
        icone.rectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(360, 202), new Vector2(0.5f, 1));
        Text descricao = UIFactory.Label(root.transform, "Descricao", "", UITheme.SmallSize, color: UITheme.TextSecondary);
        descricao.rectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(360, 86), new Vector2(0.5f, 0));
        Seta(icone.transform, "Anterior", "\u25C0", 0f, () => loader.PassarMapa(-1));
        Seta(icone.transform, "Proximo", "\u25B6", 1f, () => loader.PassarMapa(1));
        loader.iconeMapa = icone;
        loader.descricao = descricao;
        // Must come after the two assignments above: picture and label are created blank, and
        // selecting the current index again gives the loader the chance to fill them.
        loader.AlterarMapa(loader.indiceMapa);
        return root;
    }

    /// <summary>
    /// Puts one arrow at the left (side 0) or right (side 1) edge of the picture, halfway up. Side
    /// serves as both anchor and pivot, and the offset changes sign with it, so either arrow sits
    /// SpaceS inside the edge. Pass exactly 0 for the left one, since the sign is chosen by an
    /// equality test.
    /// </summary>
    private static void Seta(Transform picture, string name, string glyph, float side, Action onClick)
    {
        Button b = UIFactory.Button(picture, name, glyph, ButtonStyle.Secondary);
        b.rectTransform.Place(new Vector2(side, 0.5f), new Vector2(side == 0f ? UITheme.SpaceS : -UITheme.SpaceS, 0), new Vector2(40, 56),
            new Vector2(side, 0.5f));
        b.onClick.AddListener(() => onClick());
    }

    // Shown by the map when it is created, under the loading screen until that goes.
    private static void PainelLocais(Transform parent, LoadLevel loader)
    {
        Canvas canvas = UIFactory.Canvas("CanvasLocais", OrdemLocais);
        canvas.transform.SetParent(parent, false);
        RectTransform painel = UIFactory.Node(canvas.transform, "SelecaoLocal").Fill();
        // The map seen from above stays clear; only its sky is shaded a little at the top, as in a photograph.
        Image fundo = painel.gameObject.AddComponent<Image>();
        fundo.color = UITheme.Backdrop.WithAlpha(0.4f);
        fundo.bottomColor = UITheme.Backdrop.WithAlpha(0.02f);

        // Across the foot of the screen a band darkening downwards, the title and the cards on it; a soft fade over
        // its top edge, so the band has no hard line across the map.
        RectTransform faixa = UIFactory.Node(painel.transform, "Faixa");
        faixa.anchorMin = new Vector2(0, 0);
        faixa.anchorMax = new Vector2(1, 0);
        faixa.pivot = new Vector2(0.5f, 0);
        faixa.sizeDelta = new Vector2(0, AlturaFaixa);
        Image tom = faixa.gameObject.AddComponent<Image>();
        tom.color = UITheme.PanelBottom.WithAlpha(0.62f);
        tom.bottomColor = UITheme.PanelBottom.WithAlpha(0.97f);
        Image borda = UIFactory.Node(faixa.transform, "Esbatido").gameObject.AddComponent<Image>();
        borda.rectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 96), new Vector2(0.5f, 0));
        borda.rectTransform.anchorMin = new Vector2(0, 1);
        borda.rectTransform.anchorMax = new Vector2(1, 1);
        borda.color = UITheme.PanelBottom.WithAlpha(0f);
        borda.bottomColor = UITheme.PanelBottom.WithAlpha(0.62f);
        borda.raycastTarget = false;

        Text titulo = UIFactory.Label(faixa.transform, "Titulo", "Escolha onde começar", UITheme.TitleSize, FontStyle.Bold,
            TextAnchor.UpperCenter);
        titulo.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceM), new Vector2(900, 48), new Vector2(0.5f, 1));
        Image traco = UIFactory.Node(faixa.transform, "Traco").gameObject.AddComponent<Image>();
        traco.color = UITheme.Accent;
        traco.cornerRadius = 1.5f;
        traco.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceM - 54), new Vector2(56, 3), new Vector2(0.5f, 1));
        Text sub = UIFactory.Label(faixa.transform, "Subtitulo", "Seu caminhão espera no local escolhido, pronto para rodar.",
            UITheme.BodySize, alignment: TextAnchor.UpperCenter, color: UITheme.TextSecondary);
        sub.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceM - 66), new Vector2(900, 26), new Vector2(0.5f, 1));

        RectTransform lista = UIFactory.Node(faixa.transform, "Lista");
        lista.Place(new Vector2(0.5f, 0), new Vector2(0, UITheme.SpaceXL), new Vector2(0, CartaoLocal.Altura), new Vector2(0.5f, 0));
        HorizontalLayoutGroup linha = lista.gameObject.AddComponent<HorizontalLayoutGroup>();
        linha.spacing = UITheme.SpaceM;
        lista.gameObject.AddComponent<ListaCentralizada>().larguraCartao = CartaoLocal.Largura;

        loader.painelSelecaoLocal = painel.gameObject;
        loader.listaLocaisUI = lista.transform;
        painel.gameObject.SetActive(false);
    }

    private const float AlturaFaixa = 370f;

    private static void TelaCarregamento(Transform parent, LoadLevel loader)
    {
        Canvas canvas = UIFactory.Canvas("CanvasCarregamento", OrdemCarregamento);
        canvas.transform.SetParent(parent, false);
        RectTransform tela = UIFactory.Node(canvas.transform, "TelaCarregamento").Fill();
        // The map's own picture comes with the load; until then the screen is the panels' dark, never a bare frame.
        Image foto = tela.gameObject.AddComponent<Image>();
        foto.color = UITheme.PanelBottom.WithAlpha(1f);

        // A dark band rising from the foot of the picture, so the name, the line under it and the bar read on any land.
        Image sombra = UIFactory.Node(tela.transform, "Sombra").gameObject.AddComponent<Image>();
        sombra.rectTransform.anchorMin = Vector2.Zero;
        sombra.rectTransform.anchorMax = new Vector2(1, 0);
        sombra.rectTransform.pivot = new Vector2(0.5f, 0);
        sombra.rectTransform.sizeDelta = new Vector2(0, 300);
        sombra.color = UITheme.Backdrop.WithAlpha(0f);
        sombra.bottomColor = UITheme.PanelBottom.WithAlpha(0.97f);

        float margem = 64f;
        Text nome = UIFactory.Label(tela.transform, "NomeMapa", "", UITheme.TitleSize, FontStyle.Bold);
        nome.rectTransform.Place(Vector2.Zero, new Vector2(margem, 128), new Vector2(900, 56), Vector2.Zero);
        Text sobre = UIFactory.Label(tela.transform, "DescricaoMapa", "", UITheme.BodySize, color: UITheme.TextSecondary);
        sobre.rectTransform.Place(Vector2.Zero, new Vector2(margem, 96), new Vector2(760, 28), Vector2.Zero);
        Text carregando = UIFactory.Label(tela.transform, "Carregando", "Carregando o mapa…", UITheme.BodySize,
            alignment: TextAnchor.LowerRight, color: UITheme.TextPrimary);
        carregando.rectTransform.Place(new Vector2(1, 0), new Vector2(-margem, 80), new Vector2(400, 26), new Vector2(1, 0));

        Image barra = UIFactory.FillBar(tela.transform, "Trilho", "Barra", 5, UITheme.SurfaceRaised, outline: false);
        barra.transform.parent!.GetComponent<RectTransform>()!.AlongBottom(margem, 56, 10);

        loader.loadingScreen = tela.gameObject;
        loader.imagemCarregamento = foto;
        loader.nomeMapaCarregamento = nome;
        loader.descricaoCarregamento = sobre;
        loader.barraProgresso = barra;
        tela.gameObject.SetActive(false);
    }

    private static void MenuPausa(Transform parent)
    {
        var go = new GameObject("MenuPausa");
        go.transform.SetParent(parent, false);
        Canvas canvas = UIFactory.Canvas("Canvas", OrdemPausa);
        canvas.transform.SetParent(go.transform, false);
        MenuPausaUI pausa = go.AddComponent<MenuPausaUI>();
        pausa.navegacao = go.AddComponent<NavegacaoUI>();

        RectTransform fundo = UIFactory.Node(canvas.transform, "Pausa").Fill();
        fundo.gameObject.AddComponent<Image>().color = UITheme.Backdrop;
        Image painel = UIFactory.Panel(fundo.transform, "Painel");
        // As tall as its rows: a button more or the online line grows it, centred on the screen.
        painel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LarguraPausa, 0));
        painel.gameObject.AddComponent<ContentSizeFitter>();
        VerticalLayoutGroup coluna = painel.gameObject.AddComponent<VerticalLayoutGroup>();
        coluna.padding = RectOffset.All(UITheme.SpaceXL);
        coluna.spacing = UITheme.SpaceM;
        Transform p = painel.transform;
        UIFactory.Label(p, "Titulo", "Pausa", UITheme.HeadingSize, FontStyle.Bold).gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
        pausa.avisoOnline = AvisoOnline(p);
        Button continuar = Botao(p, "Continuar", "Continuar", ButtonStyle.Primary, pausa.Continuar);
        SocorroMecanico socorro = Socorro(go, p, pausa);
        pausa.botoes =
        [
            continuar,
            socorro.botao!,
            VideoFrete(go, p, pausa),
            Botao(p, "Configuracoes", "Configurações", ButtonStyle.Secondary, pausa.AbrirConfiguracoes),
            Botao(p, "VoltarMenu", "Voltar ao menu", ButtonStyle.Danger, pausa.VoltarAoMenu),
        ];

        pausa.painel = fundo.gameObject;
        pausa.configuracoes = ConfiguracaoLayout.Build(canvas.transform);
        fundo.gameObject.SetActive(false);
    }

    private const float LarguraPausa = 380f;

    // Offered only while the player's tank is empty offline: a line on the tow and its fee, and the button.
    private static SocorroMecanico Socorro(GameObject go, Transform coluna, MenuPausaUI pausa)
    {
        SocorroMecanico socorro = go.AddComponent<SocorroMecanico>();
        socorro.pausa = pausa;
        socorro.aviso = UIFactory.Label(coluna, "AvisoSocorro", "", UITheme.SmallSize, color: UITheme.TextSecondary);
        socorro.aviso.gameObject.AddComponent<LayoutElement>().preferredHeight = 36f;
        socorro.aviso.gameObject.SetActive(false);
        socorro.botao = Botao(coluna, "ChamarSocorro", "Chamar socorro", ButtonStyle.Secondary, socorro.Chamar);
        socorro.botao.gameObject.SetActive(false);
        return socorro;
    }

    // While a job runs and a video is ready: half the job's pay for watching it to the end.
    private static Button VideoFrete(GameObject go, Transform coluna, MenuPausaUI pausa)
    {
        Button botao = Botao(coluna, "VideoFrete", "", ButtonStyle.Secondary, pausa.navegacao!.CarregarVideo50porcento);
        OfertaVideo oferta = go.AddComponent<OfertaVideo>();
        oferta.botao = botao;
        oferta.texto = botao.GetComponentInChildren<Text>();
        botao.gameObject.SetActive(false);
        oferta.oferecer = () => pausa.aberto && GerenciadorEmpregos.instancia is { freteEmAndamento: true };
        oferta.rotulo = () => "\u25B6  Vídeo: + " + UtilsQuenzo.FormatarMoeda((GerenciadorEmpregos.instancia?.valorFrete ?? 0) / 2f);
        return botao;
    }

    // One line under the title, said only online where the room cannot wait.
    private static GameObject AvisoOnline(Transform parent)
    {
        Text aviso = UIFactory.Label(parent, "AvisoOnline", MenuPausaUI.TextoOnline, UITheme.SmallSize, alignment: TextAnchor.MiddleLeft,
            color: UITheme.TextSecondary);
        aviso.gameObject.AddComponent<LayoutElement>().preferredHeight = 20;
        aviso.gameObject.SetActive(false);
        return aviso.gameObject;
    }

    /// <summary>
    /// Adds a button to the pause column. The column takes its height from the LayoutElement, so it
    /// is set there.
    /// </summary>
    private static Button Botao(Transform parent, string name, string label, ButtonStyle style, Action onClick)
    {
        Button b = UIFactory.Button(parent, name, label, style);
        b.onClick.AddListener(() => onClick());
        b.gameObject.AddComponent<LayoutElement>().preferredHeight = UITheme.ControlHeight;
        return b;
    }
}

using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Builds a map's map screen: a card with the map's picture on the left (the yards and stations marked with
/// their names, the towns named, the route, the players' markers over it) and on the right the map's name, what
/// the route goes to, the list of places, and the buttons to switch the GPS off and to go back. It also puts a
/// named place on every loading yard, station and town, which fill the list as they start.
/// </summary>
public static class TelaMapaLayout
{
    public const string ObjectName = "TelaMapa";
    public const string TextoDesligar = "Desligar GPS";

    /// <summary>As many markers as a room holds players.</summary>
    public const int Marcadores = 6;

    // Over the driving screen, under the spawn cards, the pause menu and the loading screen.
    private const int Ordem = 3;

    private const float Largura = 1220f, Altura = 680f;
    private const float Margem = UITheme.SpaceM + 4f;
    private const float LadoImagem = Altura - 2 * Margem;
    private const float LarguraColuna = Largura - LadoImagem - 3 * Margem;
    private const float AlturaEntrada = 40f;
    private const int EntradasVisiveis = 8;

    public static GPSUIMapa Build(MapLayout layout)
    {
        var go = new GameObject(ObjectName);
        Canvas canvas = UIFactory.Canvas("Canvas", Ordem);
        canvas.transform.SetParent(go.transform, false);
        Image fundo = canvas.gameObject.AddComponent<Image>();
        fundo.color = new Color(0.02f, 0.03f, 0.05f, 0.55f);

        Image cartao = UIFactory.Panel(canvas.transform, "Cartao");
        cartao.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Largura, Altura));

        GPSUIMapa mapa = go.AddComponent<GPSUIMapa>();
        mapa.canvasMapa = canvas.gameObject;
        mapa.alturaEntrada = AlturaEntrada + UITheme.SpaceS;
        mapa.entradasVisiveis = EntradasVisiveis;
        Quadro(cartao.transform, layout, mapa);
        Coluna(cartao.transform, layout, mapa);
        Locais(layout);
        return mapa;
    }

    // Screen units per unit of the marker's picture, whose 1024 units reach from the centre to the world square's
    // edge 5000 away: zoomed so that the map's own, smaller square fills the frame.
    public static float Escala(float meioLado) => LadoImagem * 0.5f / (GPSUIPlayer.LadoImagem * meioLado / GPSUIPlayer.MeioLadoMundo);

    private static void Quadro(Transform cartao, MapLayout layout, GPSUIMapa mapa)
    {
        Image imagem = UIFactory.Node(cartao, "Imagem").gameObject.AddComponent<Image>();
        imagem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(Margem, 0), new Vector2(LadoImagem, LadoImagem), new Vector2(0, 0.5f));
        imagem.sprite = Sprite.Whole(ImagemMapa.De(layout));
        imagem.cornerRadius = UITheme.ControlRadius;
        Transform quadro = imagem.transform;

        Image rota = UIFactory.Node(quadro, "Rota").Fill().gameObject.AddComponent<Image>();
        RotaNoMapa desenho = rota.gameObject.AddComponent<RotaNoMapa>();
        (desenho.imagem, desenho.meioLado) = (rota, layout.HalfSize);
        rota.color = Color.white;

        NomesTelaMapa.Construir(quadro, layout, LadoImagem);

        RectTransform marcadores = UIFactory.Node(quadro, "Marcadores").Fill();
        float escalaMarcador = Escala(layout.HalfSize);
        for (int i = 0; i < Marcadores; i++) mapa.playersUI.Add(Marcador(marcadores.transform, i, escalaMarcador, mapa));
        // The places' names over the players' markers: a truck parked in a town never hides its name.
        quadro.Find("Nomes")?.SetAsLastSibling();
    }

    private static GPSUIPlayer Marcador(Transform marcadores, int i, float escala, GPSUIMapa mapa)
    {
        RectTransform raiz = UIFactory.Node(marcadores, "Jogador" + i).Fill();
        GPSUIPlayer marcador = raiz.gameObject.AddComponent<GPSUIPlayer>();
        marcador.escalaExibicao = escala;
        RectTransform ponto = UIFactory.Node(raiz.transform, "Ponto");
        ponto.Place(new Vector2(0.5f, 0.5f), GPSUIPlayer.Escondido, new Vector2(26, 26));
        marcador.transformPlayer = ponto;

        Image circulo = Figura(ponto.transform, "Circulo", FigurasMapa.Circulo, 24);
        Image losango = Figura(ponto.transform, "Losango", FigurasMapa.Losango, 26);
        Image halo = Figura(ponto.transform, "HaloSeta", FigurasMapa.HaloSeta(0), 36);
        Image seta = Figura(ponto.transform, "Seta", FigurasMapa.Seta(0), 36);
        (seta.enabled, halo.enabled) = (false, false);
        marcador.haloSeta = halo;
        marcador.formaGenero = [circulo.gameObject, losango.gameObject];
        marcador.seta = seta;
        marcador.spritesPlayer = [circulo, losango, seta];

        Text nome = UIFactory.Label(ponto.transform, "Nome", "", 14f, FontStyle.Bold, TextAnchor.MiddleCenter, Color.white);
        Image pilula = UIFactory.Node(ponto.transform, "Fundo").gameObject.AddComponent<Image>();
        pilula.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(150, 20), new Vector2(0.5f, 1));
        pilula.color = new Color(0.05f, 0.07f, 0.1f, 0.78f);
        pilula.cornerRadius = 9f;
        nome.transform.SetParent(pilula.transform, false);
        nome.rectTransform.Fill();
        marcador.nomePlayer = nome;

        Button botao = ponto.gameObject.AddComponent<Button>();
        botao.targetGraphic = circulo;
        botao.onClick.AddListener(() =>
        {
            if (marcador.player is { } alvo) mapa.SeguirJogador(alvo);
        });
        marcador.botao = botao;
        return marcador;
    }

    private static Image Figura(Transform ponto, string nome, Sprite figura, float lado)
    {
        Image imagem = UIFactory.Node(ponto, nome).gameObject.AddComponent<Image>();
        imagem.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(lado, lado));
        imagem.sprite = figura;
        return imagem;
    }

    private static void Coluna(Transform cartao, MapLayout layout, GPSUIMapa mapa)
    {
        RectTransform coluna = UIFactory.Node(cartao, "Coluna");
        coluna.Place(new Vector2(1, 0.5f), new Vector2(-Margem, 0), new Vector2(LarguraColuna, Altura - 2 * Margem), new Vector2(1, 0.5f));
        Transform c = coluna.transform;
        UIFactory.Label(c, "Marca", "MAPA", UITheme.SmallSize, FontStyle.Bold, color: UITheme.Accent)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(0, -6), new Vector2(LarguraColuna, 18), new Vector2(0, 1));
        UIFactory.Label(c, "Titulo", layout.Definition.NomeExibido, UITheme.HeadingSize, FontStyle.Bold)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(0, -26), new Vector2(LarguraColuna, 34), new Vector2(0, 1));
        Text destino = UIFactory.Label(c, "Destino", GPSUIMapa.TextoSemRota, UITheme.BodySize, color: UITheme.TextSecondary);
        destino.rectTransform.Place(new Vector2(0, 1), new Vector2(0, -66), new Vector2(LarguraColuna, 24), new Vector2(0, 1));
        mapa.textoDestino = destino;
        UIFactory.Label(c, "Locais", "Escolha um destino", UITheme.SmallSize, FontStyle.Bold, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(0, -100), new Vector2(LarguraColuna, 18), new Vector2(0, 1));

        ScrollRect lista = UIFactory.ScrollList(c, "Lista", out RectTransform conteudo);
        float alturaLista = EntradasVisiveis * (AlturaEntrada + UITheme.SpaceS) + UITheme.SpaceS;
        lista.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, -122), new Vector2(LarguraColuna, alturaLista), new Vector2(0, 1));
        mapa.listaLocais = conteudo.transform;
        mapa.modeloLocal = s_entrada;

        float x = 0;
        Button desligar = UIFactory.Button(c, "DesligarGPS", TextoDesligar, ButtonStyle.Secondary);
        desligar.onClick.AddListener(mapa.DesligarGPS);
        // No key of its own: it sits level with the back button, over no key caption.
        desligar.rectTransform.Place(Vector2.Zero, new Vector2(x, UITheme.SpaceL + 26), new Vector2(200, UITheme.ControlHeight), Vector2.Zero);
        x += 200 + UITheme.SpaceM;
        Button voltar = UIFactory.Button(c, "Voltar", "Voltar", ButtonStyle.Secondary);
        voltar.onClick.AddListener(mapa.Fechar);
        BotoesCartao.Botao(voltar.rectTransform, ref x, 150, "Map");
    }

    private static readonly Template s_entrada = new("EntradaLocal", go =>
    {
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(0, AlturaEntrada);
        go.AddComponent<LayoutElement>().preferredHeight = AlturaEntrada;
        Image fundo = go.AddComponent<Image>();
        fundo.color = UITheme.SurfaceRaised;
        fundo.cornerRadius = UITheme.ControlRadius;
        Button botao = go.AddComponent<Button>();
        botao.targetGraphic = fundo;
        GPSLocationUI item = go.AddComponent<GPSLocationUI>();
        item.botao = botao;
        item.nomeLocal = UIFactory.Label(go.transform, "Nome", "", UITheme.BodySize, alignment: TextAnchor.MiddleLeft);
        item.nomeLocal.rectTransform.Fill(UITheme.SpaceM);
        // The destination's pin sits at the right end, clear of the name.
        Text marca = UIFactory.Label(go.transform, "Destino", "\u25C6 Destino", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleRight,
            UITheme.Accent);
        marca.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(110, 24), new Vector2(1, 0.5f));
        marca.raycastTarget = false;
        marca.gameObject.SetActive(false);
        item.marca = marca.gameObject;
    });

    // The towns first, then the loading yards, then the stations, each in alphabetical order.
    private static void Locais(MapLayout layout)
    {
        var raiz = new GameObject("LocaisMapa");
        var locais = new List<(int Ordem, string Nome, Vector3 Onde)>();
        foreach (TownPlan cidade in layout.Definition.Towns)
            locais.Add((0, cidade.Nome, new Vector3(cidade.X, layout.Ground.Surface(cidade.X, cidade.Z), cidade.Z)));
        foreach (MapAnchor a in layout.Anchors)
            if (a.Tipo is TipoMarco.Carregamento or TipoMarco.Posto) locais.Add((a.Tipo == TipoMarco.Carregamento ? 1 : 2, a.Nome, a.Position));
        foreach ((_, string nome, Vector3 onde) in locais.OrderBy(l => l.Ordem).ThenBy(l => l.Nome, StringComparer.Ordinal))
        {
            var go = new GameObject(nome);
            go.transform.SetParent(raiz.transform, false);
            go.transform.position = onde;
            go.AddComponent<GPSLocation>().nomeLocal = nome;
        }
    }
}

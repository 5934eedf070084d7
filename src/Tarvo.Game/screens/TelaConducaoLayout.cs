using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Navigation;
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// Builds the driving screen. On the desktop (keys and pad): the instrument cluster in the bottom right corner
/// (tell-tales, speed, gear, fuel, and the cruise control's line over it while it is on or being set), the minimap
/// beside it with the GPS distance over it, the job line at the top centre under the room code, and nothing over
/// the middle of the picture, where the truck is. With "Controles na tela" the on-screen pedals, steering, cab
/// buttons, lever and cruise panel come back as they were: the cluster then sits at the foot's middle and the
/// minimap in the top right corner.
/// </summary>
public static partial class TelaConducaoLayout
{
    public const string ObjectName = "TelaConducao";

    // Over the map's own screens, under the spawn cards, the pause menu and the loading screen.
    private const int Ordem = 2;

    private const float Margem = UITheme.SpaceL;

    /// <summary>The instrument cluster's size, canvas units.</summary>
    public static readonly Vector2 TamanhoInstrumentos = new(272f, 148f);

    private const float AlturaChip = 36f;

    /// <summary>With the on-screen controls, the foot of the GPS chip under the minimap in the top right corner.</summary>
    public const float FundoGpsNaTela = Margem + LadoMinimapa + UITheme.SpaceS + AlturaChip;
    private const float LarguraTrabalho = 560f;
    private const float TamanhoVelocidade = 58f;

    // The room code's chip at the top centre stands 16 units down and is 40 high: the job line comes under it.
    private const float TopoTrabalho = UITheme.SpaceM + 40f + UITheme.SpaceS;

    // Where the on-screen controls leave the cluster: the old middle column's foot.
    private const float LarguraPainel = 320f;

    public static TelaConducao Build(MenuPausaUI? pausa = null, ControlesVeiculo? controles = null)
    {
        var go = new GameObject(ObjectName);
        TelaConducao tela = go.AddComponent<TelaConducao>();
        Mostradores mostradores = go.AddComponent<Mostradores>();
        tela.pausa = pausa;
        Canvas canvas = UIFactory.Canvas("Canvas", Ordem);
        canvas.transform.SetParent(go.transform, false);
        RectTransform conteudo = UIFactory.Node(canvas.transform, "Conteudo").Fill();
        tela.conteudo = conteudo.gameObject;

        // The cluster and the cruise line; slid right on a narrow screen to clear the on-screen steering, when shown.
        RectTransform centro = UIFactory.Node(conteudo.transform, "Centro").Fill();
        AfastarDaDirecao afastar = centro.gameObject.AddComponent<AfastarDaDirecao>();
        (afastar.limiteEsquerdo, afastar.meiaLargura) = (FimDirecao + UITheme.SpaceL, LarguraPainel / 2f);
        // The full cluster outside, the cab's strip inside: both under one node, which the on-screen controls' choice
        // panel puts away and brings back as a whole.
        RectTransform quadro = UIFactory.Node(centro.transform, "Quadro").Fill();
        GameObject instrumentos = Instrumentos(quadro.transform, mostradores);
        GameObject instrumentosCabine = InstrumentosCabine(quadro.transform, mostradores);
        tela.distanciaTXT = ChipGps(conteudo.transform, out GameObject gps);
        go.AddComponent<GPSUI>().distanciaTXT = tela.distanciaTXT;
        // The job line's holder steps down under the advert banner while one shows.
        RectTransform topo = UIFactory.Node(conteudo.transform, "Topo").Fill();
        topo.gameObject.AddComponent<AbaixoDaFaixa>();
        tela.textoTrabalhoAtual = Chip(topo.transform, "Trabalho", "Frete", LarguraTrabalho, out GameObject trabalho);
        Dispor(trabalho, new(new Vector2(0.5f, 1), new Vector2(0, -TopoTrabalho)), new(new Vector2(0.5f, 1), new Vector2(0, -TopoTrabalho)));
        GameObject botoesCabine = BotoesCabine(conteudo.transform);
        controles ??= EngineObject.FindObjectOfType<ControlesVeiculo>();
        Controles(conteudo.transform, controles, mostradores, [quadro.gameObject, gps, trabalho, botoesCabine]);
        GameObject[] cruzeiroECambio = CruzeiroECambio(tela, centro.transform, conteudo.transform,
            controles?.botoes.LastOrDefault(b => b.tipo == TipoBotao.acelerador), out RectTransform linhaCruzeiro);
        ClusterNaCabine troca = centro.gameObject.AddComponent<ClusterNaCabine>();
        (troca.completo, troca.compacto, troca.linhaCruzeiro) = (instrumentos, instrumentosCabine, linhaCruzeiro);
        (troca.alturaCompleto, troca.alturaCompacto) = (TamanhoInstrumentos.Y, TamanhoInstrumentosCabine.Y);
        troca.margem = Margem + UITheme.SpaceS;
        if (controles is not null) controles.soNaTela = [botoesCabine, .. cruzeiroECambio];
        Minimapa(conteudo.transform);
        conteudo.gameObject.SetActive(false);
        return tela;
    }

    /// <summary>Gives a part its two places: on the desktop's screen, and beside the on-screen controls.</summary>
    private static void Dispor(GameObject parte, PosicaoPorControles.Posicao teclado, PosicaoPorControles.Posicao naTela,
        PosicaoPorControles.Posicao? estreito = null) =>
        PosicaoPorControles.Em(parte, teclado, naTela, estreito);

    // The cluster: tell-tales along the top, the speed large with its unit, the gear in its box on the right, the
    // fuel bar along the foot.
    private static GameObject Instrumentos(Transform parent, Mostradores mostradores)
    {
        Image painel = UIFactory.Panel(parent, "Instrumentos");
        painel.color = UITheme.Panel.WithAlpha(0.82f);
        painel.rectTransform.sizeDelta = TamanhoInstrumentos;
        Dispor(painel.gameObject, new(new Vector2(1, 0), new Vector2(-Margem, Margem)), new(new Vector2(0.5f, 0), new Vector2(0, Margem)));
        Transform p = painel.transform;

        Indicadores(p, new Vector2(0, 1), new Vector2(UITheme.SpaceS, -UITheme.SpaceS));
        mostradores.velocimetro = UIFactory.Label(p, "Velocidade", "0", TamanhoVelocidade, FontStyle.Bold, TextAnchor.LowerRight);
        mostradores.velocimetro.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceS, -38), new Vector2(124, 66),
            new Vector2(0, 1));
        UIFactory.Label(p, "Unidade", "km/h", UITheme.BodySize, FontStyle.Bold, TextAnchor.LowerLeft, UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceS + 128, -38), new Vector2(60, 56), new Vector2(0, 1));

        Image caixa = UIFactory.Panel(p, "CaixaMarcha", raised: true);
        caixa.cornerRadius = UITheme.ControlRadius;
        caixa.color = UITheme.Surface.WithAlpha(0.9f);
        caixa.rectTransform.Place(new Vector2(1, 1), new Vector2(-12, -UITheme.SpaceM), new Vector2(64, 80), new Vector2(1, 1));
        UIFactory.Label(caixa.transform, "RotuloMarcha", "MARCHA", UITheme.SmallSize - 3f, FontStyle.Bold, TextAnchor.UpperCenter,
                UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -7), new Vector2(64, 16), new Vector2(0.5f, 1));
        mostradores.marcha = UIFactory.Label(caixa.transform, "Marcha", "", UITheme.TitleSize - 8f, FontStyle.Bold,
            TextAnchor.MiddleCenter, UITheme.Accent);
        mostradores.marcha.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(64, 50), new Vector2(0.5f, 0));

        mostradores.nivelcombustivel = Medidor(p);
        return painel.gameObject;
    }

    // The fuel bar along the cluster's foot, its name over its left end.
    private static Image Medidor(Transform painel)
    {
        UIFactory.Label(painel, "RotuloCombustivel", "Combustível", UITheme.SmallSize - 1f, FontStyle.Bold, TextAnchor.LowerLeft,
                UITheme.TextSecondary)
            .rectTransform.Place(Vector2.Zero, new Vector2(UITheme.SpaceM, 28), new Vector2(160, 18), Vector2.Zero);
        Image nivel = UIFactory.FillBar(painel, "TrilhoCombustivel", "NivelCombustivel", 5);
        nivel.transform.parent!.GetComponent<RectTransform>()!.AlongBottom(UITheme.SpaceM, UITheme.SpaceM, 10);
        return nivel;
    }

    // The GPS distance: over the minimap on the desktop, under it beside the on-screen controls.
    private static Text ChipGps(Transform parent, out GameObject chip)
    {
        Text texto = Chip(parent, "Gps", "GPS", LadoMinimapa, out chip);
        float x = -(Margem + TamanhoInstrumentos.X + UITheme.SpaceS);
        Dispor(chip, new(new Vector2(1, 0), new Vector2(x, Margem + LadoMinimapa + UITheme.SpaceS)),
            new(new Vector2(1, 1), new Vector2(-Margem, -(Margem + LadoMinimapa + UITheme.SpaceS))),
            new(new Vector2(1, 0), new Vector2(-Margem, AlturaSobreCluster + LadoMinimapa + UITheme.SpaceS)));
        return texto;
    }

    // A chip that shows only while its label has text: its name small on the left, the text on the right.
    private static Text Chip(Transform parent, string name, string rotulo, float largura, out GameObject chipInteiro)
    {
        RectTransform suporte = UIFactory.Node(parent, name);
        chipInteiro = suporte.gameObject;
        suporte.sizeDelta = new Vector2(largura, AlturaChip);
        Image chip = UIFactory.Panel(suporte.transform, "Chip");
        chip.color = UITheme.Panel.WithAlpha(0.82f);
        chip.cornerRadius = UITheme.ControlRadius;
        chip.rectTransform.Fill();
        UIFactory.Label(chip.transform, "Rotulo", rotulo.ToUpperInvariant(), UITheme.SmallSize - 2f, FontStyle.Bold, TextAnchor.MiddleLeft,
                UITheme.Accent)
            .rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(56, 22), new Vector2(0, 0.5f));
        Text texto = UIFactory.Label(chip.transform, "Texto", "", UITheme.BodySize - 2f, FontStyle.Bold, TextAnchor.MiddleRight);
        texto.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(largura - 80, 26),
            new Vector2(1, 0.5f));
        MostrarQuandoPreenchido mostrar = suporte.gameObject.AddComponent<MostrarQuandoPreenchido>();
        mostrar.texto = texto;
        mostrar.alvo = chip.gameObject;
        chip.gameObject.SetActive(false);
        return texto;
    }
}

using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Navigation;
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// Builds the driving screen. Along the foot: the brake pedal in the bottom left corner, the steering of the
/// player's mode beside it, the instruments in the middle (speed in large type with "km/h", the gear in its box,
/// the fuel gauge's bar) under the signal and light tell-tales and the chips of the current job and the GPS
/// distance, and the throttle pedal in the bottom right corner. The cab's buttons stand above the brake. Kept
/// free: the strip left of the throttle and the column above it (cruise speed and gear lever), and the top right
/// corner (the minimap). The room code is the lobby's own chip at the top centre.
/// </summary>
public static partial class TelaConducaoLayout
{
    public const string ObjectName = "TelaConducao";

    // Over the map's own screens, under the spawn cards, the pause menu and the loading screen.
    private const int Ordem = 2;

    private const float Margem = UITheme.SpaceL;
    private const float LarguraPainel = 320f;
    private const float AlturaInstrumentos = 156f;
    private const float AlturaChip = 40f;
    private const float TamanhoVelocidade = 64f;
    private const float AlturaIndicadores = 44f;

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

        // The middle column: instruments, tell-tales and chips, slid right on a narrow screen to clear the steering.
        RectTransform centro = UIFactory.Node(conteudo.transform, "Centro").Fill();
        AfastarDaDirecao afastar = centro.gameObject.AddComponent<AfastarDaDirecao>();
        (afastar.limiteEsquerdo, afastar.meiaLargura) = (FimDirecao + UITheme.SpaceL, LarguraPainel / 2f);
        GameObject instrumentos = Instrumentos(centro.transform, mostradores);
        GameObject luzes = Indicadores(centro.transform, Margem + AlturaInstrumentos + UITheme.SpaceS);
        float acima = Margem + AlturaInstrumentos + UITheme.SpaceS + AlturaIndicadores + UITheme.SpaceS;
        tela.distanciaTXT = Chip(centro.transform, "Gps", "GPS", acima, out GameObject gps);
        go.AddComponent<GPSUI>().distanciaTXT = tela.distanciaTXT;
        tela.textoTrabalhoAtual = Chip(centro.transform, "Trabalho", "Frete", acima + AlturaChip + UITheme.SpaceS, out GameObject trabalho);
        GameObject botoesCabine = BotoesCabine(conteudo.transform);
        controles ??= EngineObject.FindObjectOfType<ControlesVeiculo>();
        Controles(conteudo.transform, controles, mostradores,
            [instrumentos, luzes, gps, trabalho, botoesCabine]);
        CruzeiroECambio(tela, conteudo.transform, controles?.botoes.LastOrDefault(b => b.tipo == TipoBotao.acelerador));
        Minimapa(conteudo.transform);
        conteudo.gameObject.SetActive(false);
        return tela;
    }

    private static GameObject Instrumentos(Transform parent, Mostradores mostradores)
    {
        Image painel = UIFactory.Panel(parent, "Instrumentos");
        painel.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, Margem), new Vector2(LarguraPainel, AlturaInstrumentos),
            new Vector2(0.5f, 0));
        Transform p = painel.transform;

        mostradores.velocimetro = UIFactory.Label(p, "Velocidade", "0", TamanhoVelocidade, FontStyle.Bold);
        mostradores.velocimetro.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -UITheme.SpaceS), new Vector2(170, 76),
            new Vector2(0, 1));
        UIFactory.Label(p, "Unidade", "km/h", UITheme.BodySize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL + 2, -82), new Vector2(120, 24), new Vector2(0, 1));

        Image caixa = UIFactory.Panel(p, "CaixaMarcha", raised: true);
        caixa.cornerRadius = UITheme.ControlRadius;
        caixa.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -UITheme.SpaceL), new Vector2(80, 80), new Vector2(1, 1));
        UIFactory.Label(caixa.transform, "RotuloMarcha", "Marcha", UITheme.SmallSize, alignment: TextAnchor.UpperCenter,
                color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(80, 18), new Vector2(0.5f, 1));
        mostradores.marcha = UIFactory.Label(caixa.transform, "Marcha", "", UITheme.TitleSize - 6f, FontStyle.Bold,
            TextAnchor.MiddleCenter, UITheme.Accent);
        mostradores.marcha.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(80, 50), new Vector2(0.5f, 0));

        mostradores.nivelcombustivel = Medidor(p);
        return painel.gameObject;
    }

    // The fuel bar along the panel's foot, with its name on the left.
    private static Image Medidor(Transform painel)
    {
        UIFactory.Label(painel, "RotuloCombustivel", "Combustível", UITheme.SmallSize, alignment: TextAnchor.LowerLeft,
                color: UITheme.TextSecondary)
            .rectTransform.Place(Vector2.Zero, new Vector2(UITheme.SpaceL, 34), new Vector2(160, 18), Vector2.Zero);
        Image trilho = UIFactory.Node(painel, "TrilhoCombustivel").gameObject.AddComponent<Image>();
        trilho.color = UITheme.FieldBackground;
        trilho.cornerRadius = 6;
        trilho.outlineColor = UITheme.Line;
        trilho.outlineWidth = 1f;
        trilho.rectTransform.anchorMin = Vector2.Zero;
        trilho.rectTransform.anchorMax = new Vector2(1, 0);
        trilho.rectTransform.pivot = new Vector2(0.5f, 0);
        trilho.rectTransform.anchoredPosition = new Vector2(0, UITheme.SpaceM);
        trilho.rectTransform.sizeDelta = new Vector2(-2 * UITheme.SpaceL, 12);
        Image nivel = UIFactory.Node(trilho.transform, "NivelCombustivel").gameObject.AddComponent<Image>();
        nivel.color = UITheme.Accent;
        nivel.cornerRadius = 6;
        nivel.type = ImageType.Filled;
        nivel.fillMethod = FillMethod.Horizontal;
        nivel.fillAmount = 0f;
        nivel.rectTransform.Fill();
        return nivel;
    }

    // A chip that shows only while its label has text.
    private static Text Chip(Transform parent, string name, string rotulo, float y, out GameObject chipInteiro)
    {
        RectTransform suporte = UIFactory.Node(parent, name);
        chipInteiro = suporte.gameObject;
        suporte.Place(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(LarguraPainel, AlturaChip), new Vector2(0.5f, 0));
        Image chip = UIFactory.Panel(suporte.transform, "Chip");
        chip.rectTransform.Fill();
        UIFactory.Label(chip.transform, "Rotulo", rotulo, UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleLeft, UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(60, 24), new Vector2(0, 0.5f));
        Text texto = UIFactory.Label(chip.transform, "Texto", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleRight);
        texto.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(LarguraPainel - 90, 28),
            new Vector2(1, 0.5f));
        MostrarQuandoPreenchido mostrar = suporte.gameObject.AddComponent<MostrarQuandoPreenchido>();
        mostrar.texto = texto;
        mostrar.alvo = chip.gameObject;
        chip.gameObject.SetActive(false);
        return texto;
    }
}

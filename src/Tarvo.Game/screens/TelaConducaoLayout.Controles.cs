/*
 * Builds the touch controls of the driving screen: two pedals, one hidden group for each steering
 * mode and the panel where the mode is chosen. Controles runs the whole build, and BuildControles
 * calls it on a separate canvas without gauges or extras. Pedal and Seta both start from Base,
 * which makes the pressable background, and then add their own labels, input names and key
 * legends. Once everything exists, Controles stores the pieces in the ControlesVeiculo, which from
 * then on decides what is visible. If there is no ControlesVeiculo the same objects are built but
 * stay unwired.
 */
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>The driving screen's pedals, the steering of each mode and the panel that chooses the mode.</summary>
public static partial class TelaConducaoLayout
{
    /// <summary>
    /// The cab's button grid stacks on this height, and InicioDirecao repeats the width as its 120,
    /// so a change of size has to be carried there too.
    /// </summary>
    private static readonly Vector2 TamanhoPedal = new(120, 180);
    private const float TamanhoSeta = 120f;
    private const float TamanhoVolante = 220f;

    // The steering sits right of the brake pedal, clear of the cab's buttons above it.
    private const float InicioDirecao = Margem + 120f + 40f;

    // Where the widest of the modes' steering ends (the two arrows).
    private const float FimDirecao = InicioDirecao + 2 * TamanhoSeta + UITheme.SpaceM;

    /// <summary>
    /// An entry's position is the mode number that its card passes to AlterarControles, so
    /// reordering the entries changes which mode each card selects.
    /// </summary>
    private static readonly (string Nome, string Titulo, string Simbolo, string Texto)[] s_modos =
    [
        ("Setas", "Setas", "\u25C0 \u25B6", "Botões de direção na tela"),
        ("Inclinacao", "Inclinação", "\u21B6 \u21B7", "Incline para virar"),
        ("Volante", "Volante", "\u25CE", "Arraste o volante"),
    ];

    /// <summary>
    /// Just the pedals, the steering and the choice panel, on a canvas of their own, for a scene with a
    /// dashboard of its own (the proving ground).
    /// </summary>
    public static GameObject BuildControles(ControlesVeiculo controles)
    {
        Canvas canvas = UIFactory.Canvas("ControlesTela", Ordem);
        // With no extras passed in, the controls' extras end up holding just the two pedals.
        Controles(canvas.transform, controles, null, []);
        return canvas.gameObject;
    }

    /// <summary>
    /// mostradores and extras are only passed on to controles; neither affects what is built.
    /// </summary>
    private static void Controles(Transform parent, ControlesVeiculo? controles, Mostradores? mostradores, GameObject[] extras)
    {
        // The pedals hang directly from the parent and not from a mode's group, so switching
        // groups leaves them alone.
        Botao freio = Pedal(parent, "Freio", "FREIO", TipoBotao.freioRe, "Brake", esquerda: true);
        Botao acelerador = Pedal(parent, "Acelerador", "ACELERAR", TipoBotao.acelerador, "Throttle", esquerda: false);

        RectTransform setas = Grupo(parent, "SetasDirecao");
        // The left arrow starts at InicioDirecao and the right one a TamanhoSeta and a SpaceM
        // further on, so the pair ends exactly at FimDirecao.
        Botao setaEsquerda = Seta(setas.transform, "SetaEsquerda", "\u25C0", TipoBotao.setaEsquerda, -1f, InicioDirecao);
        Botao setaDireita = Seta(setas.transform, "SetaDireita", "\u25B6", TipoBotao.setaDireita, 1f,
            InicioDirecao + TamanhoSeta + UITheme.SpaceM);

        RectTransform grupoVolante = Grupo(parent, "Volante");
        SteeringWheel volante = UIFactory.SteeringWheel(grupoVolante.transform, "Volante");
        volante.rectTransform.Place(Vector2.Zero, new Vector2(InicioDirecao, UITheme.SpaceM), new Vector2(TamanhoVolante, TamanhoVolante),
            Vector2.Zero);
        // The keys turn the wheel at the arrows' pace, and it comes back as fast.
        volante.turnSpeed = volante.returnSpeed = ControlesVeiculo.VelocidadeVolante * volante.maximumSteeringAngle;
        // Over the road, the wheel's keys sit on a chip of their own to stay readable.
        Image chipVolante = UIFactory.Panel(grupoVolante.transform, "TeclasVolante");
        chipVolante.cornerRadius = UITheme.ControlRadius;
        chipVolante.raycastTarget = false;
        // The chip's lower edge is the wheel's top, SpaceM + 220, plus a small gap of SpaceXS.
        chipVolante.rectTransform.Place(Vector2.Zero, new Vector2(InicioDirecao, UITheme.SpaceM + TamanhoVolante + UITheme.SpaceXS),
            new Vector2(TamanhoVolante, 24), Vector2.Zero);
        // A direction of 0 asks for the steering axis as a whole, where the arrows pass -1 or 1
        // for their own side.
        Legenda(chipVolante.transform, "Steer", 0f, new Vector2(0, 2), TextAnchor.MiddleCenter, centro: true, largura: TamanhoVolante);

        RectTransform grupoInclinacao = Grupo(parent, "Acelerometro");
        // The sensor component sits on the tilt group itself; the hint's marker and the controls
        // are both given this one instance.
        Acelerometro acel = grupoInclinacao.gameObject.AddComponent<Acelerometro>();
        DicaInclinacao(grupoInclinacao.transform, acel);

        GameObject painel = PainelEscolha(parent, controles);

        // Without controls to wire, the build ends here: the mode groups stay hidden and the
        // panel's buttons have no handlers.
        if (controles is null) return;
        controles.botoes = [freio, acelerador, setaEsquerda, setaDireita];
        controles.SetasDirecao = setas.gameObject;
        controles.Volante = grupoVolante.gameObject;
        controles.Acelerometro = grupoInclinacao.gameObject;
        controles.acel = acel;
        controles.volante = volante;
        controles.painelControles = painel;
        controles.mostradores = mostradores;
        // Builds a new collection with the caller's extras first and the pedals after them; the
        // array passed in is not changed.
        controles.extras = [.. extras, freio.gameObject, acelerador.gameObject];
    }

    // Each mode's group fills the screen and starts hidden; the controls show the player's on the first frame.
    private static RectTransform Grupo(Transform parent, string nome)
    {
        // Because the group fills its parent, positions inside it count from the same corner as
        // the pedals', which is why InicioDirecao and Margem work in both.
        RectTransform grupo = UIFactory.Node(parent, nome).Fill();
        grupo.gameObject.SetActive(false);
        return grupo;
    }

    /// <summary>
    /// esquerda decides the corner, the sign of the margin and the pressed colour together.
    /// </summary>
    private static Botao Pedal(Transform parent, string nome, string rotulo, TipoBotao tipo, string acao, bool esquerda)
    {
        Vector2 canto = esquerda ? Vector2.Zero : new Vector2(1, 0);
        Botao pedal = Base(parent, nome, tipo, UITheme.PanelRadius);
        // The corner is both anchor and pivot, so the right pedal is measured from its own lower
        // right corner and needs a negative margin to move inward.
        pedal.rectTransform.Place(canto, new Vector2(esquerda ? Margem : -Margem, Margem), TamanhoPedal, canto);
        // A pedal is bound to an action by name, while the arrows use an axis and a direction
        // instead.
        pedal.bindingAction = acao;
        pedal.corApertado = esquerda ? UITheme.Danger : UITheme.Success;
        Transform p = pedal.transform;
        UIFactory.Label(p, "Rotulo", rotulo, UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleCenter)
            .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceS), new Vector2(TamanhoPedal.X, 28), new Vector2(0.5f, 1));
        // The pedal's ribs.
        for (int i = 0; i < 4; i++)
        {
            Image friso = UIFactory.Node(p, "Friso" + i).gameObject.AddComponent<Image>();
            friso.color = new Color(0f, 0f, 0f, 0.28f);
            friso.cornerRadius = 4;
            // The ribs lie over the pedal's background and must not catch the press meant for it.
            friso.raycastTarget = false;
            // The ribs start 48, 72, 96 and 120 below the top; the last ends at 130, which leaves
            // 50 of the pedal's 180 for the key legend.
            friso.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -48 - i * 24), new Vector2(TamanhoPedal.X - 40, 10), new Vector2(0.5f, 1));
        }
        Legenda(p, acao, 0f, new Vector2(0, UITheme.SpaceS), TextAnchor.LowerCenter, centro: true, largura: TamanhoPedal.X);
        // Has to come after the label and the legend are added, since the array holds only the
        // texts that exist at this moment.
        pedal.textos = pedal.GetComponentsInChildren<Text>(includeInactive: true);
        return pedal;
    }

    private static Botao Seta(Transform parent, string nome, string simbolo, TipoBotao tipo, float sentido, float x)
    {
        Botao seta = Base(parent, nome, tipo, UITheme.PanelRadius);
        seta.rectTransform.Place(Vector2.Zero, new Vector2(x, Margem), new Vector2(TamanhoSeta, TamanhoSeta), Vector2.Zero);
        seta.eixo = "Steer";
        // Both arrows drive the same axis and differ only in this sign: -1 for left, 1 for right.
        seta.sentido = sentido;
        UIFactory.Label(seta.transform, "Simbolo", simbolo, 52f, FontStyle.Bold, TextAnchor.MiddleCenter)
            .rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(TamanhoSeta, 70), new Vector2(0.5f, 0.5f));
        Legenda(seta.transform, "Steer", sentido, new Vector2(0, UITheme.SpaceS), TextAnchor.LowerCenter, centro: true,
            largura: TamanhoSeta);
        // The arrows' group is already hidden when this runs, so without includeInactive their
        // texts would be left out.
        seta.textos = seta.GetComponentsInChildren<Text>(includeInactive: true);
        return seta;
    }

    /// <summary>
    /// Makes the part pedals and arrows have in common. The caller still has to place it, bind its
    /// input and fill textos.
    /// </summary>
    private static Botao Base(Transform parent, string nome, TipoBotao tipo, float raio)
    {
        RectTransform rt = UIFactory.Node(parent, nome);
        Image fundo = rt.gameObject.AddComponent<Image>();
        fundo.cornerRadius = raio;
        fundo.outlineColor = UITheme.Line;
        fundo.outlineWidth = 1.5f;
        Botao botao = rt.gameObject.AddComponent<Botao>();
        botao.tipo = tipo;
        // One image serves as both the button's target graphic and its fundo, so presses and
        // colours concern the same shape.
        botao.targetGraphic = fundo;
        botao.fundo = fundo;
        // Sets the resting colour and the current colour in one step, so the button looks released
        // before its first press.
        fundo.color = botao.corSolto = UITheme.SurfaceRaised.WithAlpha(0.88f);
        return botao;
    }

    // The player's keys for a control, small and quiet under it.
    private static void Legenda(Transform parent, string acao, float sentido, Vector2 posicao, TextAnchor alinhamento,
        bool centro = false, float largura = 200f)
    {
        // The same point is anchor and pivot: centred legends grow evenly around the parent's
        // bottom middle, the others rightward from its bottom left.
        Vector2 ancora = centro ? new Vector2(0.5f, 0) : Vector2.Zero;
        Text texto = UIFactory.Label(parent, "Tecla", "", UITheme.SmallSize - 2f, alignment: alinhamento, color: UITheme.TextSecondary);
        texto.rectTransform.Place(ancora, posicao, new Vector2(largura, 20), ancora);
        // The legend often sits on top of a button, and as a raycast target it could take the
        // press.
        texto.raycastTarget = false;
        // The component gets the label along with the action and direction, so the key text is its
        // job and not the caller's.
        LegendaTecla legenda = texto.gameObject.AddComponent<LegendaTecla>();
        (legenda.texto, legenda.acao, legenda.sentido) = (texto, acao, sentido);
    }

    private static void DicaInclinacao(Transform parent, Acelerometro acel)
    {
        Image dica = UIFactory.Panel(parent, "Dica");
        dica.rectTransform.Place(Vector2.Zero, new Vector2(InicioDirecao, Margem), new Vector2(256, 104), Vector2.Zero);
        UIFactory.Label(dica.transform, "Titulo", "Inclinação", UITheme.BodySize, FontStyle.Bold, TextAnchor.UpperCenter)
            .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceM), new Vector2(240, 26), new Vector2(0.5f, 1));
        // Each arrow's centre is 180 / 2 + 18 = 108 from the middle. At 28 wide it covers 94 to
        // 122, clear of the rail's end at 90 and inside the panel's half width of 128.
        foreach ((string nome, string simbolo, float lado) in (ReadOnlySpan<(string, string, float)>)[("Esquerda", "\u21B6", -1f), ("Direita", "\u21B7", 1f)])
            UIFactory.Label(dica.transform, nome, simbolo, UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.Accent)
                .rectTransform.Place(new Vector2(0.5f, 0), new Vector2(lado * (LarguraTrilhoInclinacao / 2f + 18f), 26), new Vector2(28, 24),
                    new Vector2(0.5f, 0));
        Legenda(dica.transform, "Tilt", 0f, new Vector2(0, UITheme.SpaceS), TextAnchor.LowerCenter, centro: true, largura: 240f);

        // The lean as it is now: a marker sliding along a rail, full lean at either end.
        Image trilho = UIFactory.Node(dica.transform, "Trilho").gameObject.AddComponent<Image>();
        trilho.color = UITheme.FieldBackground;
        trilho.cornerRadius = 4;
        // The rail runs from 34 to 42 above the bottom and the arrows from 26 to 50, so both are
        // centred on 38.
        trilho.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(LarguraTrilhoInclinacao, 8), new Vector2(0.5f, 0));
        Image marcador = UIFactory.Node(trilho.transform, "Marcador").gameObject.AddComponent<Image>();
        marcador.color = UITheme.Accent;
        marcador.cornerRadius = 7;
        // As a child of the rail anchored at its centre, the marker rests at zero in the middle;
        // its travel is 90 to either side.
        marcador.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14), new Vector2(0.5f, 0.5f));
        MarcadorInclinacao segue = marcador.gameObject.AddComponent<MarcadorInclinacao>();
        (segue.acel, segue.curso) = (acel, LarguraTrilhoInclinacao / 2f);
    }

    /// <summary>
    /// Halved both for the marker's travel and for the side arrows' distance, so widening the rail
    /// moves them with it.
    /// </summary>
    private const float LarguraTrilhoInclinacao = 180f;

    // Three cards, one a mode, and a confirm; shown by the controls while the player has chosen none.
    private static GameObject PainelEscolha(Transform parent, ControlesVeiculo? controles)
    {
        RectTransform tela = UIFactory.Node(parent, "PainelControles").Fill();
        Image fundo = tela.gameObject.AddComponent<Image>();
        fundo.color = UITheme.Backdrop;
        // Room for three cards of 220 and four gaps, one before each card and one after the last.
        // The 3 does not follow s_modos, so a fourth mode needs this changed as well.
        const float largura = 3 * 220f + 4 * UITheme.SpaceL;
        Image painel = UIFactory.Panel(tela.transform, "Painel");
        painel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(largura, 400), new Vector2(0.5f, 0.5f));
        UIFactory.Label(painel.transform, "Titulo", "Escolha os controles", UITheme.HeadingSize, FontStyle.Bold, TextAnchor.UpperCenter)
            .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceL), new Vector2(largura, 34), new Vector2(0.5f, 1));
        for (int i = 0; i < s_modos.Length; i++)
        {
            // The lambda needs a copy for each pass: the loop variable is shared, and every card
            // would otherwise send 3 once the loop is over.
            int indice = i;
            Button cartao = Cartao(painel.transform, s_modos[i], UITheme.SpaceL + i * (220f + UITheme.SpaceL));
            cartao.gameObject.AddComponent<CartaoControle>().indice = indice;
            // Assigned even when controles is null, so CartaoControle has to be able to live
            // without it.
            cartao.GetComponent<CartaoControle>()!.controles = controles;
            if (controles is not null) cartao.onClick.AddListener(() => controles.AlterarControles(indice));
        }
        Button confirmar = UIFactory.Button(painel.transform, "Confirmar", "Confirmar");
        confirmar.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, UITheme.SpaceL), new Vector2(240, UITheme.ControlHeight),
            new Vector2(0.5f, 0));
        if (controles is not null) confirmar.onClick.AddListener(controles.SalvarEscolha);
        // Starts hidden; the controls reach it through painelControles, which Controles sets from
        // the returned object.
        tela.gameObject.SetActive(false);
        return tela.gameObject;
    }

    private static Button Cartao(Transform parent, (string Nome, string Titulo, string Simbolo, string Texto) modo, float x)
    {
        Button cartao = UIFactory.Button(parent, modo.Nome, "", ButtonStyle.Secondary);
        // The cards take 80 to 280 of the panel's 400 height, leaving 120 below them for the
        // confirm button.
        cartao.rectTransform.Place(new Vector2(0, 1), new Vector2(x, -80), new Vector2(220, 200), new Vector2(0, 1));
        Transform c = cartao.transform;
        UIFactory.Label(c, "Simbolo", modo.Simbolo, 56f, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.Accent)
            .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceM), new Vector2(200, 80), new Vector2(0.5f, 1));
        // Title and description are measured from the bottom: the description fills 12 to 52 and
        // the title 56 to 82, with the symbol hung from the top.
        UIFactory.Label(c, "Titulo", modo.Titulo, UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleCenter)
            .rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(200, 26), new Vector2(0.5f, 0));
        UIFactory.Label(c, "Descricao", modo.Texto, UITheme.SmallSize, alignment: TextAnchor.UpperCenter, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(200, 40), new Vector2(0.5f, 0));
        return cartao;
    }
}

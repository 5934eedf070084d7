/*
 * Builds the driving screen's cruise panel with its step buttons and switch, the cruise line over
 * the instrument cluster, and the gear lever. CruzeiroECambio is the entry: it readies the key
 * bindings, builds the panel, which creates the ControleCruzeiro that the cruise line then shares,
 * and builds the lever last. The builders lay out nodes and hand references and callbacks to
 * components, which do the running work. Margem, TamanhoInstrumentos and AlturaChip are shared
 * with the rest of the class, so changing them moves these controls too.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// The cruise control and the gear lever of the driving screen, at the right beside the throttle pedal: the cruise
/// panel above the pedal, the lever at its left. Their workers sit on the screen's root, which stays active, so
/// cruise keeps holding the speed while the screen is hidden; their keys act only while the player drives.
/// </summary>
public static partial class TelaConducaoLayout
{
    // The corner the throttle pedal takes at the bottom right.
    private const float LarguraPedal = 130f, AlturaPedal = 210f;

    /// <summary>
    /// The panel's bottom edge stands at Margem + AlturaPedal + SpaceS, so a taller pedal pushes
    /// the panel up by itself.
    /// </summary>
    private const float LarguraCruzeiro = 240f, AlturaCruzeiro = 154f;
    /// <summary>
    /// Tied to the pedal's height: the slot's length and the spacing of its marks follow from it,
    /// so changing AlturaPedal resizes the lever too.
    /// </summary>
    private const float LarguraAlavanca = 84f, AlturaAlavanca = AlturaPedal;
    private const float LadoBotao = 44f;

    /// <returns>The cruise panel and the lever, which show only with the on-screen controls.</returns>
    private static GameObject[] CruzeiroECambio(TelaConducao tela, Transform centro, Transform conteudo, Botao? acelerador)
    {
        // Runs before the panel is built because Passo and Interruptor read the key names from
        // Input.bindings once, while building, and print them as fixed text.
        TeclasJogo.Garantir(Input.bindings);
        // Worked out afresh at each call, so it follows the screen's current state. With nothing
        // selected, or an object that has no InputField, the lookup gives null, which passes the
        // "is not" pattern, and the keys act; a focused InputField fails it, so typing in a text
        // field does not also work the cruise or the lever.
        Func<bool> teclasAtivas = () => tela.dirigindo &&
            EventSystem.currentSelectedGameObject?.GetComponent<InputField>() is not { isFocused: true };
        ControleCruzeiro cruzeiro = PainelCruzeiro(tela.gameObject, conteudo);
        cruzeiro.teclasAtivas = teclasAtivas;
        // PainelCruzeiro has just set this Cruzeiro, hence the "!". The pedal itself may be null.
        cruzeiro.cruzeiro!.acelerador = acelerador;
        LinhaCruzeiro(centro, cruzeiro);
        AlavancaCambio alavanca = Alavanca(tela.gameObject, conteudo);
        alavanca.teclasAtivas = teclasAtivas;
        // Both panels are reached through a child: the speed label's parent is the cruise panel,
        // and the Scrollbar sits on the slot, whose parent is the lever's panel. Moving either
        // child under another node would hand the caller the wrong object.
        return [cruzeiro.textoVelocidade!.transform.parent!.gameObject, alavanca.gearSlider!.transform.parent!.gameObject];
    }

    // The desktop's cruise line over the cluster: a lamp, "PILOTO AUTOMÁTICO" and the set speed with its keys.
    private static void LinhaCruzeiro(Transform centro, ControleCruzeiro controle)
    {
        // Holder and chip are separate nodes: the chip is switched off at the end, while the
        // LinhaCruzeiro component sits on the holder, which that leaves active.
        RectTransform suporte = UIFactory.Node(centro, "LinhaCruzeiro");
        // Shares the cluster's right edge and width, and starts one SpaceS above its top: Margem +
        // 148 + SpaceS.
        suporte.Place(new Vector2(1, 0), new Vector2(-Margem, Margem + TamanhoInstrumentos.Y + UITheme.SpaceS),
            new Vector2(TamanhoInstrumentos.X, AlturaChip), new Vector2(1, 0));
        Image chip = UIFactory.Panel(suporte.transform, "Chip");
        chip.color = UITheme.Panel.WithAlpha(0.82f);
        chip.cornerRadius = UITheme.ControlRadius;
        chip.rectTransform.Fill();
        Image lampada = UIFactory.Node(chip.transform, "Lampada").gameObject.AddComponent<Image>();
        lampada.cornerRadius = 6;
        lampada.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(12, 12), new Vector2(0, 0.5f));
        UIFactory.Label(chip.transform, "Titulo", "PILOTO AUTOMÁTICO", UITheme.SmallSize - 2f, FontStyle.Bold, TextAnchor.MiddleLeft,
                UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM + 20, 0), new Vector2(150, 22), new Vector2(0, 0.5f));
        Text velocidade = UIFactory.Label(chip.transform, "Velocidade", "", UITheme.BodySize - 1f, FontStyle.Bold, TextAnchor.MiddleRight);
        velocidade.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(100, 26), new Vector2(1, 0.5f));
        LinhaCruzeiro linha = suporte.gameObject.AddComponent<LinhaCruzeiro>();
        (linha.controle, linha.chip, linha.lampada, linha.velocidade) = (controle, chip.gameObject, lampada, velocidade);
        chip.gameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the controller with its Cruzeiro, speed label and switch filled in; teclasAtivas and
    /// the throttle pedal are left for the caller to set.
    /// </summary>
    private static ControleCruzeiro PainelCruzeiro(GameObject raiz, Transform parent)
    {
        ControleCruzeiro controle = raiz.AddComponent<ControleCruzeiro>();
        controle.cruzeiro = raiz.AddComponent<Cruzeiro>();
        // Cruise starts off, in step with the switch, which Interruptor leaves off and unlit.
        controle.cruzeiro.enabled = false;

        Image painel = UIFactory.Panel(parent, "Cruzeiro");
        painel.rectTransform.Place(new Vector2(1, 0), new Vector2(-Margem, Margem + AlturaPedal + UITheme.SpaceS),
            new Vector2(LarguraCruzeiro, AlturaCruzeiro), new Vector2(1, 0));
        Transform p = painel.transform;
        UIFactory.Label(p, "Titulo", "Piloto automático", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleLeft, UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -UITheme.SpaceS), new Vector2(LarguraCruzeiro - 32, 20),
                new Vector2(0, 1));

        // Distance of the button row from the panel's top. The buttons span 34 to 78 down and
        // their key names 80 to 96; between them the speed takes 32 to 68 and its unit 68 to 86.
        const float linha = -34f;
        Passo(p, "Menos", "\u2212", "CruiseDown", new Vector2(0, 1), new Vector2(UITheme.SpaceM, linha), controle.DiminuirVelocidade);
        Passo(p, "Mais", "+", "CruiseUp", new Vector2(1, 1), new Vector2(-UITheme.SpaceM, linha), controle.AumentarVelocidade);
        controle.textoVelocidade = UIFactory.Label(p, "Velocidade", "", UITheme.HeadingSize + 8f, FontStyle.Bold, TextAnchor.MiddleCenter);
        controle.textoVelocidade.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, linha + 2), new Vector2(110, 36), new Vector2(0.5f, 1));
        UIFactory.Label(p, "Unidade", "km/h", UITheme.SmallSize, alignment: TextAnchor.MiddleCenter, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, linha - 34), new Vector2(110, 18), new Vector2(0.5f, 1));

        controle.tg = Interruptor(p);
        return controle;
    }

    // A plus or minus button with its key printed under it.
    private static void Passo(Transform parent, string name, string simbolo, string acao, Vector2 canto, Vector2 at, Action clique)
    {
        Button botao = UIFactory.Button(parent, name, simbolo, ButtonStyle.Secondary);
        // The corner serves as both anchor and pivot, so one method does for either side: (0, 1)
        // with +SpaceM hugs the left edge, (1, 1) with -SpaceM the right.
        botao.rectTransform.Place(canto, at, new Vector2(LadoBotao, LadoBotao), canto);
        botao.onClick.AddListener(clique);
        // At 44 + 16 = 60 units the label is wider than its button, for longer key names; as both
        // share the outer edge, the extra width runs toward the panel's middle.
        UIFactory.Label(parent, name + "Tecla", NomesTeclas.Teclado(Input.bindings, acao), UITheme.SmallSize - 2f,
                alignment: TextAnchor.MiddleCenter, color: UITheme.TextSecondary)
            .rectTransform.Place(canto, at + new Vector2(0, -LadoBotao - 2), new Vector2(LadoBotao + 16, 16), canto);
    }

    // The on/off switch along the panel's foot: a lamp that lights while cruise holds the speed, and its key.
    private static Toggle Interruptor(Transform parent)
    {
        Image fundo = UIFactory.Panel(parent, "Ligar", raised: true);
        fundo.cornerRadius = UITheme.ControlRadius;
        fundo.outlineColor = UITheme.Line;
        fundo.outlineWidth = 1.5f;
        fundo.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, UITheme.SpaceS), new Vector2(LarguraCruzeiro - 2 * UITheme.SpaceM, 36),
            new Vector2(0.5f, 0));
        Image apagada = UIFactory.Node(fundo.transform, "Lampada").gameObject.AddComponent<Image>();
        apagada.color = UITheme.FieldBackground;
        apagada.cornerRadius = 7;
        // Lamp and text take no pointer hits, which leaves the background, the toggle's target
        // graphic, as the surface to press.
        apagada.raycastTarget = false;
        apagada.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(14, 14), new Vector2(0, 0.5f));
        // The lit lamp covers the dark one and is the toggle's graphic, so turning it off uncovers
        // the dark lamp instead of leaving a gap.
        Image acesa = UIFactory.Node(apagada.transform, "Acesa").gameObject.AddComponent<Image>();
        acesa.color = UITheme.Success;
        acesa.cornerRadius = 7;
        acesa.raycastTarget = false;
        acesa.rectTransform.Fill();
        string tecla = NomesTeclas.Teclado(Input.bindings, "Cruise");
        // An empty key name drops the brackets; a key named C would give "Ligar / desligar  [C]".
        Text rotulo = UIFactory.Label(fundo.transform, "Texto", tecla.Length > 0 ? $"Ligar / desligar  [{tecla}]" : "Ligar / desligar",
            UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleLeft);
        rotulo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM + 24, 0), new Vector2(LarguraCruzeiro - 80, 24),
            new Vector2(0, 0.5f));
        rotulo.raycastTarget = false;
        Toggle tg = fundo.gameObject.AddComponent<Toggle>();
        tg.targetGraphic = fundo;
        tg.graphic = acesa;
        // Set silently, so no listener hears a change during building; the lamp is then put out by
        // hand to match.
        tg.SetIsOnWithoutNotify(false);
        acesa.enabled = false;
        return tg;
    }

    // The lever: a vertical slot with reverse at the top, neutral in the middle and drive at the foot.
    private static AlavancaCambio Alavanca(GameObject raiz, Transform parent)
    {
        AlavancaCambio alavanca = raiz.AddComponent<AlavancaCambio>();
        Image painel = UIFactory.Panel(parent, "Alavanca");
        painel.rectTransform.Place(new Vector2(1, 0), new Vector2(-(Margem + LarguraPedal + UITheme.SpaceS), Margem),
            new Vector2(LarguraAlavanca, AlturaAlavanca), new Vector2(1, 0));

        // Space kept above the slot, where the title goes, and below it.
        const float topo = 28f, base_ = 12f;
        Image trilho = UIFactory.Node(painel.transform, "Trilho").gameObject.AddComponent<Image>();
        trilho.color = UITheme.FieldBackground;
        trilho.cornerRadius = 10;
        trilho.outlineColor = UITheme.Line;
        trilho.outlineWidth = 1.5f;
        RectTransform rt = trilho.rectTransform;
        rt.anchorMin = new Vector2(1, 0);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(1, 0.5f);
        // The anchors stretch the slot over the panel's whole height, so a sizeDelta of -(28 + 12)
        // makes it 210 - 40 = 170 long.
        rt.sizeDelta = new Vector2(34, -(topo + base_));
        // The gaps differ, so the centre shifts by (12 - 28) / 2 = -8, to 97 from the panel's
        // foot; the slot then runs from 12 to 182.
        rt.anchoredPosition = new Vector2(-UITheme.SpaceM, (base_ - topo) / 2);

        Image alca = UIFactory.Node(trilho.transform, "Alca").gameObject.AddComponent<Image>();
        alca.color = UITheme.Accent;
        alca.cornerRadius = 8;
        alca.outlineColor = UITheme.AccentBottom;
        alca.outlineWidth = 2f;
        Scrollbar barra = trilho.gameObject.AddComponent<Scrollbar>();
        barra.direction = SliderDirection.BottomToTop;
        // One handle length for each of the three gears, about 57 of the slot's 170 units.
        barra.size = 1f / 3f;
        barra.handleRect = alca.rectTransform;
        barra.targetGraphic = alca;
        // Starts in drive without raising a change event, which a listener could take for a gear
        // change.
        barra.SetValueWithoutNotify(AlavancaCambio.Valores[AlavancaCambio.Drive]);
        alavanca.gearSlider = barra;

        UIFactory.Label(painel.transform, "Titulo", "Câmbio", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(LarguraAlavanca, 18), new Vector2(0.5f, 1));
        // Each mark stands level with the middle of its third of the slot.
        string[] marcas = ["D", "N", "R"];
        // The slot's length again, 170, so the marks' centres fall at 12 + 170 × 0.5 / 3 ≈ 40 for
        // D, 97 for N and about 154 for R. Changing topo or base_ moves slot and marks together.
        float altura = AlturaAlavanca - topo - base_;
        for (int i = 0; i < marcas.Length; i++)
        {
            Text marca = UIFactory.Label(painel.transform, "Marca" + marcas[i], marcas[i], UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleCenter);
            marca.rectTransform.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceM, base_ + altura * (i + 0.5f) / 3f), new Vector2(22, 28),
                new Vector2(0, 0.5f));
            // The loop index doubles as the gear's index, so marcas has to keep the order
            // AlavancaCambio counts in, from the foot up.
            if (i == AlavancaCambio.Drive) alavanca.marcaDrive = marca;
        }
        return alavanca;
    }
}

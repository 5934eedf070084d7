/*
 * Assembles the version check's UI on a canvas of its own under the menu and returns the
 * ChecarVersao that controls it. The component is added to the canvas before any panel is built,
 * since the helpers connect buttons and input to its methods and fill its text fields. Each helper
 * returns the root object of its piece, which Build stores so the component can switch the pieces
 * separately. The console and the verified mark start inactive.
 */
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// Builds the version check's screens over the main menu: the update panel in the middle, the maintenance console
/// along the foot, and the verified mark under the business card.
/// </summary>
public static class VersaoLayout
{
    public const string ObjectName = "ChecarVersao";

    // Over the menu and its settings screen.
    private const int Ordem = 5;

    public const string TituloAtualizacao = "Atualização obrigatória";
    public const string TextoAtualizacao = "Saiu uma versão nova do Tarvo Online. Atualize o jogo para voltar a rodar "
        + "com os amigos; o modo offline continua liberado.";

    public static ChecarVersao Build(Transform menu)
    {
        Canvas canvas = UIFactory.Canvas(ObjectName, Ordem);
        canvas.transform.SetParent(menu, false);
        Transform root = canvas.transform;
        // The component lives on the canvas object itself, so hiding the whole canvas would also
        // deactivate the component; the pieces are therefore kept as separate objects.
        ChecarVersao checar = canvas.gameObject.AddComponent<ChecarVersao>();
        checar.painelAtualizacaoObrigatoria = PainelAtualizacao(root, checar);
        checar.console = Console(root, checar);
        checar.seloPerfil = Selo(root);
        return checar;
    }

    private static GameObject PainelAtualizacao(Transform root, ChecarVersao checar)
    {
        ModalPanel modal = UIFactory.Modal(root, "PainelAtualizacao", TituloAtualizacao, new Vector2(520, 250));
        Transform c = modal.content!.transform;
        // The accent line hangs from the modal's frame, not its content, so its offsets count from
        // the frame's corner. The lookup depends on the child being named "Painel".
        Image faixa = UIFactory.Node(modal.transform.Find("Painel")!, "Faixa").gameObject.AddComponent<Image>();
        faixa.color = UITheme.Accent;
        faixa.cornerRadius = 2f;
        faixa.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -UITheme.SpaceL - 40), new Vector2(56, 4), new Vector2(0, 1));
        Text texto = UIFactory.Label(c, "Texto", TextoAtualizacao, UITheme.BodySize, color: UITheme.TextSecondary);
        // The 472 is the modal's 520 less 48 and does not follow it, so resizing the modal means
        // adjusting this too.
        texto.rectTransform.Place(new Vector2(0, 1), new Vector2(0, -UITheme.SpaceS), new Vector2(472, 84), new Vector2(0, 1));
        texto.horizontalOverflow = HorizontalWrapMode.Wrap;
        checar.textoVersoes = UIFactory.Label(c, "Versoes", "", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleLeft, UITheme.Accent);
        // Shares the bottom line with the button: 280 here and 180 there make 460, which fits in
        // the 472 used for the text above.
        checar.textoVersoes.rectTransform.Place(Vector2.Zero, new Vector2(0, 12), new Vector2(280, 24), Vector2.Zero);
        Button ok = UIFactory.Button(c, "Entendi", "Entendi", ButtonStyle.Primary);
        ok.rectTransform.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(180, UITheme.ControlHeight), new Vector2(1, 0));
        ok.onClick.AddListener(checar.FecharPainelAtualizacao);
        return modal.gameObject;
    }

    private static GameObject Console(Transform root, ChecarVersao checar)
    {
        Image painel = UIFactory.Panel(root, "Console");
        painel.color = new Color(0.03f, 0.04f, 0.05f, 0.94f);
        // Right of the menu's column and over the version line.
        painel.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceL, 56), new Vector2(640, 150), new Vector2(1, 0));
        Transform p = painel.transform;
        UIFactory.Label(p, "Titulo", "CONSOLE", UITheme.SmallSize, FontStyle.Bold, color: UITheme.Accent)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -UITheme.SpaceM), new Vector2(200, 20), new Vector2(0, 1));
        checar.logconsole = UIFactory.Label(p, "Log", "", UITheme.BodySize, color: new Color(0.62f, 0.9f, 0.66f));
        checar.logconsole.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -42), new Vector2(608, 28), new Vector2(0, 1));
        // The log box is one line high, so a long message runs on to the right instead of wrapping
        // down towards the input field.
        checar.logconsole.horizontalOverflow = HorizontalWrapMode.Overflow;
        checar.inputField = UIFactory.InputField(p, "Entrada", "Digite um código ou SAIR");
        checar.inputField.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, UITheme.SpaceM), new Vector2(608, UITheme.ControlHeight),
            new Vector2(0.5f, 0));
        // The console has no send button; submitting the field is what calls CheckCodes.
        checar.inputField.onSubmit.AddListener(checar.CheckCodes);
        painel.gameObject.SetActive(false);
        return painel.gameObject;
    }

    // Under the business card (340 x 150 in the top right corner, 24 in).
    private static GameObject Selo(Transform root)
    {
        Image selo = UIFactory.Panel(root, "Selo", raised: true);
        selo.color = UITheme.Success.WithAlpha(0.92f);
        selo.cornerRadius = 15f;
        // The drop adds up the card's inset, its height of 150 and a small gap. That 150 is a copy
        // of the card's height, so a taller card needs the same change here, or the mark would
        // overlap it.
        selo.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -(UITheme.SpaceL + 150 + UITheme.SpaceS)),
            new Vector2(170, 30), new Vector2(1, 1));
        UIFactory.Label(selo.transform, "Texto", "\u2713  Verificado", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleCenter)
            .rectTransform.Fill();
        selo.gameObject.SetActive(false);
        return selo.gameObject;
    }
}

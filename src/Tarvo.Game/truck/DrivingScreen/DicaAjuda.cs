using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// The small "F1 Teclas" chip in the bottom-left corner (top-left beside the on-screen controls) while the player drives, naming the player's own key for
/// the key sheet.
/// </summary>
public sealed class DicaAjuda : Behaviour
{
    public const string ObjectName = "DicaAjuda";
    public const int Ordem = 12;

    public GameObject? chip;
    public Text? texto;

    private TelaConducao? _tela;

    public static DicaAjuda Build()
    {
        Canvas canvas = UIFactory.Canvas(ObjectName, Ordem);
        DicaAjuda dica = canvas.gameObject.AddComponent<DicaAjuda>();
        Image fundo = UIFactory.Node(canvas.transform, "Chip").gameObject.AddComponent<Image>();
        fundo.color = UITheme.Panel.WithAlpha(0.75f);
        fundo.cornerRadius = UITheme.ControlRadius;
        fundo.rectTransform.sizeDelta = new Vector2(120, 32);
        // The bottom left corner is free on the desktop's screen; the on-screen brake pedal takes it otherwise.
        PosicaoPorControles.Em(fundo.gameObject, new(Vector2.Zero, new Vector2(UITheme.SpaceL, UITheme.SpaceL)),
            new(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -UITheme.SpaceM)));
        dica.texto = UIFactory.Label(fundo.transform, "Texto", "", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleCenter,
            UITheme.TextPrimary);
        dica.texto.rectTransform.Fill();
        dica.chip = fundo.gameObject;
        fundo.gameObject.SetActive(false);
        return dica;
    }

    protected override void LateUpdate()
    {
        if (!_tela) _tela = FindObjectOfType<TelaConducao>(includeInactive: true);
        bool mostrar = _tela is not null && _tela.dirigindo;
        if (mostrar && texto is not null) texto.text = Rotulo();
        if (chip is not null && chip.activeSelf != mostrar) chip.SetActive(mostrar);
    }

    /// <summary>"F1 Teclas", or the first key the player gave the sheet.</summary>
    public static string Rotulo() => NomesTeclas.PrimeiraTecla(Input.bindings, "Help") is { } tecla ? tecla + " Teclas" : "Teclas";
}

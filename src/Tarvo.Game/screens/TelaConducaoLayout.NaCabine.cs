using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

// The cab's strip: what the cluster steps back to while the player drives from the cab, whose dashboard shows the
// speed, the revs and the fuel. A low bar in the cluster's corner, as wide as the cluster so the minimap and the
// cruise line keep their places beside and over it: the tell-tales at its left, the gear at its right.
public static partial class TelaConducaoLayout
{
    /// <summary>The cab's strip's size, canvas units.</summary>
    public static readonly Vector2 TamanhoInstrumentosCabine = new(TamanhoInstrumentos.X, 56f);

    private const float PassoIndicadorCabine = 34f;
    private static readonly Vector2 TamanhoMarchaCabine = new(104f, 42f);

    private static GameObject InstrumentosCabine(Transform parent, Mostradores mostradores)
    {
        Image painel = UIFactory.Panel(parent, "InstrumentosCabine");
        painel.color = UITheme.Panel.WithAlpha(0.82f);
        painel.rectTransform.sizeDelta = TamanhoInstrumentosCabine;
        Dispor(painel.gameObject, new(new Vector2(1, 0), new Vector2(-Margem, Margem)), new(new Vector2(0.5f, 0), new Vector2(0, Margem)));
        Transform p = painel.transform;

        Indicadores(p, new Vector2(0, 0.5f), new Vector2(UITheme.SpaceS, 0), PassoIndicadorCabine);

        Image caixa = UIFactory.Panel(p, "CaixaMarcha", raised: true);
        caixa.cornerRadius = UITheme.ControlRadius;
        caixa.color = UITheme.Surface.WithAlpha(0.9f);
        caixa.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-(TamanhoInstrumentosCabine.Y - TamanhoMarchaCabine.Y) / 2f, 0),
            TamanhoMarchaCabine, new Vector2(1, 0.5f));
        UIFactory.Label(caixa.transform, "RotuloMarcha", "MARCHA", UITheme.SmallSize - 3f, FontStyle.Bold, TextAnchor.MiddleLeft,
                UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceS + 2, 0), new Vector2(56, 16), new Vector2(0, 0.5f));
        mostradores.marchaCabine = UIFactory.Label(caixa.transform, "Marcha", "", UITheme.HeadingSize + 4f, FontStyle.Bold,
            TextAnchor.MiddleRight, UITheme.Accent);
        mostradores.marchaCabine.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceS - 2, 0),
            new Vector2(44, TamanhoMarchaCabine.Y), new Vector2(1, 0.5f));
        painel.gameObject.SetActive(false);
        return painel.gameObject;
    }
}

using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Navigation;

/// <summary>One place in the map screen's list: its name, the button that routes there, and the mark of the route's destination.</summary>
public sealed class GPSLocationUI : Behaviour
{
    public static readonly Color CorDestino = UITheme.Accent.WithAlpha(0.22f);

    public Text? nomeLocal;
    public Button? botao;

    /// <summary>The place the entry routes to.</summary>
    public GameObject? local;

    /// <summary>The pin before the name, shown while the route leads here.</summary>
    public GameObject? marca;

    public bool destino { get; private set; }

    /// <summary>Marks or unmarks the entry as the route's destination: the pin, an amber tint and amber words.</summary>
    public void MarcarDestino(bool sim)
    {
        destino = sim;
        marca?.SetActive(sim);
        if (botao?.targetGraphic is Image fundo) fundo.color = sim ? CorDestino : UITheme.SurfaceRaised;
        if (nomeLocal is not null) nomeLocal.color = sim ? UITheme.Accent : UITheme.TextPrimary;
    }
}

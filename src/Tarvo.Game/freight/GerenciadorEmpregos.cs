namespace Tarvo.Game.Freight;

/// <summary>
/// The map's freight job manager: its loading points, in the order a trailer's loading place names them, and the
/// job that waits for its trailer to be coupled before the route guidance starts.
/// </summary>
public sealed class GerenciadorEmpregos : Behaviour
{
    private static readonly WorldStatic<GerenciadorEmpregos> s_instancia = new();

    public static GerenciadorEmpregos? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    /// <summary>The loading points' objects, in order.</summary>
    public List<GameObject> indicadoresFretes = new();

    /// <summary>The loading points, built at start from <see cref="indicadoresFretes"/>.</summary>
    public List<FreteLocal> locaisFrete = new();

    /// <summary>The job (within the current loading point) whose trailer is still to be coupled.</summary>
    public int indiceFreteEngate;

    /// <summary>The job the route guidance was last switched on for; -1 before any.</summary>
    public int freteGuiado { get; private set; } = -1;

    protected override void Awake()
    {
        instancia = this;
        if (indicadoresFretes.Count == 0) return;
        locaisFrete.Clear();
        foreach (GameObject indicador in indicadoresFretes)
            if (indicador.GetComponent<FreteLocal>() is { } local)
            {
                local.indice = locaisFrete.Count;
                locaisFrete.Add(local);
            }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instancia, this)) instancia = null;
    }

    /// <summary>The loading point at <paramref name="indice"/>, or none for an index outside the list.</summary>
    public FreteLocal? Local(int indice) => indice >= 0 && indice < locaisFrete.Count ? locaisFrete[indice] : null;

    /// <summary>Starts the route guidance to job <paramref name="indiceFrete"/>'s destination.</summary>
    public void LigarGPS(int indiceFrete) => freteGuiado = indiceFrete;

    public void AguardarEngate(int indiceFrete) => indiceFreteEngate = indiceFrete;
}

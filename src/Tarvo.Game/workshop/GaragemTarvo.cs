namespace Tarvo.Game.Workshop;

/// <summary>
/// The garage singleton: the truck catalogue, the truck being shown and the truck selected for play. It lives
/// on the object that survives scene changes.
/// </summary>
public sealed class GaragemTarvo : Behaviour
{
    private static readonly WorldStatic<GaragemTarvo> s_instancia = new();

    public static GaragemTarvo? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    /// <summary>The catalogue, in display order.</summary>
    public List<TruckData> trucks = new();

    /// <summary>Index of the truck shown in the garage.</summary>
    public int indiceTruck;

    /// <summary>Index of the truck selected for play.</summary>
    public int indicetruckSelecionado;

    protected override void Awake() => instancia = this;

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }

    /// <summary>The truck on show, or null when the index is outside the catalogue.</summary>
    public TruckData? TruckMostrado => indiceTruck >= 0 && indiceTruck < trucks.Count ? trucks[indiceTruck] : null;
}

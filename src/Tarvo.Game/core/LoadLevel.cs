namespace Tarvo.Game.Core;

/// <summary>The lobby's map loader: the map table and choice, and loading a map beside the lobby.</summary>
public sealed class LoadLevel : Behaviour
{
    private static readonly WorldStatic<LoadLevel> s_instance = new();
    private static readonly WorldStatic<Action> s_onLevelLoaded = new();

    public static LoadLevel? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Raised once a map scene is loaded and active.</summary>
    public static event Action? onLevelLoaded
    {
        add => s_onLevelLoaded.Value += value;
        remove => s_onLevelLoaded.Value -= value;
    }

    public List<Mapa> mapas = new();
    public int indiceMapa;
    public Transform? playerT;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Loads map <paramref name="indiceMapa"/> beside the lobby.</summary>
    public void IniciarCarregamento(int indiceMapa) => this.indiceMapa = indiceMapa;
}

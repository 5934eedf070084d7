namespace Tarvo.Game.Convoy;

/// <summary>
/// The convoy's rules and news for this client: how fast and how close two trucks must be to count as driving
/// together, what a check in a convoy earns, every truck the client knows (its own included), and the two events
/// the convoy screen listens to. The amount per check, how it is formed and the free rescues are settings.
/// </summary>
public sealed class SistemaComboio : Behaviour
{
    public const string ChaveValorBonus = "Comboio:ValorBonus";
    public const string ChaveUsarMultiplicador = "Comboio:UsarMultiplicador";
    public const float ValorBonusPadrao = 50f;

    // False pays the amount once per partner: a convoy of five is worth more than a pair.
    public const bool UsarMultiplicadorPadrao = false;

    private static readonly WorldStatic<SistemaComboio> s_instancia = new();

    public static SistemaComboio? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    /// <summary>Raised after every convoy check: the running bonus and whether the player is in a convoy.</summary>
    public static event Action<float, bool>? onBonusRegistrado
    {
        add => s_bonus.Value += value;
        remove => s_bonus.Value -= value;
    }

    /// <summary>Raised after every free fuel rescue, with the rescues left.</summary>
    public static event Action<int>? onSocorroRequisitado
    {
        add => s_socorro.Value += value;
        remove => s_socorro.Value -= value;
    }

    // Each world (each game in a test run) keeps its own subscribers.
    private static readonly WorldStatic<Action<float, bool>> s_bonus = new();
    private static readonly WorldStatic<Action<int>> s_socorro = new();

    /// <summary>km/h; both trucks must be faster.</summary>
    public float velocidadeMinima = 20f;

    /// <summary>Metres; the trucks must be closer.</summary>
    public float distanciaMinima = 120f;

    /// <summary>Seconds between two convoy checks.</summary>
    public float tempoRegistro = 10f;

    public float valorBonus = ValorBonusPadrao;
    public bool usarMultiplicador = UsarMultiplicadorPadrao;

    public readonly List<Comboio> players = new();

    protected override void Awake()
    {
        instancia = this;
        valorBonus = world.Settings.GetFloat(ChaveValorBonus, ValorBonusPadrao);
        usarMultiplicador = world.Settings.GetBool(ChaveUsarMultiplicador, UsarMultiplicadorPadrao);
    }

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }

    public static void RegistrarBonus(float valor, bool estado) => s_bonus.Value?.Invoke(valor, estado);

    public static void UsarSocorro(int val) => s_socorro.Value?.Invoke(val);
}

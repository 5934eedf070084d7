using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The gear lever of the driving screen: a vertical bar whose lower third is drive, the middle neutral and the
/// upper third reverse. "GearUp" and "GearDown" (Shift and Ctrl) shift one gear by hand while in drive, which
/// leaves the gearbox to the driver (the drive mark reads "M") until the lever is moved again; below first gear "GearDown" goes to neutral,
/// then to reverse, and "GearUp" comes back the same way. "Neutral" (N) puts the lever in neutral.
/// </summary>
public sealed class AlavancaCambio : Behaviour
{
    public const int Drive = 0, Neutro = 1, Re = 2;

    /// <summary>The lever's value at each position: drive at the foot, neutral in the middle, reverse at the top.</summary>
    public static readonly float[] Valores = [0f, 0.5f, 1f];

    public Scrollbar? gearSlider;

    /// <summary>The lever position last applied: 0 drive, 1 neutral, 2 reverse.</summary>
    public int gearDirection;

    /// <summary>While set, the keys act only when it says the player is driving (not paused, not typing).</summary>
    public Func<bool>? teclasAtivas;

    /// <summary>The drive mark beside the lever: "D" while the box shifts by itself, "M" while the driver shifts.</summary>
    public Text? marcaDrive;

    public const string MarcaAutomatico = "D", MarcaManual = "M";

    private static VehicleController? Veiculo => VehicleManager.Find()?.activePlayerVehicle;

    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Start() => gearSlider?.onValueChanged.AddListener(_ => ChangeGear());

    /// <summary>The position a lever value stands for: 0 exactly is drive, up to a half neutral, above it reverse.</summary>
    public static int Posicao(float valor) => (int)MathF.Ceiling(2f * valor);

    /// <summary>Applies the lever to the player's truck when its position has changed.</summary>
    public void ChangeGear()
    {
        if (gearSlider is null) return;
        // The handle rests in the middle of its third, like a lever in its gate; with no truck it stays where it was.
        VehicleController? v = Veiculo;
        Ouvir(v);
        int posicao = v is not null ? Posicao(gearSlider.value) : gearDirection;
        gearSlider.SetValueWithoutNotify(Valores[posicao]);
        if (v is null || posicao == gearDirection) return;
        gearDirection = posicao;
        v.semiAutomaticGear = true;
        switch (posicao)
        {
            case Re:
                v.ChangeGear(-1);
                v.neutralGear = false;
                break;
            case Neutro:
                v.neutralGear = true;
                break;
            default:
                v.ChangeGear(0);
                v.neutralGear = false;
                break;
        }
    }

    protected override void Update()
    {
        Ouvir(Veiculo);
        if (marcaDrive is not null && Veiculo is { } v)
        {
            string marca = v.semiAutomaticGear ? MarcaAutomatico : MarcaManual;
            if (marcaDrive.text != marca) marcaDrive.text = marca;
        }
        if (teclasAtivas is not null && !teclasAtivas()) return;
        if (Input.GetButtonDown("GearUp")) MarchaAcima();
        if (Input.GetButtonDown("GearDown")) MarchaAbaixo();
        if (Input.GetButtonDown("Neutral")) Mover(Neutro);
    }

    /// <summary>One gear up by hand in drive; from reverse to neutral, from neutral to drive.</summary>
    public void MarchaAcima()
    {
        if (Veiculo is not { } v) return;
        if (gearDirection != Drive)
        {
            Mover(gearDirection - 1);
            return;
        }
        int alvo = Marcha(v) + 1;
        if (alvo < v.totalGears) Manual(v, alvo);
    }

    /// <summary>One gear down by hand in drive; from first gear to neutral, from neutral to reverse.</summary>
    public void MarchaAbaixo()
    {
        if (Veiculo is not { } v) return;
        if (gearDirection == Drive && Marcha(v) > 0) Manual(v, Marcha(v) - 1);
        else if (gearDirection < Re) Mover(gearDirection + 1);
    }

    private void Mover(int posicao)
    {
        if (gearSlider is not null) gearSlider.value = Valores[posicao];
    }

    // Quick presses count from the gear on its way in, not from the one still engaged, so three taps drop three
    // gears; -1 is reverse.
    private int Marcha(VehicleController v)
    {
        Ouvir(v);
        if (v.changingGear) return _destino;
        return v.direction < 0 ? -1 : v.currentGear;
    }

    private VehicleController? _ouvido;
    private int _destino;

    private void Ouvir(VehicleController? v)
    {
        if (ReferenceEquals(_ouvido, v)) return;
        if (_ouvido is not null) _ouvido.GearChangeStarted -= Anotar;
        _ouvido = v;
        if (v is null) return;
        v.GearChangeStarted += Anotar;
        // A truck just taken over starts in drive: the lever shows it without asking for a gear.
        gearDirection = Drive;
        gearSlider?.SetValueWithoutNotify(Valores[Drive]);
    }

    private void Anotar(int de, int para) => _destino = para;

    protected override void OnDestroy() => Ouvir(null);

    // A shift by hand would be undone by the automatic box a moment later: the driver keeps the box until the lever moves.
    private static void Manual(VehicleController v, int marcha)
    {
        v.semiAutomaticGear = false;
        v.ChangeGear(marcha);
    }
}

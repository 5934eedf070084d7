using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The cruise control's worker, enabled while cruise is on: it drives the player's truck's throttle up to the set
/// speed while the throttle pedal is up, and lets go when the driver brakes hard at low speed or reverses.
/// </summary>
public sealed class Cruzeiro : Behaviour
{
    // From rest the cruise throttle reaches full in two thirds of a second.
    private const float RampaAcelerador = 1.5f;

    // A pedal or handbrake pulled past this counts as braking.
    private const float FreioFirme = 0.5f;

    // Braking never keeps cruise on below this speed, km/h, however low the set speed.
    private const float PisoDesligar = 5f;

    public ControleCruzeiro? controle;

    /// <summary>The cruise throttle, 0 to 1.</summary>
    public float accel;

    /// <summary>
    /// The throttle pedal of the driving screen (held by the mouse, its keys or the pad); while it is down the
    /// driving controls' throttle drives and <see cref="accel"/> waits. Without one, the "Throttle" action.
    /// </summary>
    public Botao? acelerador;

    // The on-screen pedal while it is shown; otherwise the pedal's keys and pad trigger, as they drive the truck.
    private bool aceleradorPressionado() =>
        acelerador is { isActiveAndEnabled: true } ? acelerador.valor > 0f : ControlesVeiculo.Pedal("Throttle") > 0f;

    private VehicleController? _veiculo;

    /// <summary>The truck being held, taken when cruise comes on.</summary>
    public VehicleController? veiculo => _veiculo;

    protected override void OnEnable()
    {
        TeclasJogo.Garantir(Input.bindings);
        _veiculo = VehicleManager.Find()?.activePlayerVehicle;
    }

    protected override void Update()
    {
        // A truck gone (left the map, respawned) has nothing left to hold: cruise lets go.
        if (!_veiculo || _veiculo is not { } v)
        {
            controle?.Desligar();
            return;
        }
        int definida = controle?.velocidade ?? 0;
        if (!aceleradorPressionado())
        {
            accel = v.speed < definida ? MathF.Min(accel + RampaAcelerador * Time.deltaTime, 1f) : 0f;
            v.throttleInput = accel;
        }

        bool freando = v.brakeInput > FreioFirme || v.handbrakeInput > FreioFirme;
        bool devagar = v.speed < MathF.Max(0.4f * definida, PisoDesligar);
        if (v.direction == -1 || (freando && devagar)) controle?.Desligar();
    }
}

using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>
/// The proving ground's cab switches, read from the game's own key table (<see cref="TeclasJogo"/>, or the
/// player's own keys for it) as on a map: "Headlights" the high beams, "LiftAxle" the lift axle, "Engine" starts
/// and stops the engine, "GearUp"/"GearDown" shift by hand (the box goes manual), "Neutral" to neutral and back
/// into automatic drive. The driving controls beside it steer, drive, brake and hold the handbrake; the view keys
/// change the camera. Backspace, which the game's table leaves free, puts the rig back at the start.
/// </summary>
public sealed class ProvingGroundDriver : Behaviour
{
    public const KeyCode PutBackKey = KeyCode.Backspace;

    private static readonly (string Acao, Action<VehicleController> Efeito)[] s_acoes =
    [
        ("Headlights", v => v.highBeamHeadLightsOn = !v.highBeamHeadLightsOn),
        // Raised while it takes no torque.
        ("LiftAxle", v => v.RaiseLiftAxle(v.applyEngineTorqueToExtraRearWheels)),
        ("Engine", v =>
        {
            if (v.engineRunning) v.KillEngine();
            else v.StartEngine();
        }),
        ("GearUp", v => Shift(v, up: true)),
        ("GearDown", v => Shift(v, up: false)),
        ("Neutral", v =>
        {
            v.neutralGear = !v.neutralGear;
            if (!v.neutralGear) v.semiAutomaticGear = true;
        }),
    ];

    public VehicleController? vehicle => VehicleManager.Find()?.activePlayerVehicle;

    // The scene may be opened on its own, before the boot scene taught the input the game's actions.
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Update()
    {
        if (vehicle is not { } v) return;
        foreach ((string acao, Action<VehicleController> efeito) in s_acoes)
            if (Input.GetButtonDown(acao)) efeito(v);
        if (Input.GetKeyDown(PutBackKey)) ProvingGroundRig.PutBackAtStart(v);
    }

    // One gear by hand, as the game's gear keys do: up from reverse is first, down from first is reverse.
    private static void Shift(VehicleController v, bool up)
    {
        v.semiAutomaticGear = false;
        v.neutralGear = false;
        if (up) v.ChangeGear(v.direction < 0 ? 0 : v.currentGear + 1);
        else v.ChangeGear(v.direction < 0 || v.currentGear == 0 ? -1 : v.currentGear - 1);
    }
}

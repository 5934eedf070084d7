using Tarvo.Platform.Input;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>
/// The proving ground's extra keys, beside the driving controls (W/S or the arrows drive and brake, held at a
/// standstill the brake reverses, A/D steer, Space holds the handbrake, C changes the view): H the high beams,
/// L the lift axle, N neutral, M the semi-automatic gearbox, PageUp/PageDown change gear, R puts the truck back at
/// the start.
/// </summary>
public sealed class ProvingGroundDriver : Behaviour
{
    private bool _liftRaised;

    public VehicleController? vehicle => VehicleManager.Find()?.activePlayerVehicle;

    protected override void Update()
    {
        if (vehicle is not { } v) return;
        if (Input.GetKeyDown(KeyCode.H)) v.highBeamHeadLightsOn = !v.highBeamHeadLightsOn;
        if (Input.GetKeyDown(KeyCode.L)) v.RaiseLiftAxle(_liftRaised = !_liftRaised);
        if (Input.GetKeyDown(KeyCode.N)) v.neutralGear = !v.neutralGear;
        if (Input.GetKeyDown(KeyCode.M)) v.semiAutomaticGear = !v.semiAutomaticGear;
        if (Input.GetKeyDown(KeyCode.PageUp)) v.ChangeGear(v.direction < 0 ? 0 : v.currentGear + 1);
        if (Input.GetKeyDown(KeyCode.PageDown)) v.ChangeGear(v.direction < 0 || v.currentGear == 0 ? -1 : v.currentGear - 1);
        if (Input.GetKeyDown(KeyCode.R)) ProvingGroundRig.PutBackAtStart(v);
    }
}

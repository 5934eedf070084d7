using Tarvo.Platform.Audio;
using Tarvo.Platform.Input;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>
/// The keyboard at the proving ground: W/S or the arrows drive and brake (held at a standstill, the brake reverses),
/// A/D steer, Space holds the handbrake; C changes the view, H the high beams, L the lift axle, N neutral,
/// M the semi-automatic gearbox, PageUp/PageDown change gear, R puts the truck back at the start. The engine sound
/// follows its speed.
/// </summary>
public sealed class ProvingGroundDriver : Behaviour
{
    // The steering wheel turns towards the keys at this rate, per second (full lock in a third of a second).
    private const float SteerRate = 3f;

    private float _steer;
    private bool _liftRaised;
    private AudioSource? _engine;

    public VehicleController? vehicle => VehicleManager.Find()?.activePlayerVehicle;

    protected override void Start()
    {
        if (vehicle is not { } v) return;
        _engine = v.gameObject.AddComponent<AudioSource>();
        _engine.clip = SoundBank.EngineLoopClip;
        _engine.loop = true;
        _engine.spatialBlend = 1f;
        _engine.minDistance = 6f;
        _engine.maxDistance = 120f;
        _engine.Play();
    }

    protected override void Update()
    {
        if (vehicle is not { } v) return;
        VehicleInput shared = VehicleInput.shared;
        shared.throttleInput = Input.GetAxis("Throttle");
        shared.brakeInput = Input.GetAxis("Brake");
        float target = Input.GetAxis("Steer");
        float step = SteerRate * Time.deltaTime;
        _steer = Math.Clamp(target, _steer - step, _steer + step);
        shared.steerInput = _steer;
        shared.handbrakeInput = Input.GetKey(KeyCode.Space) ? 1f : 0f;

        if (Input.GetKeyDown(KeyCode.C)) VehicleManager.Find()?.activePlayerCamera?.ChangeCamera();
        if (Input.GetKeyDown(KeyCode.H)) v.highBeamHeadLightsOn = !v.highBeamHeadLightsOn;
        if (Input.GetKeyDown(KeyCode.L)) v.RaiseLiftAxle(_liftRaised = !_liftRaised);
        if (Input.GetKeyDown(KeyCode.N)) v.neutralGear = !v.neutralGear;
        if (Input.GetKeyDown(KeyCode.M)) v.semiAutomaticGear = !v.semiAutomaticGear;
        if (Input.GetKeyDown(KeyCode.PageUp)) v.ChangeGear(v.direction < 0 ? 0 : v.currentGear + 1);
        if (Input.GetKeyDown(KeyCode.PageDown)) v.ChangeGear(v.direction < 0 || v.currentGear == 0 ? -1 : v.currentGear - 1);
        if (Input.GetKeyDown(KeyCode.R)) ProvingGroundRig.PutBackAtStart(v);

        if (_engine is not null)
        {
            _engine.pitch = Math.Clamp(v.engineRPM / SoundBank.EngineLoopRpm, 0.5f, 4f);
            _engine.volume = v.engineRunning ? 0.35f + 0.5f * v.throttleInput : 0f;
        }
    }
}

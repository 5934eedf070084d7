using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Vehicle;

/// <summary>
/// Drives a vehicle body on its <see cref="VehicleWheel"/>s: engine, gearbox, brakes, steering and fuel, fed each
/// physics step from its input (its own <see cref="input"/>, or the shared record while it is the active player
/// vehicle) and read back as speed, engine speed, gear and direction. Two hooks let the game add its own touches:
/// <see cref="GearChangeStarted"/> and, on the camera, a view change.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    private Rigidbody? _body;
    private float _throttleOverride;
    private int _throttleOverrideFrame = -10;
    private float _steer;
    private float _wheelbase = 4f;
    private bool _highBeams;

    /// <summary>Every wheel, the lift axle's included; found under the vehicle at creation when left empty.</summary>
    public VehicleWheel[] wheels = [];

    /// <summary>The lift axle's wheels: raised, they neither touch the road nor take torque.</summary>
    public VehicleWheel[] extraRearWheels = [];

    /// <summary>Whether the lift axle's wheels take engine torque (off while the axle is raised).</summary>
    public bool applyEngineTorqueToExtraRearWheels = true;

    /// <summary>Where the in-cab view sits, if the vehicle has one.</summary>
    public Transform? cabCameraPoint;

    /// <summary>Lamps switched on and off with the high beams.</summary>
    public GameObject[] highBeamLights = [];

    /// <summary>Whether the vehicle takes input; without it the handbrake holds it.</summary>
    public bool canControl = true;

    /// <summary>This vehicle's own input; when null the active player vehicle reads <see cref="VehicleInput.shared"/>.</summary>
    public VehicleInput? input;

    /// <summary>Top speed in km/h: the engine is cut above it.</summary>
    public float maxSpeed = 90f;

    /// <summary>Steering lock in degrees at a crawl.</summary>
    public float maxSteerAngle = 35f;

    /// <summary>
    /// Full lock narrows with speed so that it never asks for more than this sideways acceleration (m/s²): a heavy
    /// truck cornering hard rolls over, so at 80 km/h the wheel turns a degree or two, as in a real cab.
    /// </summary>
    public float steerLateralAcceleration = 3f;

    /// <summary>How fast the road wheels turn towards the wheel's demand, degrees per second.</summary>
    public float steerSpeed = 70f;

    /// <summary>Brake torque per braking wheel at full pedal, N·m.</summary>
    public float maxBrakeTorque = 12000f;

    /// <summary>
    /// Like a truck's hill-start aid: below <see cref="HoldSpeed"/> with no pedal driving it, the service brakes
    /// hold the vehicle at this share of their torque, so a truck stopped on a slope stays stopped.
    /// </summary>
    public float holdAtRest = 0.5f;

    /// <summary>Speed, km/h, under which a vehicle nobody drives is held by <see cref="holdAtRest"/>.</summary>
    public const float HoldSpeed = 3f;

    /// <summary>Torque the handbrake holds each handbrake wheel with, N·m.</summary>
    public float handbrakeTorque = 30000f;

    public event Action? HighBeamsChanged;

    public Rigidbody? rigid => _body;

    /// <summary>Speed of the body in km/h, never negative; 0 at rest (see <see cref="RestSpeed"/>).</summary>
    public float speed { get; private set; }

    /// <summary>Speed along the vehicle's forward axis in km/h, negative while rolling backwards.</summary>
    public float forwardSpeed { get; private set; }

    /// <summary>
    /// Throttle this controller adds to its input for a frame (cruise control): set it every frame it should act.
    /// The larger of it and the pedal drives.
    /// </summary>
    public float throttleInput
    {
        get => MathF.Max(_throttleOverride * (OverrideFresh ? 1f : 0f), _pedalThrottle);
        set
        {
            _throttleOverride = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _throttleOverrideFrame = world.Clock.frameCount;
        }
    }

    public float brakeInput => _pedalBrake;

    public float steerInput => _pedalSteer;

    public float handbrakeInput => _pedalHandbrake;

    public bool highBeamHeadLightsOn
    {
        get => _highBeams;
        set
        {
            if (_highBeams == value) return;
            _highBeams = value;
            foreach (GameObject lamp in highBeamLights)
                if (lamp) lamp.SetActive(value);
            HighBeamsChanged?.Invoke();
        }
    }

    /// <summary>Whether this is the vehicle the player drives (see <see cref="VehicleManager"/>).</summary>
    public bool isActivePlayerVehicle => ReferenceEquals(VehicleManager.Find()?.activePlayerVehicle, this);

    private float _pedalThrottle, _pedalBrake, _pedalSteer, _pedalHandbrake;
    private float _drivePedal, _stopPedal;

    private bool OverrideFresh => world.Clock.frameCount - _throttleOverrideFrame <= 1;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (wheels.Length == 0) wheels = GetComponentsInChildren<VehicleWheel>(includeInactive: true);
        MeasureWheelbase();
        InitialiseGearbox();
        InitialiseFuel();
    }

    protected override void Start()
    {
        if (fuelTank > 0f) StartEngine();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        ReadInputs();
        ResolvePedals();
        MeasureSpeed();
        UpdateGearbox(dt);
        UpdateEngine(dt);
        ApplyToWheels(dt);
        ConsumeFuel(dt);
    }

    protected override void OnDisable()
    {
        foreach (VehicleWheel w in wheels)
        {
            if (w.wheelCollider is not { } wc) continue;
            wc.motorTorque = 0f;
            wc.brakeTorque = handbrakeTorque;
        }
    }

    /// <summary>Raises (true) or lowers the lift axle: its wheels leave the road and stop taking torque, or come back.</summary>
    public void RaiseLiftAxle(bool raised)
    {
        applyEngineTorqueToExtraRearWheels = !raised;
        foreach (VehicleWheel w in extraRearWheels)
        {
            w.enabled = !raised;
            if (w.wheelCollider is { } wc) wc.enabled = !raised;
            if (w.wheelModel is { } model) model.localPosition = Vector3.Zero;
        }
    }

    private void ReadInputs()
    {
        VehicleInput? source = input ?? (isActivePlayerVehicle ? VehicleInput.shared : null);
        if (!canControl || source is null)
        {
            _pedalThrottle = _pedalBrake = _pedalSteer = 0f;
            _pedalHandbrake = canControl ? 0f : 1f;
            return;
        }
        _pedalThrottle = source.throttleInput;
        _pedalBrake = source.brakeInput;
        _pedalSteer = source.steerInput;
        _pedalHandbrake = source.handbrakeInput;
    }

    /// <summary>Below this, km/h, the vehicle reads as standing still: the solver's last few millimetres a second.</summary>
    public const float RestSpeed = 0.2f;

    // A body put to sleep keeps the small velocity it had, though it no longer moves: it reads 0, as does a creep
    // under RestSpeed, so a speedometer that rounds up never shows 1 km/h for a truck standing still.
    private void MeasureSpeed()
    {
        if (_body is null) return;
        Vector3 v = _body.IsSleeping() ? Vector3.Zero : _body.velocity;
        speed = v.Length() * 3.6f;
        forwardSpeed = Vector3.Dot(v, _body.transform.forward) * 3.6f;
        if (speed < RestSpeed) speed = forwardSpeed = 0f;
    }

    // In reverse the pedals swap: the brake pedal drives backwards and the throttle stops.
    private void ResolvePedals()
    {
        float throttle = throttleInput;
        _drivePedal = direction < 0 ? _pedalBrake : throttle;
        _stopPedal = direction < 0 ? throttle : _pedalBrake;
    }

    private void ApplyToWheels(float dt)
    {
        float target = _pedalSteer * steerLimit;
        float step = steerSpeed * dt;
        _steer = Math.Clamp(target, _steer - step, _steer + step);

        int powered = 0, braking = 0;
        foreach (VehicleWheel w in wheels)
        {
            if (TakesTorque(w)) powered++;
            if (w.canBrake && w.isActiveAndEnabled && w.wheelCollider is { isActiveAndEnabled: true }) braking++;
        }
        float torquePerWheel = powered > 0 ? _wheelTorque / powered : 0f;

        float stop = _drivePedal < 0.05f && MathF.Abs(forwardSpeed) < HoldSpeed ? MathF.Max(_stopPedal, holdAtRest) : _stopPedal;
        UpdateServiceBrake(stop, dt);
        foreach (VehicleWheel w in wheels)
        {
            if (w.wheelCollider is not { } wc) continue;
            wc.motorTorque = TakesTorque(w) ? torquePerWheel : 0f;
            float brake = w.canBrake ? _serviceBrake * ServiceTorque(wc, braking) : 0f;
            if (w.canHandbrake) brake = MathF.Max(brake, _pedalHandbrake * handbrakeTorque);
            wc.brakeTorque = brake;
            if (w.canSteer) wc.steerAngle = _steer;
        }
    }

    /// <summary>Metres from the steered axle to the middle of the others, as the steering limit takes it.</summary>
    public float wheelbase => _wheelbase;

    /// <summary>Degrees the steered wheels may turn at the current speed.</summary>
    public float steerLimit => SteerLimitAt(speed);

    /// <summary>Degrees the steered wheels may turn at <paramref name="kmh"/>.</summary>
    public float SteerLimitAt(float kmh)
    {
        float v = MathF.Abs(kmh) / 3.6f;
        if (v < 0.1f) return maxSteerAngle;
        float angle = MathF.Atan(steerLateralAcceleration * _wheelbase / (v * v)) * Mathf.Rad2Deg;
        return Math.Clamp(angle, 0.5f, maxSteerAngle);
    }

    // Distance from the steered axle to the middle of the others, for the steering limit.
    private void MeasureWheelbase()
    {
        float steered = 0f, fixedAxles = 0f;
        int ns = 0, nf = 0;
        foreach (VehicleWheel w in wheels)
        {
            float z = transform.InverseTransformPoint(w.transform.position).Z;
            if (w.canSteer) { steered += z; ns++; }
            else { fixedAxles += z; nf++; }
        }
        _wheelbase = ns > 0 && nf > 0 ? MathF.Max(1f, MathF.Abs(steered / ns - fixedAxles / nf)) : 4f;
    }

    private bool TakesTorque(VehicleWheel w) =>
        w.canPower && w.isActiveAndEnabled && w.wheelCollider is { isActiveAndEnabled: true } &&
        (applyEngineTorqueToExtraRearWheels || Array.IndexOf(extraRearWheels, w) < 0);
}

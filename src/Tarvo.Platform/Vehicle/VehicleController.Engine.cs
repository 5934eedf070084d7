using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Vehicle;

public sealed partial class VehicleController
{
    private float _wheelTorque;

    public float minEngineRPM = 600f;
    public float maxEngineRPM = 2200f;

    /// <summary>Engine speed the clutch slips at while pulling away, rpm.</summary>
    public float launchRPM = 1100f;

    public TorqueCurve engineTorqueCurve = TorqueCurve.TruckDiesel(2200f);

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float drivetrainEfficiency = 0.9f;

    /// <summary>Drag of a closed throttle in gear, as a share of peak torque at maximum rpm.</summary>
    public float engineBraking = 0.12f;

    /// <summary>Seconds the engine takes to follow its load: larger is a heavier, lazier engine.</summary>
    public float engineInertia = 0.15f;

    public float engineRPM { get; private set; }

    public bool engineRunning { get; private set; }

    /// <summary>Starts the engine if there is fuel in the tank.</summary>
    public void StartEngine()
    {
        if (fuelTank <= 0f) return;
        engineRunning = true;
        fuelInput = 1f;
        if (engineRPM < minEngineRPM) engineRPM = minEngineRPM;
    }

    public void KillEngine()
    {
        engineRunning = false;
        _wheelTorque = 0f;
    }

    /// <summary>Engine speed that the driven wheels would turn the engine at, in the current gear.</summary>
    private float CoupledRPM()
    {
        float sum = 0f;
        int count = 0;
        foreach (VehicleWheel w in wheels)
        {
            if (!TakesTorque(w) || w.wheelCollider is not { } wc) continue;
            sum += wc.rpm;
            count++;
        }
        float wheelRpm = count > 0 ? sum / count : 0f;
        return MathF.Abs(wheelRpm * CurrentRatio);
    }

    private void UpdateEngine(float dt)
    {
        bool engaged = engineRunning && !neutralGear && !changingGear;
        float drive = _drivePedal * fuelInput;
        float target;
        if (!engineRunning) target = 0f;
        else if (engaged) target = MathF.Max(CoupledRPM(), minEngineRPM + (launchRPM - minEngineRPM) * drive);
        else target = minEngineRPM + (maxEngineRPM - minEngineRPM) * drive;
        target = MathF.Min(target, maxEngineRPM * 1.05f);
        float follow = Math.Clamp(dt / MathF.Max(engineInertia, dt), 0f, 1f);
        engineRPM += (target - engineRPM) * follow;

        if (!engaged)
        {
            _wheelTorque = 0f;
            return;
        }
        // The governor cuts fuel at maximum rpm and at the vehicle's top speed.
        float governor = Math.Clamp((maxEngineRPM - engineRPM) / 100f, 0f, 1f) * Math.Clamp((maxSpeed - speed) / 2f, 0f, 1f);
        float torque = engineTorqueCurve.Evaluate(engineRPM) * drive * governor;
        if (drive < 0.02f && CoupledRPM() > minEngineRPM * 1.1f)
            torque = -engineBraking * engineTorqueCurve.peak * (engineRPM / maxEngineRPM);
        _wheelTorque = torque * CurrentRatio * drivetrainEfficiency * direction;
    }
}

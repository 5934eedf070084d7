using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Vehicle;

public sealed partial class VehicleController
{
    private float _serviceBrake;

    /// <summary>
    /// Seconds the service brakes take from off to full pressure, as air brakes do (0 for at once); they let go
    /// twice as fast.
    /// </summary>
    public float brakeBuildUpTime;

    /// <summary>
    /// Like a load-sensing valve: the service brakes never ask for more than this deceleration (m/s²) of the body's
    /// own mass, so a lightly loaded truck stops like a truck rather than locking its wheels; 0 for no limit. A load
    /// added to the body's mass lets them work up to <see cref="maxBrakeTorque"/>.
    /// </summary>
    public float loadSensingDeceleration;

    /// <summary>How hard the service brakes act this step, 0 to 1 of their torque (the hill hold included): what a towed trailer's brakes follow.</summary>
    public float serviceBrake => _serviceBrake;

    /// <summary>
    /// Sizes the brakes from decelerations: the service brakes give <paramref name="emptyDeceleration"/> (m/s²) to
    /// the vehicle at its own mass and <paramref name="grossDeceleration"/> when loaded to
    /// <paramref name="grossMass"/> kilograms (never less than the empty figure's force); the handbrake alone gives
    /// <paramref name="parkingDeceleration"/> to the vehicle at its own mass. The brakes build up over 0.4 s.
    /// </summary>
    public void SizeBrakes(float emptyDeceleration, float grossMass, float grossDeceleration, float parkingDeceleration)
    {
        float mass = GetComponent<Rigidbody>()?.mass ?? 1f;
        float service = MathF.Max(emptyDeceleration * mass, grossDeceleration * grossMass);
        maxBrakeTorque = service * AverageRadius(w => w.canBrake) / MathF.Max(1, wheels.Count(w => w.canBrake));
        handbrakeTorque = parkingDeceleration * mass * AverageRadius(w => w.canHandbrake) / MathF.Max(1, wheels.Count(w => w.canHandbrake));
        loadSensingDeceleration = emptyDeceleration;
        brakeBuildUpTime = 0.4f;
    }

    private float AverageRadius(Func<VehicleWheel, bool> which)
    {
        float sum = 0f;
        int n = 0;
        foreach (VehicleWheel w in wheels)
            if (which(w) && w.wheelCollider is { } wc)
            {
                sum += wc.radius;
                n++;
            }
        return n > 0 ? sum / n : 0.5f;
    }

    // The pressure follows the pedal (or the hill hold) at the air brakes' pace.
    private void UpdateServiceBrake(float demand, float dt)
    {
        if (brakeBuildUpTime <= 0f)
        {
            _serviceBrake = demand;
            return;
        }
        float rate = (demand > _serviceBrake ? 1f : 2f) / brakeBuildUpTime;
        _serviceBrake = Mathf.MoveTowards(_serviceBrake, demand, rate * dt);
    }

    // Torque for one braking wheel at full pressure: the valve's limit for the body's mass, or the brakes' own.
    private float ServiceTorque(WheelCollider wheel, int braking)
    {
        if (loadSensingDeceleration <= 0f || _body is null || braking == 0) return maxBrakeTorque;
        return MathF.Min(maxBrakeTorque, loadSensingDeceleration * _body.mass * wheel.radius / braking);
    }
}

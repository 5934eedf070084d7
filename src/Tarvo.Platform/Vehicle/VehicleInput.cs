using Tarvo.Platform.Core;

namespace Tarvo.Platform.Vehicle;

/// <summary>
/// Pedals and wheel for a vehicle: throttle and brake 0 to 1, steer -1 (full left) to 1 (full right), handbrake
/// 0 to 1. <see cref="shared"/> is the record the player's controls write and the active player vehicle reads;
/// a script, a bot or a test can give a controller its own record instead.
/// </summary>
public sealed class VehicleInput
{
    private static readonly WorldStatic<VehicleInput> s_shared = new();

    private float _throttle, _brake, _steer, _handbrake;

    public float throttleInput
    {
        get => _throttle;
        set => _throttle = Clean(value, 0f, 1f);
    }

    public float brakeInput
    {
        get => _brake;
        set => _brake = Clean(value, 0f, 1f);
    }

    public float steerInput
    {
        get => _steer;
        set => _steer = Clean(value, -1f, 1f);
    }

    public float handbrakeInput
    {
        get => _handbrake;
        set => _handbrake = Clean(value, 0f, 1f);
    }

    /// <summary>The current world's shared record, made on first use.</summary>
    public static VehicleInput shared
    {
        get
        {
            VehicleInput? input = s_shared.Value;
            if (input is null)
            {
                input = new VehicleInput();
                s_shared.Value = input;
            }
            return input;
        }
    }

    public void Clear() => _throttle = _brake = _steer = _handbrake = 0f;

    // A tilted phone can ask for more than full lock; the truck takes full lock. NaN counts as nothing.
    private static float Clean(float value, float min, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, max);
}

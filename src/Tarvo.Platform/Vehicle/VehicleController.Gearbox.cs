using System.Collections;
using Tarvo.Platform.Core;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Vehicle;

public sealed partial class VehicleController
{
    private Coroutine? _gearChange;
    private float _reverseHold;
    private float _sinceShift = 10f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] gearRatios = [14.9f, 11.5f, 9.0f, 7.1f, 5.6f, 4.4f, 3.5f, 2.7f, 2.1f, 1.65f, 1.28f, 1.0f];

    public float reverseGearRatio = 13f;
    public float finalDriveRatio = 3.1f;

    /// <summary>Seconds a gear change takes, with no drive meanwhile.</summary>
    public float gearShiftingDelay = 0.4f;

    /// <summary>Semi-automatic mode changes gear by itself at these engine speeds.</summary>
    public float gearShiftUpRPM = 1900f;

    public float gearShiftDownRPM = 1000f;

    public bool semiAutomaticGear = true;

    /// <summary>Neutral: the engine turns free and drives nothing, whatever gear is selected.</summary>
    public bool neutralGear;

    /// <summary>Forward gear index, 0 = first (also 0 while in reverse).</summary>
    public int currentGear { get; private set; }

    /// <summary>The gearbox's direction: 1 in a forward gear, -1 in reverse.</summary>
    public int direction { get; private set; } = 1;

    public bool changingGear { get; private set; }

    public int totalGears => gearRatios.Length;

    /// <summary>A gear change begins: the gear before and the gear asked for (-1 reverse, 0 first).</summary>
    public event Action<int, int>? GearChangeStarted;

    private float CurrentRatio => (direction < 0 ? reverseGearRatio : gearRatios[currentGear]) * finalDriveRatio;

    private void InitialiseGearbox()
    {
        if (gearRatios.Length == 0) gearRatios = [1f];
        currentGear = Math.Clamp(currentGear, 0, gearRatios.Length - 1);
    }

    /// <summary>Changes to <paramref name="gear"/> (-1 reverse, 0 first) after <see cref="gearShiftingDelay"/> seconds.</summary>
    public void ChangeGear(int gear)
    {
        gear = Math.Clamp(gear, -1, gearRatios.Length - 1);
        if (_gearChange is not null) StopCoroutine(_gearChange);
        int from = direction < 0 ? -1 : currentGear;
        _gearChange = StartCoroutine(ChangeGearRoutine(from, gear));
    }

    private IEnumerator ChangeGearRoutine(int from, int to)
    {
        changingGear = true;
        _sinceShift = 0f;
        GearChangeStarted?.Invoke(from, to);
        if (gearShiftingDelay > 0f) yield return new WaitForSeconds(gearShiftingDelay);
        direction = to < 0 ? -1 : 1;
        currentGear = Math.Max(0, to);
        changingGear = false;
        _gearChange = null;
    }

    private void UpdateGearbox(float dt)
    {
        _sinceShift += dt;
        if (changingGear || !engineRunning) return;

        // Holding the brake at a standstill turns into reversing; the throttle at a standstill goes forward again.
        bool stopped = MathF.Abs(forwardSpeed) < 2f;
        bool wantsBack = direction > 0 && stopped && _pedalBrake > 0.5f && throttleInput < 0.1f;
        bool wantsForward = direction < 0 && stopped && throttleInput > 0.5f && _pedalBrake < 0.1f;
        _reverseHold = wantsBack || wantsForward ? _reverseHold + dt : 0f;
        if (_reverseHold > 0.25f)
        {
            _reverseHold = 0f;
            ChangeGear(wantsBack ? -1 : 0);
            return;
        }

        if (!semiAutomaticGear || neutralGear || direction < 0 || _sinceShift < gearShiftingDelay + 0.6f) return;
        // Shifts go by road speed, so a wheel spinning up on pulling away does not throw the box into a high gear.
        float rpm = RoadRPM();
        if (rpm > gearShiftUpRPM && currentGear < gearRatios.Length - 1 && _drivePedal > 0.1f && speed < maxSpeed - 1f)
            ChangeGear(GearUp(rpm));
        else if (rpm < gearShiftDownRPM && currentGear > 0)
            ChangeGear(GearDown(rpm));
    }

    // Like a truck's automated gearbox, it skips gears: up to the highest gear that still pulls well (lighter
    // throttle, lower landing speed), down to the highest gear that lifts the engine back over its shift-down speed.
    private int GearUp(float rpm)
    {
        float landing = gearShiftDownRPM + (gearShiftUpRPM - gearShiftDownRPM) * (0.2f + 0.3f * _drivePedal);
        int best = currentGear + 1;
        for (int g = currentGear + 2; g < gearRatios.Length; g++)
            if (RpmIn(g, rpm) >= landing) best = g;
        return best;
    }

    private int GearDown(float rpm)
    {
        float wanted = gearShiftDownRPM * 1.15f;
        for (int g = currentGear - 1; g >= 0; g--)
        {
            float r = RpmIn(g, rpm);
            if (r > gearShiftUpRPM) return Math.Min(g + 1, currentGear - 1);
            if (r >= wanted) return g;
        }
        return 0;
    }

    private float RoadRPM()
    {
        float radius = 0f;
        int count = 0;
        foreach (VehicleWheel w in wheels)
        {
            if (!TakesTorque(w) || w.wheelCollider is not { } wc) continue;
            radius += wc.radius;
            count++;
        }
        if (count == 0) return CoupledRPM();
        float wheelRpm = MathF.Abs(forwardSpeed) / 3.6f / (radius / count) * 60f / (2f * MathF.PI);
        return wheelRpm * CurrentRatio;
    }

    private float RpmIn(int gear, float rpmNow) => rpmNow * gearRatios[gear] / gearRatios[currentGear];
}

namespace Tarvo.Platform.Vehicle;

/// <summary>Engine torque (N·m) at full throttle against engine speed (rpm), straight lines between the points.</summary>
public sealed class TorqueCurve
{
    private readonly (float Rpm, float Torque)[] _points;

    public TorqueCurve(params (float Rpm, float Torque)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A torque curve needs at least one point.", nameof(points));
        _points = points.OrderBy(p => p.Rpm).ToArray();
    }

    /// <summary>A six-cylinder truck diesel: full torque from 1,000 to 1,400 rpm, falling to 75 % at 2,200.</summary>
    public static TorqueCurve TruckDiesel(float peakTorque) => new(
        (0f, 0.45f * peakTorque), (600f, 0.6f * peakTorque), (1000f, peakTorque), (1400f, peakTorque),
        (1800f, 0.9f * peakTorque), (2200f, 0.75f * peakTorque), (2600f, 0.4f * peakTorque));

    public float peak => _points.Max(p => p.Torque);

    public float Evaluate(float rpm)
    {
        if (rpm <= _points[0].Rpm) return _points[0].Torque;
        for (int i = 1; i < _points.Length; i++)
        {
            (float r1, float t1) = _points[i];
            if (rpm > r1) continue;
            (float r0, float t0) = _points[i - 1];
            return t0 + (t1 - t0) * (rpm - r0) / (r1 - r0);
        }
        return _points[^1].Torque;
    }
}

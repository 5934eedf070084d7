namespace Tarvo.Platform.Physics;

/// <summary>A wheel's suspension: spring stiffness (N/m of compression) and damper (N per m/s).</summary>
public readonly record struct SuspensionSpring(float spring, float damper)
{
    /// <summary>
    /// The spring that holds <paramref name="sprungMass"/> kilograms bouncing at <paramref name="frequency"/> hertz,
    /// damped to <paramref name="dampingRatio"/> of critical (trucks: about 1.5 Hz and 0.35).
    /// </summary>
    public static SuspensionSpring ForLoad(float sprungMass, float frequency, float dampingRatio)
    {
        float omega = 2f * MathF.PI * frequency;
        float k = sprungMass * omega * omega;
        return new SuspensionSpring(k, 2f * dampingRatio * MathF.Sqrt(k * sprungMass));
    }
}

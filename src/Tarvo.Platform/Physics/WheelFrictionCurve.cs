namespace Tarvo.Platform.Physics;

/// <summary>
/// Tyre grip against slip: grip rises in a straight line to <see cref="extremumValue"/> at <see cref="extremumSlip"/>,
/// then falls to <see cref="asymptoteValue"/> at <see cref="asymptoteSlip"/> and stays there. Values are friction
/// coefficients (force over load), scaled by <see cref="stiffness"/>. Sideways slip is the tangent of the slip angle;
/// forward slip is the slip ratio.
/// </summary>
public readonly record struct WheelFrictionCurve(
    float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
{
    /// <summary>A loaded truck tyre on dry asphalt, forward direction.</summary>
    public static WheelFrictionCurve TruckForward => new(0.12f, 0.95f, 0.6f, 0.75f);

    /// <summary>A loaded truck tyre on dry asphalt, sideways: peak at about 7 degrees of slip.</summary>
    public static WheelFrictionCurve TruckSideways => new(0.12f, 0.9f, 0.5f, 0.7f);

    public float Peak => extremumValue * stiffness;

    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= extremumSlip) value = extremumSlip > 0 ? extremumValue * slip / extremumSlip : extremumValue;
        else if (slip >= asymptoteSlip) value = asymptoteValue;
        else
        {
            float t = (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
            value = extremumValue + (asymptoteValue - extremumValue) * t * t * (3f - 2f * t);
        }
        return value * stiffness;
    }
}

/*
 * Provides stateless float helpers for clamping, blending, angles, smoothing and rounding to int.
 * The blends build on Clamp01 and the angle functions on WrapAngle. SmoothDamp is the one that
 * needs something kept between calls: the caller holds its velocity.
 */
namespace Tarvo.Platform.Core;

/// <summary>Scalar helpers in the float precision the game works in.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. The ends may run downwards: from 10 to 0,
    /// the value 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));
    /// <summary>
    /// Lands exactly on the target once it is within maxDelta: from 0 to 10 by 3 gives 3, 6, 9, 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>Goes from 0 up to <paramref name="length"/> and back as <paramref name="t"/> grows, for ever (a blinking marker).</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        // Floor keeps r within one there-and-back cycle even for negative t. With length 2, t = 5
        // gives r = 1 and result 1; t = -1 gives r = 3 and also 1.
        float r = t - MathF.Floor(t / (length * 2f)) * length * 2f;
        return length - MathF.Abs(r - length);
    }

    /// <summary>
    /// The tolerance grows with the larger magnitude but never drops below 8e-6, so values near
    /// zero can still match.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>Wraps an angle in degrees into (-180, 180].</summary>
    public static float WrapAngle(float degrees)
    {
        // The remainder keeps the sign of its input and lies within 360 of zero, so one correction
        // suffices: 270 becomes -90.
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    public static float DeltaAngle(float current, float target) => WrapAngle(target - current);

    /// <summary>
    /// Takes the short way round and leaves the result unwrapped: halfway from 350 to 10 is 360.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Critically damped approach of <paramref name="target"/>, stable for any time step.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e to the power -x, staying between 0 and 1 for any non-negative x.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step reached or passed the target, from either side; it then stops there
        // instead of swinging back.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
    /// <summary>
    /// Rounds down before the cast, which alone would cut towards zero: -1.5 gives -2, not -1.
    /// </summary>
    public static int FloorToInt(float value) => (int)MathF.Floor(value);
    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);
}

using System.Numerics;

namespace Tarvo.Platform.Net;

/// <summary>
/// How an object was moving when its pose was sent, for the receiver to carry the pose on until the next one: its
/// velocity along its own forward axis and across it (horizontally, to its right), and how fast it turns about the
/// vertical. Between poses both sides extrapolate with <see cref="Extrapolate"/>: a truck (or a trailer, whose
/// kingpin slides sideways in a bend) holding a steady bend is carried exactly. On the wire 6 bytes: three signed
/// 16-bit values, speeds in 1/256 m/s (up to 128 m/s), the turn rate in 1/4096 rad/s (up to 8 rad/s).
/// </summary>
public readonly record struct PoseMotion(float Forward, float Lateral, float YawRate)
{
    public const int Bytes = 6;
    private const float SpeedSteps = 256f;
    private const float TurnSteps = 4096f;

    /// <summary>
    /// The motion from one pose to the next, <paramref name="seconds"/> later, as it reads back from the wire, so
    /// that a sender predicts from exactly what its receivers have. The chord between two poses in a bend points
    /// along the way the object faced halfway, so it is read along the halfway axes: in a steady bend the speeds
    /// along the object's own axes stay the same all the way round.
    /// </summary>
    public static PoseMotion Between(Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation, double seconds)
    {
        if (seconds <= 1e-6) return default;
        Vector3 velocity = (toPosition - fromPosition) / (float)seconds;
        (Vector3 forward, Vector3 right) = Axes(Quaternion.Slerp(fromRotation, toRotation, 0.5f));
        float turn = WrapRadians(Yaw(toRotation) - Yaw(fromRotation)) / (float)seconds;
        return new PoseMotion(Step(Vector3.Dot(velocity, forward), SpeedSteps), Step(Vector3.Dot(velocity, right), SpeedSteps), Step(turn, TurnSteps));
    }

    /// <summary>The motion of a body moving at <paramref name="velocity"/> and turning at <paramref name="yawRate"/>
    /// (radians a second about the vertical, positive to the right), as it reads back from the wire.</summary>
    public static PoseMotion Of(Vector3 velocity, float yawRate, Quaternion rotation)
    {
        (Vector3 forward, Vector3 right) = Axes(rotation);
        return new PoseMotion(Step(Vector3.Dot(velocity, forward), SpeedSteps), Step(Vector3.Dot(velocity, right), SpeedSteps), Step(yawRate, TurnSteps));
    }

    public bool IsStill => Forward == 0 && Lateral == 0 && YawRate == 0;

    /// <summary>Where a pose moving like this is <paramref name="seconds"/> later: along an arc turning at the yaw rate.</summary>
    public (Vector3 Position, Quaternion Rotation) Extrapolate(Vector3 position, Quaternion rotation, float seconds)
    {
        if (IsStill || seconds <= 0) return (position, rotation);
        (Vector3 forward, Vector3 right) = Axes(rotation);
        Vector3 velocity = forward * Forward + right * Lateral;
        float turned = YawRate * seconds;
        // The chord of the arc: the velocity turned by half the angle, shortened as a chord is shorter than its arc.
        float half = turned * 0.5f;
        float chord = MathF.Abs(half) < 1e-4f ? 1f : MathF.Sin(half) / half;
        Quaternion halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, half);
        var horizontal = new Vector3(velocity.X, 0, velocity.Z);
        Vector3 moved = Vector3.Transform(horizontal, halfTurn) * (chord * seconds) + new Vector3(0, velocity.Y * seconds, 0);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turned);
        return (position + moved, Quaternion.Normalize(Quaternion.Concatenate(rotation, turn)));
    }

    public void Write(NetWriter w)
    {
        w.WriteShort(Wire(Forward, SpeedSteps));
        w.WriteShort(Wire(Lateral, SpeedSteps));
        w.WriteShort(Wire(YawRate, TurnSteps));
    }

    public static PoseMotion Read(NetReader r) =>
        new(r.ReadShort() / SpeedSteps, r.ReadShort() / SpeedSteps, r.ReadShort() / TurnSteps);

    /// <summary>The object's forward axis (pitch included) and its right axis laid flat.</summary>
    private static (Vector3 Forward, Vector3 Right) Axes(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        right.Y = 0;
        float length = right.Length();
        return (forward, length > 1e-4f ? right / length : Vector3.UnitX);
    }

    /// <summary>Heading about the vertical, positive to the right (forward +z turning towards +x).</summary>
    private static float Yaw(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }

    private static float WrapRadians(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }

    private static short Wire(float value, float steps) => (short)Math.Clamp(MathF.Round(value * steps), short.MinValue, short.MaxValue);

    private static float Step(float value, float steps) => float.IsFinite(value) ? Wire(value, steps) / steps : 0f;
}

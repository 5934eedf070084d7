using System.Numerics;

namespace Tarvo.Platform.Core;

/// <summary>
/// Rotation helpers in the game's frame: y up, forward +z, right +x, angles in degrees.
/// A positive yaw turns forward towards right; a positive pitch tips forward downwards.
/// Euler angles apply z first, then x, then y.
/// </summary>
public static class Rotations
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Euler angles in [0, 360) of a rotation, the inverse of <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Row-vector rotation matrix terms needed to pull the angles back out.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Positive(pitch * Mathf.Rad2Deg), Positive(yaw * Mathf.Rad2Deg), Positive(roll * Mathf.Rad2Deg));
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 z = Vector3.Normalize(forward);
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: pick any right that is perpendicular.
            x = Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, z);
            x = Vector3.Cross(z, x);
        }
        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees between two directions, 0 to 180.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle from <paramref name="from"/> to <paramref name="to"/>, signed by the side of <paramref name="axis"/> their cross product falls on.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>The smallest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 f = Vector3.Normalize(from), t = Vector3.Normalize(to);
        float dot = Vector3.Dot(f, t);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = AngleBetween(from, to);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Angle in degrees of the smallest rotation from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // atan2 of the vector and scalar parts stays precise for tiny angles, where acos of the dot does not.
        Quaternion d = Quaternion.Normalize(Quaternion.Inverse(a) * b);
        float vector = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(vector, MathF.Abs(d.W)) * Mathf.Rad2Deg;
    }

    private static float Positive(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 359.9999f ? 0f : a;
    }
}

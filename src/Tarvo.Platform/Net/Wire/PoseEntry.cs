using System.Numerics;

namespace Tarvo.Platform.Net;

/// <summary>
/// One object's pose in the transform stream, 14 bytes when it moves a little and 20 when it jumps:
/// <list type="bullet">
/// <item>net id, variable-length (usually 2 bytes);</item>
/// <item>6 bytes, little-endian: the rotation as its three smallest quaternion components, 11 bits each (the largest is
/// rebuilt; under 0.12° off at worst, a few hundredths of a degree typically), the index of the largest (2 bits), a full-position flag, a teleport flag, and the
/// low 11 bits of the sender's clock in milliseconds;</item>
/// <item>the position: with the full flag, three floats; without it, the low 16 bits of each coordinate in steps of
/// 1/256 m (under 2 mm of error), resolved against the receiver's last known position, which must lie within
/// 128 m. Senders put a full position at least every second and after every pause.</item>
/// </list>
/// </summary>
internal readonly record struct PoseEntry(uint NetId, Quaternion Rotation, bool Full, bool Teleport, int TimeMs,
    Vector3 FullPosition, ushort X, ushort Y, ushort Z)
{
    public const float Steps = 256f;
    public const int TimeBits = 11;
    public const int TimeMask = (1 << TimeBits) - 1;
    private const int ComponentBits = 11;
    private const int ComponentMax = (1 << ComponentBits) - 1;
    private const float ComponentRange = 0.70710678f; // the three smallest components of a unit quaternion lie within ±1/√2

    public static void Write(NetWriter w, uint netId, Vector3 position, Quaternion rotation, bool full, bool teleport, long timeMs)
    {
        full |= teleport;
        w.WriteVarUInt(netId);
        ulong bits = PackRotation(rotation);
        if (full) bits |= 1UL << 35;
        if (teleport) bits |= 1UL << 36;
        bits |= (ulong)(timeMs & TimeMask) << 37;
        w.WriteUInt((uint)bits);
        w.WriteUShort((ushort)(bits >> 32));
        if (full)
        {
            w.WriteVector3(position);
            return;
        }
        w.WriteUShort(Low16(position.X));
        w.WriteUShort(Low16(position.Y));
        w.WriteUShort(Low16(position.Z));
    }

    public static PoseEntry Read(NetReader r)
    {
        uint netId = r.ReadVarUInt();
        ulong bits = r.ReadUInt() | ((ulong)r.ReadUShort() << 32);
        bool full = (bits & (1UL << 35)) != 0;
        bool teleport = (bits & (1UL << 36)) != 0;
        if (teleport && !full) throw new NetFormatException("A teleport must carry its full position.");
        int time = (int)(bits >> 37) & TimeMask;
        Quaternion rotation = UnpackRotation(bits);
        if (full)
        {
            Vector3 p = r.ReadVector3();
            // A non-finite or absurd position would poison physics and every copy that interpolates towards it.
            if (!PoseChecks.IsSane(p)) throw new NetFormatException("Pose position is not a finite place on a map.");
            return new PoseEntry(netId, rotation, true, teleport, time, p, 0, 0, 0);
        }
        return new PoseEntry(netId, rotation, false, false, time, default, r.ReadUShort(), r.ReadUShort(), r.ReadUShort());
    }

    /// <summary>The entry's position: its own if full, else the nearest point to <paramref name="reference"/> with its low bits.</summary>
    public Vector3 PositionNear(Vector3 reference) =>
        Full ? FullPosition : new Vector3(Resolve(X, reference.X), Resolve(Y, reference.Y), Resolve(Z, reference.Z));

    /// <summary>The position as the receiver will see it, for a sender that wants its reference to match.</summary>
    public static Vector3 Quantized(Vector3 p) =>
        new(Quantize(p.X) / Steps, Quantize(p.Y) / Steps, Quantize(p.Z) / Steps);

    private static long Quantize(float v) => (long)MathF.Round(v * Steps);

    private static ushort Low16(float v) => (ushort)(Quantize(v) & 0xFFFF);

    private static float Resolve(ushort low, float reference)
    {
        long near = Quantize(reference);
        long q = near + (short)(ushort)(low - (ushort)(near & 0xFFFF));
        return q / Steps;
    }

    private static ulong PackRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Span<float> c = [q.X, q.Y, q.Z, q.W];
        int largest = 0;
        for (int i = 1; i < 4; i++)
            if (MathF.Abs(c[i]) > MathF.Abs(c[largest])) largest = i;
        // q and -q are one rotation: make the dropped component positive so the receiver can rebuild it.
        float sign = c[largest] < 0 ? -1f : 1f;
        ulong bits = 0;
        int shift = 0;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            float v = Math.Clamp(c[i] * sign / ComponentRange, -1f, 1f);
            bits |= (ulong)(uint)MathF.Round((v + 1f) * 0.5f * ComponentMax) << shift;
            shift += ComponentBits;
        }
        return bits | ((ulong)largest << 33);
    }

    private static Quaternion UnpackRotation(ulong bits)
    {
        int largest = (int)(bits >> 33) & 3;
        Span<float> c = stackalloc float[4];
        float sum = 0;
        int shift = 0;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            float v = ((int)(bits >> shift) & ComponentMax) / (float)ComponentMax * 2f - 1f;
            c[i] = v * ComponentRange;
            sum += c[i] * c[i];
            shift += ComponentBits;
        }
        c[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
        return Quaternion.Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
    }
}

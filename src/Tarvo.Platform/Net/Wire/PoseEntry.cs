using System.Numerics;

namespace Tarvo.Platform.Net;

/// <summary>
/// One object's pose in the transform stream. A pose message is a run of entries in ascending net id, each:
/// <list type="bullet">
/// <item>its net id minus the previous entry's (the first: minus 0), variable-length: one byte within a room;</item>
/// <item>6 bytes, little-endian: the rotation as its three smallest quaternion components, 11 bits each (the largest is
/// rebuilt; under 0.12° off at worst, a few hundredths of a degree typically), the index of the largest (2 bits), a
/// full-position flag, a teleport flag, and the low 11 bits of the sender's clock in milliseconds;</item>
/// <item>the motion (<see cref="PoseMotion"/>, 6 bytes) the receiver carries the pose on with until the next;</item>
/// <item>the position: with the full flag, three floats; without it, 5 bytes holding the low 14 bits of x, the low 12
/// of y and the low 14 of z, in steps of 1/128 m (under 4 mm of error), resolved against the receiver's last known
/// position (the last received carried on by its motion), which must lie within 64 m across and 16 m up or down.
/// Senders put a full position in the first entry, after every pause and every three seconds; receivers take short
/// ones only against a position heard in the last four seconds.</item>
/// </list>
/// </summary>
internal readonly record struct PoseEntry(uint NetId, Quaternion Rotation, bool Full, bool Teleport, int TimeMs,
    Vector3 FullPosition, ulong Packed, PoseMotion Motion)
{
    public const float Steps = 128f;
    public const int TimeBits = 11;
    public const int TimeMask = (1 << TimeBits) - 1;
    public const int FullBodyBytes = 18 + PoseMotion.Bytes;
    public const int ShortBodyBytes = 11 + PoseMotion.Bytes;
    private const int HorizontalBits = 14;
    private const int VerticalBits = 12;
    private const int ComponentBits = 11;
    private const int ComponentMax = (1 << ComponentBits) - 1;
    private const float ComponentRange = 0.70710678f; // the three smallest components of a unit quaternion lie within ±1/√2

    /// <summary>A one-entry run: the id from 0, then the body.</summary>
    public static void Write(NetWriter w, uint netId, Vector3 position, Quaternion rotation, bool full, bool teleport, long timeMs,
        PoseMotion motion = default)
    {
        w.WriteVarUInt(netId);
        WriteBody(w, position, rotation, full, teleport, timeMs, motion);
    }

    public static void WriteBody(NetWriter w, Vector3 position, Quaternion rotation, bool full, bool teleport, long timeMs,
        PoseMotion motion = default)
    {
        full |= teleport;
        ulong bits = PackRotation(rotation);
        if (full) bits |= 1UL << 35;
        if (teleport) bits |= 1UL << 36;
        bits |= (ulong)(timeMs & TimeMask) << 37;
        w.WriteUInt((uint)bits);
        w.WriteUShort((ushort)(bits >> 32));
        motion.Write(w);
        if (full)
        {
            w.WriteVector3(position);
            return;
        }
        ulong p = Low(position.X, HorizontalBits) | (Low(position.Y, VerticalBits) << HorizontalBits) |
                  (Low(position.Z, HorizontalBits) << (HorizontalBits + VerticalBits));
        w.WriteUInt((uint)p);
        w.WriteByte((byte)(p >> 32));
    }

    /// <summary>Reads the next entry of a run, whose previous entry had <paramref name="previousId"/>.</summary>
    public static PoseEntry Read(NetReader r, uint previousId = 0)
    {
        uint step = r.ReadVarUInt();
        if (step > uint.MaxValue - previousId) throw new NetFormatException("Pose entry net id runs past the largest id.");
        uint netId = previousId + step;
        ulong bits = r.ReadUInt() | ((ulong)r.ReadUShort() << 32);
        bool full = (bits & (1UL << 35)) != 0;
        bool teleport = (bits & (1UL << 36)) != 0;
        if (teleport && !full) throw new NetFormatException("A teleport must carry its full position.");
        int time = (int)(bits >> 37) & TimeMask;
        Quaternion rotation = UnpackRotation(bits);
        PoseMotion motion = PoseMotion.Read(r);
        if (full)
        {
            Vector3 p = r.ReadVector3();
            // A non-finite or absurd position would poison physics and every copy that interpolates towards it.
            if (!PoseChecks.IsSane(p)) throw new NetFormatException("Pose position is not a finite place on a map.");
            return new PoseEntry(netId, rotation, true, teleport, time, p, 0, motion);
        }
        ulong packed = r.ReadUInt() | ((ulong)r.ReadByte() << 32);
        return new PoseEntry(netId, rotation, false, false, time, default, packed, motion);
    }

    /// <summary>The entry's position: its own if full, else the nearest point to <paramref name="reference"/> with its low bits.</summary>
    public Vector3 PositionNear(Vector3 reference)
    {
        if (Full) return FullPosition;
        const ulong h = (1UL << HorizontalBits) - 1, v = (1UL << VerticalBits) - 1;
        return new Vector3(
            Resolve(Packed & h, HorizontalBits, reference.X),
            Resolve((Packed >> HorizontalBits) & v, VerticalBits, reference.Y),
            Resolve((Packed >> (HorizontalBits + VerticalBits)) & h, HorizontalBits, reference.Z));
    }

    private static long Quantize(float v) => (long)MathF.Round(v * Steps);

    private static ulong Low(float v, int bits) => (ulong)Quantize(v) & ((1UL << bits) - 1);

    /// <summary>The value nearest the reference whose low bits are <paramref name="low"/>.</summary>
    private static float Resolve(ulong low, int bits, float reference)
    {
        long near = Quantize(reference);
        long span = 1L << bits;
        long diff = ((long)low - (near & (span - 1)) + span) & (span - 1);
        if (diff >= span / 2) diff -= span;
        return (near + diff) / Steps;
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

using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Tarvo.Platform.Net;

/// <summary>
/// Writes the game's wire forms: integers little-endian, floats IEEE 754, bools one byte 0 or 1, GUIDs as their
/// 16 bytes in <see cref="Guid.ToByteArray()"/> order, and strings as an unsigned 16-bit byte count followed by that
/// many bytes of UTF-8 (no terminator; null is written as the empty string). A string longer than
/// <see cref="MaxStringBytes"/> is cut at the last whole character that fits, so a writer never produces a string
/// that readers refuse. One writer is reused for many messages: <see cref="Reset"/> between them.
/// </summary>
public sealed class NetWriter
{
    /// <summary>The longest string on the wire, in UTF-8 bytes; readers refuse anything longer.</summary>
    public const int MaxStringBytes = 2048;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private byte[] _buffer;
    private int _length;

    public NetWriter(int capacity = 256) => _buffer = new byte[Math.Max(16, capacity)];

    /// <summary>Bytes written so far.</summary>
    public int Length => _length;

    /// <summary>What has been written; valid until the next write or reset.</summary>
    public ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _length);

    public ReadOnlyMemory<byte> WrittenMemory => _buffer.AsMemory(0, _length);

    public void Reset() => _length = 0;

    public byte[] ToArray() => WrittenSpan.ToArray();

    /// <summary>Cuts back to an earlier <see cref="Length"/>, dropping what was written after it.</summary>
    public void Truncate(int length)
    {
        if ((uint)length > (uint)_length) throw new ArgumentOutOfRangeException(nameof(length));
        _length = length;
    }

    private Span<byte> Take(int count)
    {
        if (_length + count > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        Span<byte> span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }

    public void WriteByte(byte value) => Take(1)[0] = value;

    public void WriteSByte(sbyte value) => Take(1)[0] = (byte)value;

    public void WriteBool(bool value) => Take(1)[0] = value ? (byte)1 : (byte)0;

    public void WriteShort(short value) => BinaryPrimitives.WriteInt16LittleEndian(Take(2), value);

    public void WriteUShort(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);

    public void WriteInt(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void WriteUInt(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void WriteLong(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

    public void WriteULong(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);

    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    public void WriteGuid(Guid value)
    {
        if (!value.TryWriteBytes(Take(16))) throw new InvalidOperationException("A GUID is 16 bytes.");
    }

    public void WriteVector3(Vector3 value)
    {
        WriteFloat(value.X);
        WriteFloat(value.Y);
        WriteFloat(value.Z);
    }

    /// <summary>A rotation as four floats, x, y, z, w.</summary>
    public void WriteQuaternion(Quaternion value)
    {
        WriteFloat(value.X);
        WriteFloat(value.Y);
        WriteFloat(value.Z);
        WriteFloat(value.W);
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    public void WriteString(string? value)
    {
        value ??= "";
        int count = s_utf8.GetByteCount(value);
        if (count > MaxStringBytes)
        {
            value = CutToFit(value);
            count = s_utf8.GetByteCount(value);
        }
        WriteUShort((ushort)count);
        s_utf8.GetBytes(value, Take(count));
    }

    /// <summary>The longest prefix of whole characters (never half a surrogate pair) that fits the cap.</summary>
    private static string CutToFit(string value)
    {
        int bytes = 0;
        int end = 0;
        while (end < value.Length)
        {
            int width = char.IsHighSurrogate(value[end]) && end + 1 < value.Length ? 2 : 1;
            int size = s_utf8.GetByteCount(value.AsSpan(end, width));
            if (bytes + size > MaxStringBytes) break;
            bytes += size;
            end += width;
        }
        return value[..end];
    }

    /// <summary>An unsigned integer in 7-bit groups, low group first, high bit set on every byte but the last.</summary>
    public void WriteVarUInt(uint value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    /// <summary>Any value with a wire form: the built-in types above, enums, arrays and <see cref="INetSerializable"/>.</summary>
    public void Write<T>(T value) => NetSerializer<T>.Write(this, value);

    /// <summary>Overwrites two bytes written earlier, for a length known only after the body.</summary>
    internal void PatchUShort(int position, ushort value) =>
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(position, 2), value);
}

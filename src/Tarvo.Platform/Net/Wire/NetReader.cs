using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Net;

/// <summary>
/// Reads what <see cref="NetWriter"/> writes. Every read checks that the bytes are there and that the value is
/// well formed (a bool is 0 or 1, a string fits the cap and is valid UTF-8); anything else throws
/// <see cref="NetFormatException"/>, so a bad packet can never be half-understood.
/// </summary>
public sealed class NetReader
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private ReadOnlyMemory<byte> _data;
    private int _position;

    public NetReader()
    {
    }

    public NetReader(ReadOnlyMemory<byte> data) => SetSource(data);

    public NetReader(byte[] data) => SetSource(data);

    public int Position => _position;

    /// <summary>
    /// The strings read are a player's text (a server reading what clients sent): control, line-separator and
    /// bidirectional-control characters are dropped from them (<see cref="UntrustedText.Strip"/>), so no name,
    /// link or password carries them on to other players' screens or into a log.
    /// </summary>
    public bool PlayerText { get; set; }

    public int Remaining => _data.Length - _position;

    public bool AtEnd => _position >= _data.Length;

    public void SetSource(ReadOnlyMemory<byte> data)
    {
        _data = data;
        _position = 0;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Remaining)
            throw new NetFormatException($"Truncated: needed {count} bytes at offset {_position}, {Remaining} left.");
        ReadOnlySpan<byte> span = _data.Span.Slice(_position, count);
        _position += count;
        return span;
    }

    /// <summary>The next <paramref name="count"/> bytes as a slice of the source, valid as long as the source is.</summary>
    public ReadOnlyMemory<byte> ReadSlice(int count)
    {
        Take(count);
        return _data.Slice(_position - count, count);
    }

    public byte ReadByte() => Take(1)[0];

    public sbyte ReadSByte() => (sbyte)Take(1)[0];

    public bool ReadBool()
    {
        byte b = Take(1)[0];
        return b switch
        {
            0 => false,
            1 => true,
            _ => throw new NetFormatException($"A bool must be 0 or 1, not {b}."),
        };
    }

    public short ReadShort() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public ushort ReadUShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint ReadUInt() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public long ReadLong() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public ulong ReadULong() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public Guid ReadGuid() => new(Take(16));

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    public string ReadString()
    {
        int count = ReadUShort();
        // The cap keeps one message from making the receiver hold megabytes of text.
        if (count > NetWriter.MaxStringBytes)
            throw new NetFormatException($"String of {count} bytes is over the {NetWriter.MaxStringBytes}-byte cap.");
        ReadOnlySpan<byte> bytes = Take(count);
        try
        {
            string text = s_strictUtf8.GetString(bytes);
            return PlayerText ? UntrustedText.Strip(text) : text;
        }
        catch (DecoderFallbackException)
        {
            throw new NetFormatException("String is not valid UTF-8.");
        }
    }

    public uint ReadVarUInt()
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            if (shift == 28 && b > 0x0F) throw new NetFormatException("Variable-length integer overflows 32 bits.");
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new NetFormatException("Variable-length integer is longer than 5 bytes.");
    }

    /// <summary>Any value with a wire form: the built-in types, enums, arrays and <see cref="INetSerializable"/>.</summary>
    public T Read<T>() => NetSerializer<T>.Read(this);

    /// <summary>Throws unless every byte has been read: a body with bytes left over is not the form it claims.</summary>
    public void ExpectEnd()
    {
        if (!AtEnd) throw new NetFormatException($"{Remaining} unexpected bytes after the end of the body.");
    }
}

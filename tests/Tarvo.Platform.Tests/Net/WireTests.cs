/*
 * Checks the binary format shared by NetWriter and NetReader from three sides: exact bytes for
 * chosen values, round trips of random values, and refusal of malformed input. The theory tables
 * hold delegates that call one writer or reader method, with the bytes given as spaced hex. Round
 * trips go through WriteBoxed and ReadBoxed, which choose the generic Write and Read by a value's
 * runtime type, so one loop can cover many types.
 */
using System.Numerics;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

public class WireTests
{
    /// <summary>
    /// The sbyte base makes a value one byte on the wire. Odd is negative to show that the sign
    /// survives: -3 is written as FD.
    /// </summary>
    private enum Kind : sbyte
    {
        Rigid = 0,
        Tractor = 1,
        Odd = -3,
    }

    /// <summary>A ten-byte record like the truck's accessory selection.</summary>
    private struct TenBytes : INetSerializable, IEquatable<TenBytes>
    {
        public sbyte a, b, c, d, e, f, g, h, i, j;

        /// <summary>
        /// Fields go out in the order a to j with no names or markers, so Read must take them in
        /// the same order or values would land in the wrong fields.
        /// </summary>
        public void Write(NetWriter w)
        {
            foreach (sbyte v in (sbyte[])[a, b, c, d, e, f, g, h, i, j]) w.WriteSByte(v);
        }

        public void Read(NetReader r)
        {
            a = r.ReadSByte(); b = r.ReadSByte(); c = r.ReadSByte(); d = r.ReadSByte(); e = r.ReadSByte();
            f = r.ReadSByte(); g = r.ReadSByte(); h = r.ReadSByte(); i = r.ReadSByte(); j = r.ReadSByte();
        }

        public bool Equals(TenBytes o) => a == o.a && b == o.b && c == o.c && d == o.d && e == o.e && f == o.f &&
                                          g == o.g && h == o.h && i == o.i && j == o.j;
    }

    /// <summary>
    /// Multi-byte numbers are little-endian, so 0x1234 becomes 34 12. Strings carry a two-byte
    /// count of UTF-8 bytes, not characters: "ação" has four characters but a count of 6. A null
    /// string has the same bytes as an empty one, whereas a null array is marked by the count -1. A
    /// varint holds seven bits a byte, lowest first, with the top bit set while more follow: 300 is
    /// 0x2C with that bit set, AC, then 02.
    /// </summary>
    public static TheoryData<string, Action<NetWriter>, string> ExactForms => new()
    {
        { "bool true", w => w.WriteBool(true), "01" },
        { "bool false", w => w.WriteBool(false), "00" },
        { "sbyte -10", w => w.WriteSByte(-10), "F6" },
        { "ushort", w => w.WriteUShort(0x1234), "34 12" },
        { "short -2", w => w.WriteShort(-2), "FE FF" },
        { "uint", w => w.WriteUInt(0xDEADBEEF), "EF BE AD DE" },
        { "int -1", w => w.WriteInt(-1), "FF FF FF FF" },
        { "ulong mask", w => w.WriteULong(0x402), "02 04 00 00 00 00 00 00" },
        { "float 1", w => w.WriteFloat(1f), "00 00 80 3F" },
        { "float -0.5", w => w.WriteFloat(-0.5f), "00 00 00 BF" },
        { "double 1", w => w.WriteDouble(1.0), "00 00 00 00 00 00 F0 3F" },
        { "empty string", w => w.WriteString(""), "00 00" },
        { "null string", w => w.WriteString(null), "00 00" },
        { "accented string", w => w.WriteString("ação"), "06 00 61 C3 A7 C3 A3 6F" },
        { "guid in its byte order", w => w.WriteGuid(new Guid("00112233-4455-6677-8899-aabbccddeeff")),
            "33 22 11 00 55 44 77 66 88 99 AA BB CC DD EE FF" },
        { "varint 0", w => w.WriteVarUInt(0), "00" },
        { "varint 300", w => w.WriteVarUInt(300), "AC 02" },
        { "varint max", w => w.WriteVarUInt(uint.MaxValue), "FF FF FF FF 0F" },
        { "enum as its width", w => w.Write(Kind.Odd), "FD" },
        { "array count then items", w => w.Write(new short[] { 1, -1 }), "02 00 00 00 01 00 FF FF" },
        { "null array", w => w.Write<int[]?>(null), "FF FF FF FF" },
    };

    /// <summary>
    /// The first column is only a label, passed as the assertion message so that a failure names
    /// its case.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExactForms))]
    public void Values_have_their_documented_bytes(string what, Action<NetWriter> write, string hex)
    {
        var w = new NetWriter();
        write(w);
        Assert.True(Convert.FromHexString(hex.Replace(" ", "")).AsSpan().SequenceEqual(w.WrittenSpan), what);
    }

    [Fact]
    public void Every_wire_type_reads_back_what_was_written()
    {
        // The fixed seed repeats the same numbers and texts on each run; only Guid.NewGuid
        // differs.
        var random = new Random(20240601);
        for (int round = 0; round < 500; round++)
        {
            // The extremes of the record, a and j, vary while e stays at -1, so a shifted read
            // would show up.
            var ten = new TenBytes { a = (sbyte)random.Next(-128, 128), j = (sbyte)random.Next(-128, 128), e = -1 };
            // Next excludes its upper bound, hence the + 1 that lets short.MaxValue and
            // ushort.MaxValue occur. Multiplying by 3 lets the ulong reach values above
            // long.MaxValue.
            object[] values =
            [
                random.Next(2) == 1, (byte)random.Next(256), (sbyte)random.Next(-128, 128),
                (short)random.Next(short.MinValue, short.MaxValue + 1), (ushort)random.Next(ushort.MaxValue + 1),
                random.Next(int.MinValue, int.MaxValue), (uint)random.NextInt64(uint.MaxValue + 1L), random.NextInt64(),
                (ulong)random.NextInt64() * 3, BitConverter.Int32BitsToSingle(random.Next()), random.NextDouble() * 1e9,
                RandomText(random), Guid.NewGuid(), new Vector3(random.NextSingle(), -random.NextSingle(), 1e6f),
                new Quaternion(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle()),
                (Kind)random.Next(2), ten, new[] { RandomText(random), "", "x" }, new[] { ten, default },
            ];
            var w = new NetWriter(8);
            // All values share one buffer, so a type that reads too few or too many bytes also
            // spoils the ones after it, and ExpectEnd catches a mismatch at the tail.
            foreach (object v in values) WriteBoxed(w, v);
            var r = new NetReader(w.ToArray());
            foreach (object v in values)
            {
                object back = ReadBoxed(r, v.GetType());
                // Random bits can form a NaN, which is checked only for being one. Arrays come
                // back as new objects and are compared item by item.
                if (v is float f && float.IsNaN(f)) Assert.True(float.IsNaN((float)back));
                else if (v is Array a) Assert.Equal(a.Cast<object>(), ((Array)back).Cast<object>());
                else Assert.Equal(v, back);
            }
            r.ExpectEnd();
        }
    }

    [Fact]
    public void Varints_read_back_across_their_byte_boundaries()
    {
        // The pairs sit on either side of 2^7, 2^14, 2^21 and 2^28, where the encoding grows by
        // one byte.
        foreach (uint v in new uint[] { 0, 1, 127, 128, 16_383, 16_384, 2_097_151, 2_097_152, 268_435_455, 268_435_456, uint.MaxValue })
        {
            var w = new NetWriter();
            w.WriteVarUInt(v);
            Assert.Equal(v, new NetReader(w.ToArray()).ReadVarUInt());
        }
    }

    /// <summary>
    /// Some cases sit just past a limit. 01 08 declares 2049 bytes, one over the cap of 2048. 1F in
    /// a fifth varint byte sets bit 32, where 0F is the largest that fits. FE FF FF FF is the count
    /// -2, while -1 is the valid mark for null. 10 27 00 00 claims 10000 items with a single byte
    /// left.
    /// </summary>
    public static TheoryData<string, string, Func<NetReader, object>> Malformed => new()
    {
        { "truncated int", "01 02 03", r => r.ReadInt() },
        { "bool that is neither 0 nor 1", "02", r => r.ReadBool() },
        { "string longer than its bytes", "05 00 61 62", r => r.ReadString() },
        { "string over the cap", "01 08", r => r.ReadString() },
        { "invalid UTF-8", "02 00 C3 28", r => r.ReadString() },
        { "varint over 32 bits", "FF FF FF FF 1F", r => r.ReadVarUInt() },
        { "varint that never ends", "80 80 80 80 80 80", r => r.ReadVarUInt() },
        { "array count beyond the bytes", "10 27 00 00 01", r => r.Read<byte[]>()! },
        { "negative array count", "FE FF FF FF", r => r.Read<byte[]>()! },
        { "guid cut short", "00 11 22", r => r.ReadGuid() },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_bytes_throw_a_format_error(string what, string hex, Func<NetReader, object> read)
    {
        var r = new NetReader(Convert.FromHexString(hex.Replace(" ", "")));
        // The exception is recorded rather than asserted directly, so the message can name the
        // case and the type thrown instead.
        Exception? error = Record.Exception(() => read(r));
        Assert.True(error is NetFormatException, $"{what}: {error?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void A_body_with_bytes_left_over_is_refused()
    {
        var r = new NetReader(new byte[] { 1, 2 });
        r.ReadByte();
        Assert.Throws<NetFormatException>(r.ExpectEnd);
    }

    [Fact]
    public void Oversize_strings_are_cut_at_a_whole_character_and_stay_readable()
    {
        // 2047 ASCII bytes, then a four-byte character that would cross the cap: it must go whole.
        string text = new string('a', NetWriter.MaxStringBytes - 1) + "\U0001F69A" + "tail";
        var w = new NetWriter();
        w.WriteString(text);
        string back = new NetReader(w.ToArray()).ReadString();
        Assert.Equal(new string('a', NetWriter.MaxStringBytes - 1), back);

        string accents = new string('ç', 5000);
        // Without the reset the buffer would still begin with the first text, and the new reader
        // would return that. Each ç takes two bytes, so 1024 of them fill the cap exactly.
        w.Reset();
        w.WriteString(accents);
        Assert.Equal(new string('ç', NetWriter.MaxStringBytes / 2), new NetReader(w.ToArray()).ReadString());
    }

    /// <summary>
    /// Builds up to 39 symbols, far too short to reach the string cap even at four bytes each, so
    /// the text must come back whole. The alphabet includes accents, a NUL and a character outside
    /// the basic plane.
    /// </summary>
    private static string RandomText(Random random)
    {
        const string alphabet = "abcXYZ019 #çãõéÁ€\U0001F69A\u0000";
        var chars = new System.Text.StringBuilder();
        int length = random.Next(0, 40);
        for (int i = 0; i < length; i++)
        {
            int start = random.Next(alphabet.Length);
            // That last character takes two UTF-16 units. Landing on its second half steps back to
            // the first, and both are appended, because half a pair has no valid UTF-8 form and
            // could not be read back.
            if (char.IsLowSurrogate(alphabet[start])) start--;
            chars.Append(alphabet, start, char.IsHighSurrogate(alphabet[start]) ? 2 : 1);
        }
        return chars.ToString();
    }

    /// <summary>
    /// GetMethod looks up by name alone, so Write must stay the single public method of that name
    /// on NetWriter; an overload would make the lookup ambiguous. The same holds for Read below.
    /// </summary>
    private static void WriteBoxed(NetWriter w, object value) =>
        typeof(NetWriter).GetMethod(nameof(NetWriter.Write))!.MakeGenericMethod(value.GetType()).Invoke(w, [value]);

    private static object ReadBoxed(NetReader r, Type type) =>
        typeof(NetReader).GetMethod(nameof(NetReader.Read))!.MakeGenericMethod(type).Invoke(r, null)!;
}

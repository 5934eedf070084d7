/*
 * Turns a type into a pair of write and read delegates and keeps them in static fields of the
 * generic class. The first use of NetSerializer<T> runs its static constructor, which asks
 * NetSerializerTable.For for the pair; later uses call the delegates with no lookup or reflection.
 * Arrays call back into NetSerializer for their elements, so nested arrays resolve one level at a
 * time.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarvo.Platform.Net;

/// <summary>
/// The wire form of a type, found once per type: the built-in types of <see cref="NetWriter"/>, enums (as their
/// underlying integer), <see cref="INetSerializable"/> records, and arrays of any of these (a signed 32-bit count,
/// -1 for a null array, then the elements). Sync variables, command and call arguments go through here.
/// </summary>
public static class NetSerializer<T>
{
    public static readonly Action<NetWriter, T> Write;
    public static readonly Func<NetReader, T> Read;

    /// <summary>
    /// If For throws for an unsupported type, the caller sees a TypeInitializationException
    /// wrapping it, and so does every later use of that T. The casts succeed only because each pair
    /// is built for exactly this T.
    /// </summary>
    static NetSerializer()
    {
        (Delegate write, Delegate read) = NetSerializerTable.For(typeof(T));
        Write = (Action<NetWriter, T>)write;
        Read = (Func<NetReader, T>)read;
    }
}

internal static class NetSerializerTable
{
    // Arrays longer than this are refused before any element is read.
    internal const int MaxArrayLength = 65_535;

    /// <summary>
    /// Looked up by exact type, before any other rule. A null string comes back as an empty one,
    /// because the writer stores null that way.
    /// </summary>
    private static readonly Dictionary<Type, (Delegate Write, Delegate Read)> s_builtIn = new()
    {
        [typeof(bool)] = Pair<bool>((w, v) => w.WriteBool(v), r => r.ReadBool()),
        [typeof(byte)] = Pair<byte>((w, v) => w.WriteByte(v), r => r.ReadByte()),
        [typeof(sbyte)] = Pair<sbyte>((w, v) => w.WriteSByte(v), r => r.ReadSByte()),
        [typeof(short)] = Pair<short>((w, v) => w.WriteShort(v), r => r.ReadShort()),
        [typeof(ushort)] = Pair<ushort>((w, v) => w.WriteUShort(v), r => r.ReadUShort()),
        [typeof(int)] = Pair<int>((w, v) => w.WriteInt(v), r => r.ReadInt()),
        [typeof(uint)] = Pair<uint>((w, v) => w.WriteUInt(v), r => r.ReadUInt()),
        [typeof(long)] = Pair<long>((w, v) => w.WriteLong(v), r => r.ReadLong()),
        [typeof(ulong)] = Pair<ulong>((w, v) => w.WriteULong(v), r => r.ReadULong()),
        [typeof(float)] = Pair<float>((w, v) => w.WriteFloat(v), r => r.ReadFloat()),
        [typeof(double)] = Pair<double>((w, v) => w.WriteDouble(v), r => r.ReadDouble()),
        [typeof(string)] = Pair<string>((w, v) => w.WriteString(v), r => r.ReadString()),
        [typeof(Guid)] = Pair<Guid>((w, v) => w.WriteGuid(v), r => r.ReadGuid()),
        [typeof(Vector3)] = Pair<Vector3>((w, v) => w.WriteVector3(v), r => r.ReadVector3()),
        [typeof(Quaternion)] = Pair<Quaternion>((w, v) => w.WriteQuaternion(v), r => r.ReadQuaternion()),
    };

    /// <summary>
    /// Gives the lambdas their exact delegate types, which the casts in NetSerializer&lt;T&gt; rely
    /// on.
    /// </summary>
    private static (Delegate, Delegate) Pair<T>(Action<NetWriter, T> write, Func<NetReader, T> read) => (write, read);

    /// <summary>
    /// Chooses the generic helper for a type outside the table. A multi-dimensional array such as
    /// int[,] matches no case and throws, as does an INetSerializable class without a public
    /// parameterless constructor, which reading needs to create the object.
    /// </summary>
    public static (Delegate Write, Delegate Read) For(Type type)
    {
        if (s_builtIn.TryGetValue(type, out var pair)) return pair;
        string method = type switch
        {
            { IsEnum: true } => nameof(EnumPair),
            { IsArray: true } when type.GetArrayRank() == 1 => nameof(ArrayPair),
            _ when typeof(INetSerializable).IsAssignableFrom(type) && type.IsValueType => nameof(StructPair),
            _ when typeof(INetSerializable).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null =>
                nameof(ClassPair),
            _ => throw new NotSupportedException(
                $"{type.Name} has no wire form: use a built-in type, an enum, an array or an INetSerializable."),
        };
        // Array helpers take the element type, the others the type itself: int[] becomes
        // ArrayPair<int>, whose delegates handle int[].
        Type argument = type.IsArray ? type.GetElementType()! : type;
        // The helpers are found by name among non-public static methods, so they must stay private
        // or internal, and an overload of the same name would make the lookup ambiguous.
        MethodInfo make = typeof(NetSerializerTable).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(argument);
        return ((Delegate, Delegate))make.Invoke(null, null)!;
    }

    private static (Delegate, Delegate) StructPair<T>() where T : struct, INetSerializable =>
        Pair<T>((w, v) => v.Write(w), r =>
        {
            // Read is called on the local variable itself, so the fields it sets are kept. Going
            // through an interface-typed variable would fill a boxed copy instead.
            T value = default;
            value.Read(r);
            return value;
        });

    /// <summary>
    /// Null has no mark of its own: it is written as a freshly constructed T, so the reader gets an
    /// object, never null.
    /// </summary>
    private static (Delegate, Delegate) ClassPair<T>() where T : class, INetSerializable, new() =>
        Pair<T>((w, v) => (v ?? new T()).Write(w), r =>
        {
            var value = new T();
            value.Read(r);
            return value;
        });

    /// <summary>
    /// The bits are reinterpreted, not converted, so the integer must match the enum's size
    /// exactly. Signed enums survive the unsigned form: an int-based -1 travels as 0xFFFFFFFF and
    /// reads back as -1. Reading does not check that the number is a named member.
    /// </summary>
    private static (Delegate, Delegate) EnumPair<T>() where T : struct, Enum
    {
        // Enums travel as their underlying integer, in its width.
        return Unsafe.SizeOf<T>() switch
        {
            1 => Pair<T>((w, v) => w.WriteByte(Unsafe.As<T, byte>(ref v)), r => { byte b = r.ReadByte(); return Unsafe.As<byte, T>(ref b); }),
            2 => Pair<T>((w, v) => w.WriteUShort(Unsafe.As<T, ushort>(ref v)), r => { ushort b = r.ReadUShort(); return Unsafe.As<ushort, T>(ref b); }),
            4 => Pair<T>((w, v) => w.WriteUInt(Unsafe.As<T, uint>(ref v)), r => { uint b = r.ReadUInt(); return Unsafe.As<uint, T>(ref b); }),
            _ => Pair<T>((w, v) => w.WriteULong(Unsafe.As<T, ulong>(ref v)), r => { ulong b = r.ReadULong(); return Unsafe.As<ulong, T>(ref b); }),
        };
    }

    private static (Delegate, Delegate) ArrayPair<T>() =>
        Pair<T[]?>((w, items) =>
        {
            // A count of -1 keeps null distinct from an empty array, which is written as 0.
            if (items is null)
            {
                w.WriteInt(-1);
                return;
            }
            // Checked before the count is written, so a refused array leaves the writer as it was.
            if (items.Length > MaxArrayLength)
                throw new ArgumentException($"Arrays on the wire hold at most {MaxArrayLength} elements.");
            w.WriteInt(items.Length);
            foreach (T item in items) NetSerializer<T>.Write(w, item);
        }, r =>
        {
            // The count is checked before allocation, so a short message cannot demand a huge
            // array. This is only a lower bound: an int[] count of 3 with 8 bytes left passes,
            // then the third ReadInt throws NetFormatException because 12 were needed.
            int count = r.ReadInt();
            if (count == -1) return null;
            // Every element takes at least one byte: a count beyond what is left is a lie, not a big array.
            if (count < 0 || count > MaxArrayLength || count > r.Remaining)
                throw new NetFormatException($"Array count {count} does not fit the {r.Remaining} bytes left.");
            var items = new T[count];
            for (int i = 0; i < count; i++) items[i] = NetSerializer<T>.Read(r);
            return items;
        });
}

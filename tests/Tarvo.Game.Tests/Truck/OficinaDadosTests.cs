/*
 * Pins down the wire form of the workshop record and its field order. The first test writes each
 * record, compares the bytes as hex and reads them back. The second ties the field order to the
 * accessory kinds, then checks equality, hashing and a short read.
 */
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Tests.Truck;

public class OficinaDadosTests
{
    /// <summary>
    /// The values 1 to 10 all differ, so two swapped fields would show. In the last row -128
    /// becomes 80, -2 becomes FE in the fifth byte, and 127 becomes 7F.
    /// </summary>
    public static TheoryData<OficinaDados, string> Records => new()
    {
        { default, "00000000000000000000" },
        { OficinaDados.Nenhum, "FFFFFFFFFFFFFFFFFFFF" },
        {
            new OficinaDados { aero = 1, antena = 2, buzina = 3, calota = 4, escape = 5, foguinho = 6, lanterna = 7, protecao = 8, tanque = 9, filtroSonhos = 10 },
            "0102030405060708090A"
        },
        { new OficinaDados { aero = sbyte.MinValue, filtroSonhos = sbyte.MaxValue, escape = -2 }, "80000000FE000000007F" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_record_travels_as_its_ten_fields_in_order_one_twos_complement_byte_each(OficinaDados record, string hex)
    {
        var w = new NetWriter();
        NetSerializer<OficinaDados>.Write(w, record);
        Assert.Equal(hex, Convert.ToHexString(w.WrittenSpan));

        var r = new NetReader(w.ToArray());
        Assert.Equal(record, NetSerializer<OficinaDados>.Read(r));
        // Nothing may be left over after the ten bytes.
        Assert.True(r.AtEnd);
    }

    [Fact]
    public void Fields_follow_the_kinds_of_the_accessory_table_and_records_are_equal_field_by_field()
    {
        Assert.Equal(
            [TAces.Aero, TAces.AntenaPX, TAces.Buzina, TAces.Calota, TAces.Escape, TAces.Foguinho, TAces.Lanterna, TAces.Protecao, TAces.Tanque, TAces.FiltroSonhos],
            OficinaDados.Tipos);
        var a = new OficinaDados { tanque = 2 };
        var b = new OficinaDados();
        Assert.NotEqual(a, b);
        // The indexer counts from zero in the same order, so 8 is the ninth field, tanque.
        b[8] = 2;
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // Nine bytes are one short, and the read must throw rather than fill in the last field.
        Assert.Throws<NetFormatException>(() => NetSerializer<OficinaDados>.Read(new NetReader(new byte[9])));
    }
}

/*
 * Checks the text form of money amounts and the names and types of the keys that saved state is
 * stored under. The truck key tests look only at names and defaults: a name is the truck's code in
 * plain digits followed by a fixed word. The uniqueness test gathers the names for codes 0 to 255
 * together with the global keys, and compares them as one list. Tests that add a component or
 * touch stored values create a world and enter it first.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Tests.Core;

public class MoneyAndKeyTests
{
    [Theory]
    [InlineData(1000f, "R$ 1.000,00")]
    [InlineData(-1f, "-R$ 1,00")]
    [InlineData(250000f, "R$ 250.000,00")]
    [InlineData(300f, "R$ 300,00")]
    [InlineData(0.5f, "R$ 0,50")]
    [InlineData(1234567f, "R$ 1.234.567,00")]
    [InlineData(-80000f, "-R$ 80.000,00")]
    public void Money_reads_as_brazilian_reais(float value, string expected)
    {
        Assert.Equal(expected, UtilsQuenzo.FormatarMoeda(value));
        using GameWorld world = GameTestWorld.Create();
        // The component's own method must give the same text as the static formatter, so both are
        // held to one expected string.
        using (world.Enter()) Assert.Equal(expected, new GameObject("p").AddComponent<Perfil>().FormatarMoeda(value));
    }

    [Fact]
    public void Truck_keys_start_with_the_plain_code()
    {
        Assert.Equal("3estado", ChavesSalvas.Estado(3).Nome);
        Assert.Equal("3alturaEixo0", ChavesSalvas.AlturaEixo(3, 0).Nome);
        Assert.Equal("3Aero", ChavesSalvas.Acessorio(3, TAces.Aero).Nome);
        Assert.Equal("12corRodas", ChavesSalvas.CorRodas(12).Nome);
        Assert.Equal("12Escape", ChavesSalvas.Acessorio(12, TAces.Escape).Nome);
        Assert.Equal("7combustivel", ChavesSalvas.Combustivel(7).Nome);
        Assert.Equal(50, ChavesSalvas.Combustivel(7).Padrao);
        Assert.Equal(-1, ChavesSalvas.Acessorio(7, TAces.Pente).Padrao);
        // Axle index 10 is refused with an exception instead of producing a name.
        Assert.Throws<ArgumentOutOfRangeException>(() => ChavesSalvas.AlturaEixo(3, 10));
    }

    [Fact]
    public void No_two_keys_of_the_game_share_a_name()
    {
        var names = new List<string>(ChavesSalvas.Globais.Select(k => k.Nome));
        // The counter is an int because a byte would wrap from 255 back to 0 and the loop would
        // never end.
        for (int code = 0; code <= byte.MaxValue; code++)
        {
            byte c = (byte)code;
            names.AddRange([ChavesSalvas.Estado(c).Nome, ChavesSalvas.CorCabine(c).Nome, ChavesSalvas.CorRodas(c).Nome,
                ChavesSalvas.Combustivel(c).Nome, ChavesSalvas.Skin(c).Nome]);
            for (int axle = 0; axle < ChavesSalvas.MaximoEixos; axle++) names.Add(ChavesSalvas.AlturaEixo(c, axle).Nome);
            names.AddRange(Enum.GetValues<TAces>().Select(kind => ChavesSalvas.Acessorio(c, kind).Nome));
        }
        // Nothing separates code from word, so a word starting with a digit could collide: code 1
        // with "2x" and code 12 with "x" both give "12x".
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // Adding or removing a global key means changing this count too.
        Assert.Equal(27, ChavesSalvas.Globais.Count);
    }

    [Fact]
    public void Keys_read_and_write_their_own_type()
    {
        using GameWorld world = GameTestWorld.Create();
        using var _ = world.Enter();
        Assert.False(ChavesSalvas.macarrao.Existe());
        Assert.Equal(1000f, ChavesSalvas.macarrao.Ler());
        ChavesSalvas.macarrao.Gravar(12.5f);
        Assert.True(ChavesSalvas.macarrao.Existe());
        Assert.Equal(12.5f, ChavesSalvas.macarrao.Ler());
        // Stored as a float, so an integer read gets the default rather than a reinterpretation.
        Assert.Equal(0, world.Store.GetInt("macarrao"));
    }
}

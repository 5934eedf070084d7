/*
 * Checks the picture drawn for each cargo type by reading its pixels back, then checks that
 * repeated and unknown requests share a sprite.
 */
using Tarvo.Game.Freight;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Freight;

public sealed class PictogramasCargaTests
{
    public static TheoryData<TipoCarga> Tipos => new(Enum.GetValues<TipoCarga>());

    private static Color32[] Pixels(TipoCarga tipo) => ((Texture2D)PictogramasCarga.De(tipo).texture).GetPixels32();

    [Theory]
    [MemberData(nameof(Tipos))]
    public void Every_cargo_type_has_a_picture_of_its_own_with_a_real_shape_in_it(TipoCarga tipo)
    {
        Color32[] meu = Pixels(tipo);
        // Only fully opaque pixels count, so soft edges do not. A 64 by 64 picture, for example,
        // would need 512 to 3072 of them.
        int cheios = meu.Count(p => p.a == 255);
        // Enough of the picture filled to read at row size, and clear ground left round it.
        Assert.InRange(cheios, meu.Length / 8, meu.Length * 3 / 4);
        Assert.True(meu.Any(p => p.a == 255 && p.r > 200), "no bright shape on the dark row");
        foreach (TipoCarga outro in Enum.GetValues<TipoCarga>().Where(t => t != tipo))
            Assert.False(meu.SequenceEqual(Pixels(outro)), $"{tipo} looks just like {outro}");
    }

    [Fact]
    public void A_picture_is_painted_once_and_an_unknown_type_shows_the_empty_pallet()
    {
        Assert.Same(PictogramasCarga.De(TipoCarga.Madeira), PictogramasCarga.De(TipoCarga.Madeira));
        // The cast makes a value outside the enum, which must fall back to the same object as
        // Nenhuma.
        Assert.Same(PictogramasCarga.De(TipoCarga.Nenhuma), PictogramasCarga.De((TipoCarga)99));
    }
}

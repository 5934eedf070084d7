/*
 * Checks that the money text on the convoy screen moves gradually after a save, by stepping a
 * world one fiftieth of a second at a time and reading the text after each frame. Tela builds the
 * profile first and the screen second, then steps once. Each test then changes macarrao and calls
 * SalvarDinheiro before it steps on.
 */
using Tarvo.Game.Convoy;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Convoy;

/// <summary>The balance on the driving screen counts to each new value over 2 s, frame by frame.</summary>
public sealed class SaldoVisualTests
{
    private const float Quadro = 1f / 50f;

    // A profile with R$ 1.000 and the convoy column showing it; the caller enters the world.
    private static (Perfil Perfil, ComboioUI Ui) Tela(GameWorld world)
    {
        Perfil perfil = new GameObject("Sistemas").AddComponent<Perfil>();
        perfil.macarrao = 1000f;
        ComboioUI ui = ComboioLayout.Build();
        world.Step(Quadro);
        return (perfil, ui);
    }

    [Fact]
    public void A_balance_from_1000_to_1500_passes_through_amounts_between_for_2_s_and_ends_exactly()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            (Perfil perfil, ComboioUI ui) = Tela(world);
            Assert.Equal(UtilsQuenzo.FormatarMoeda(1000), ui.dinheiroVisual!.text);

            perfil.macarrao = 1500f;
            perfil.SalvarDinheiro();
            // At 50 frames a second, 110 frames cover 2.2 s, enough to see the end of the 2 s
            // count. The 500 gained is 250 a second, so 1250 falls due at 1 s, or frame 50.
            var vistos = new List<(float T, string Texto)>();
            for (int i = 1; i <= 110; i++)
            {
                world.Step(Quadro);
                vistos.Add((i * Quadro, ui.dinheiroVisual.text));
            }

            string fim = UtilsQuenzo.FormatarMoeda(1500);
            // The gap from 1.95 to 2.05 s is left unchecked, so a frame of rounding at the end
            // cannot fail the test.
            Assert.All(vistos.Where(v => v.T < 1.95f), v => Assert.NotEqual(fim, v.Texto));
            Assert.Contains(vistos, v => v.Texto == UtilsQuenzo.FormatarMoeda(1250)); // half way at 1 s
            Assert.True(vistos.Select(v => v.Texto).Distinct().Count() > 50, "it counts, it does not jump");
            Assert.All(vistos.Where(v => v.T > 2.05f), v => Assert.Equal(fim, v.Texto));
            Assert.Equal(1500f, ui.oldvalueMoney);
        }
    }

    [Fact]
    public void A_count_started_during_another_starts_from_the_last_value_shown_in_full()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            (Perfil perfil, ComboioUI ui) = Tela(world);
            perfil.macarrao = 1500f;
            perfil.SalvarDinheiro();
            for (int i = 0; i < 50; i++) world.Step(Quadro);

            perfil.macarrao = 2000f;
            perfil.SalvarDinheiro();
            world.Step(Quadro);
            // The first count is only half done, so the starting value is still 1000, not 1250.
            // One frame of 1000 to 2000 over 2 s adds about 10, hence the range up to 1020.
            Assert.Equal(1000f, ui.oldvalueMoney);
            Assert.InRange(Valor(ui.dinheiroVisual!.text), 1000f, 1020f);
            for (int i = 0; i < 110; i++) world.Step(Quadro);
            Assert.Equal(UtilsQuenzo.FormatarMoeda(2000), ui.dinheiroVisual.text);
        }
    }

    /// <summary>
    /// Keeps digits and the decimal comma only: "R$ 1.010,50" becomes "1010,50" and then parses as
    /// 1010.50.
    /// </summary>
    private static float Valor(string moeda) =>
        float.Parse(new string(moeda.Where(c => char.IsDigit(c) || c == ',').ToArray()).Replace(',', '.'), System.Globalization.CultureInfo.InvariantCulture);
}

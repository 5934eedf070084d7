using System.Text.RegularExpressions;
using Tarvo.Game.Online;

namespace Tarvo.EndToEnd.Tests.Online;

// Two drivers pulling away side by side from the same place earn the convoy bonus, and each sees it paid into
// the balance once they slow down apart.
public sealed partial class OnlineOnOneMachineTests
{
    [Fact]
    public void Two_drivers_on_the_same_road_earn_the_convoy_bonus_and_see_it_paid_when_they_part()
    {
        int port = LoopbackPorts.FreeUdp();
        Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");

        // Both drive the road ahead by the route driver long enough for two convoy checks at speed, then brake to a
        // stop. Bruno's place is 70 m ahead of Ana's in the same lane: she pulls away once she sees him go, and
        // keeps his line and pace behind him.
        RunningTarvo ana = Driver("Ana", ("CriarSala", "Comboio"), ("Mapa", "1"), ("Local", "0"), ("Vaga", "0"),
            ("Acelerar", "24"), ("PelaEstrada", "true"), ("IntervaloAcoes", "0.5"), ("Seguir", "true"));
        string code = Match(ana, RoomLine(), "Ana's room").Groups[1].Value;
        RunningTarvo bruno = Driver("Bruno", ("Codigo", code), ("Local", "0"), ("Vaga", "1"),
            ("Acelerar", "24"), ("PelaEstrada", "true"), ("IntervaloAcoes", "0.5"));

        TimeSpan estrada = TimeSpan.FromSeconds(150);
        foreach (RunningTarvo driver in new[] { ana, bruno })
        {
            driver.WaitForOutput(": in a convoy, bonus 50.", estrada);
            driver.WaitForOutput($"{AutoLobby.Prefixo}brakes to a stop at ", estrada);
        }
        foreach (RunningTarvo driver in new[] { ana, bruno })
        {
            Match pago = WaitForPay(driver, estrada);
            float bonus = Bonus(driver.Stdout[..pago.Index]);
            Assert.True(bonus >= 50f, driver.Stdout);
            // The profile starts with R$ 1.000: the balance is that plus every check's bonus, paid once.
            Assert.Equal(1000f + bonus, float.Parse(pago.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // The first check apart after a convoy: the bonus paid and the balance it made.
    private static Match WaitForPay(RunningTarvo driver, TimeSpan limit)
    {
        DateTime end = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < end)
        {
            string saida = driver.Stdout;
            int inicio = saida.IndexOf(": in a convoy", StringComparison.Ordinal);
            if (inicio >= 0 && PayLine().Match(saida, inicio) is { Success: true } m) return m;
            Thread.Sleep(200);
        }
        Assert.Fail($"no pay after the convoy: {driver.Stdout}");
        return null!;
    }

    private static float Bonus(string saida) =>
        BonusLine().Matches(saida).Select(m => float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).LastOrDefault();

    [GeneratedRegex(@": not in a convoy, balance (\d+)\.")]
    private static partial Regex PayLine();

    [GeneratedRegex(@": in a convoy, bonus (\d+)\.")]
    private static partial Regex BonusLine();
}

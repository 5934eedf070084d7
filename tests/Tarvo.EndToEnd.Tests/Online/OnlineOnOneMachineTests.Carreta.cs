using System.Globalization;
using System.Text.RegularExpressions;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Online;

namespace Tarvo.EndToEnd.Tests.Online;

// A tractor driver's trailer, as the other drivers in the room see it on their own screens.
public sealed partial class OnlineOnOneMachineTests
{
    [Fact]
    public void The_others_see_the_trailer_on_the_tractors_fifth_wheel_blinking_with_its_signals_a_late_joiner_too_and_none_once_he_leaves()
    {
        int port = LoopbackPorts.FreeUdp();
        Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");

        RunningTarvo ana = Driver("Ana", ("CriarSala", "Carreta"), ("Senha", "Pino5"), ("Capacidade", "4"), ("Local", "1"));
        string code = Match(ana, RoomLine(), "Ana's room").Groups[1].Value;
        ana.WaitForOutput($"{AutoLobby.Prefixo}spawned at location", Limit);
        // Bruno drives a tractor: once he sees Ana he takes a job at a loading yard, backs under its trailer,
        // signals left, turns the hazard on and pulls away.
        int cavalo = TruckCatalogue.Entries.ToList().FindIndex(e => e.NomeExibido.StartsWith("Estradeiro", StringComparison.Ordinal));
        RunningTarvo bruno = DriverOf("Bruno", cavalo, ("Codigo", code), ("Senha", "Pino5"), ("Engatar", "true"),
            ("Acoes", "SignalLeft, Hazard"), ("Acelerar", "4"));
        bruno.WaitForOutput($"{AutoLobby.Prefixo}couples the trailer ", Limit);

        // Read from Ana's copy: the trailer riding with its kingpin on Bruno's fifth wheel (within 0.3 m every frame
        // between two lines), its own lamps blinking on the side of his signals, and staying on as he drives.
        const string rest = "headlights off, lift axle down";
        string[] seen =
        [
            $"signals off, {rest}, wheels still, trailer on the fifth wheel with lamps off",
            $"signals left, {rest}, wheels still, trailer on the fifth wheel with lamps left",
            $"signals hazard, {rest}, wheels still, trailer on the fifth wheel with lamps hazard",
            $"signals hazard, {rest}, wheels turning, trailer on the fifth wheel with lamps hazard",
        ];
        InOrder(ana, seen);
        ana.WaitForOutput($"{AutoLobby.Prefixo}sees 1 other trailer.", Limit);
        // On from the coupling: the first line that shows a trailer at all, and every line after, has the kingpin
        // on his fifth wheel, so the trailer never jumps onto the truck.
        AlwaysOnTheFifthWheel(ana);

        // Carla comes in after the coupling: her copy of the trailer arrives coupled and rides on Bruno's truck
        // a second after it starts.
        RunningTarvo carla = Driver("Carla", ("Codigo", code), ("Senha", "Pino5"), ("Local", "2"));
        carla.WaitForOutput($"{AutoLobby.Prefixo}\"Bruno\"'s trailer rides on the truck ", Limit);
        Match chegada = Regex.Match(carla.Stdout, @"""Bruno""'s trailer rides on the truck ([0-9.]+) s after it came\.");
        float segundos = float.Parse(chegada.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(segundos is >= 0.9f and <= 1.6f, $"the late joiner's trailer rode on the truck {segundos} s after it came");
        carla.WaitForOutput($"{AutoLobby.Prefixo}\"Bruno\"'s truck: signals hazard, {rest}, wheels still, trailer on the fifth wheel with lamps hazard.", Limit);
        AlwaysOnTheFifthWheel(carla);

        // Bruno quits: his trailer goes from every screen with his truck.
        bruno.Terminate();
        foreach (RunningTarvo other in new[] { ana, carla })
            other.WaitForOutput($"{AutoLobby.Prefixo}sees 0 other trailers.", Limit);
    }

    private static void AlwaysOnTheFifthWheel(RunningTarvo run)
    {
        string[] withTrailer = run.Stdout.Split('\n')
            .Where(l => l.Contains($"{AutoLobby.Prefixo}\"Bruno\"'s truck: ", StringComparison.Ordinal) && l.Contains(", trailer ", StringComparison.Ordinal))
            .ToArray();
        Assert.NotEmpty(withTrailer);
        Assert.All(withTrailer, l => Assert.Contains("trailer on the fifth wheel", l));
    }

    private static void InOrder(RunningTarvo run, string[] states)
    {
        int before = -1;
        foreach (string state in states)
        {
            string line = $"{AutoLobby.Prefixo}\"Bruno\"'s truck: {state}.";
            run.WaitForOutput(line, Limit);
            int at = run.Stdout.IndexOf(line, StringComparison.Ordinal);
            Assert.True(at > before, $"\"{state}\" came out of order: {run.Stdout}");
            before = at;
        }
    }
}

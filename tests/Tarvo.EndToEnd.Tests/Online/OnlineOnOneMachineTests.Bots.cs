using System.Globalization;
using System.Text.RegularExpressions;
using Tarvo.Game.Online;

namespace Tarvo.EndToEnd.Tests.Online;

// The bot fleet against a real instance: every bot connects as a player, takes a room, drives its map's roads
// at road speeds, and the fleet stops cleanly when asked.
public sealed partial class OnlineOnOneMachineTests
{
    [Fact]
    public void A_fleet_of_bots_joins_the_region_s_instance_takes_rooms_and_drives_until_stopped()
    {
        int port = LoopbackPorts.FreeUdp();
        RunningTarvo instance = Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");

        TarvoProcess? fleetProcess = null;
        RunningTarvo fleet = Launch(p => fleetProcess = p, "--bot", "4");
        fleet.WaitForOutput("Bots: 4 present (4 driving)", Limit);
        // Up to speed on the road, the whole fleet together.
        DateTime end = DateTime.UtcNow + Limit;
        while (MeanSpeed(fleet.Stdout) < 20f && DateTime.UtcNow < end) Thread.Sleep(500);
        Assert.True(MeanSpeed(fleet.Stdout) >= 20f, fleet.Stdout);

        // A bot that tries a full room by its code connects once more, as a player typing the code does.
        Assert.True(Regex.Matches(instance.Stdout, @"drives truck \d").Count >= 4, instance.Stdout);
        string bots = File.ReadAllText(Path.Combine(fleetProcess!.DataDirectory, "logs", "tarvo-bots.log"));
        for (int bot = 0; bot < 4; bot++)
        {
            Assert.Matches($@"\[00{bot}\] {Regex.Escape(MotoristaBot.Prefixo)}room AA[A-Z0-9]{{4}}, spawned at ", bots);
            Assert.Matches($@"\[00{bot}\] {Regex.Escape(MotoristaBot.Prefixo)}drives \d+ m to ", bots);
        }
        Assert.DoesNotContain("ERROR", bots);

        fleet.Terminate();
        Assert.Equal(0, fleet.WaitForExit(Limit));
        Assert.Contains("Bots: stopped.", fleet.Stdout);
    }

    private static float MeanSpeed(string report) =>
        Regex.Matches(report, @"mean speed (\d+) km/h").Select(m => float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).LastOrDefault();
}

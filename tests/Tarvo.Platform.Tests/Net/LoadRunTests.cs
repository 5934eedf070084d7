/*
 * Covers the load-test tool's parts that need no network: reading its command line, turning
 * traffic counts into figures, and reading UDP drop counters from the kernel's table. Each is a
 * plain function from input to result, and null marks a refused command line or a figure that
 * cannot be given.
 */
using Tarvo.Bench.Net;

namespace Tarvo.Platform.Tests.Net;

public class LoadRunTests
{
    /// <summary>
    /// Each row holds a command line and a piece of the error it must produce. The values cover
    /// wrong types, both ends of a range, a reversed range, a missing value, options of the wrong
    /// mode and options that contradict each other. The text -3 must be read as a bad value and not
    /// as an unknown option.
    /// </summary>
    public static TheoryData<string, string> BadCommandLines => new()
    {
        { "--clients abc", "--clients takes a whole number from 2 to 10000, not 'abc'" },
        { "run --clients abc", "--clients takes a whole number from 2 to 10000, not 'abc'" },
        { "run --clients 0", "--clients takes a whole number from 2 to 10000, not '0'" },
        { "--clients -3", "not '-3'" },
        { "--clients 12x", "not '12x'" },
        { "--clients", "--clients needs a value" },
        { "--client 5", "unknown option '--client'" },
        { "walk", "unknown mode 'walk'" },
        { "run 600", "'600' is not an option" },
        { "--latency 100-30", "--latency takes milliseconds MIN-MAX from 0 to 5000, not '100-30'" },
        { "--loss 101", "--loss takes a whole number from 0 to 100" },
        { "server --parked", "unknown option '--parked'" },
        { "--max-connections 5", "unknown option '--max-connections'" },
        { "--clients 4 --per-room 8", "--per-room 8 is more than the 4 clients" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_refused_with_a_line_that_says_what_is_wrong(string line, string said)
    {
        Assert.Null(NetLoadOptions.Parse(line.Split(' '), out string? error));
        // Only part of the message is compared, so a row can leave out the range and quote just
        // the rejected value.
        Assert.Contains(said, error);
    }

    [Fact]
    public void Good_command_lines_give_the_server_room_for_every_client()
    {
        // An empty command line is valid and gives 600 clients, 6 to a room, and no simulated
        // network.
        NetLoadOptions plain = NetLoadOptions.Parse([], out _)!;
        Assert.Equal((600, 6, 600, false), (plain.Clients, plain.PerRoom, plain.MaxConnections, plain.IsServer));
        Assert.Null(plain.Simulation);

        // Room for connections rises with the number of clients, above the usual 600, so none of
        // the 1200 is turned away.
        NetLoadOptions big = NetLoadOptions.Parse(["--clients", "1200"], out _)!;
        Assert.Equal(1200, big.MaxConnections);

        // The usual 6 to a room shrinks to 4 because there are only 4 clients. An explicit
        // --per-room above the client count is refused instead, as the table shows.
        NetLoadOptions small = NetLoadOptions.Parse(["run", "--clients", "4", "--loss", "5", "--latency", "30-100", "--quiet"], out _)!;
        Assert.Equal((4, 4, true, true), (small.Clients, small.PerRoom, small.Parked, small.Quiet));
        Assert.Equal((5, 30, 100), (small.Simulation!.LossPercent, small.Simulation.MinLatencyMs, small.Simulation.MaxLatencyMs));

        // --max-connections is accepted here because the mode is server; without that mode it is
        // an unknown option.
        NetLoadOptions server = NetLoadOptions.Parse(["server", "--port", "28000", "--max-connections", "1200", "--manual"], out _)!;
        Assert.Equal((true, (ushort)28000, 1200, true), (server.IsServer, server.Port, server.MaxConnections, server.Manual));
    }

    [Fact]
    public void Figures_leave_out_bots_that_were_not_connected_and_count_the_ip_and_udp_headers()
    {
        LoadFigures figures = LoadFigures.Of(
        [
            new BotTraffic(Measured: true, Bytes: 6000, Datagrams: 100, OtherTrucks: 5),
            new BotTraffic(Measured: true, Bytes: 12000, Datagrams: 200, OtherTrucks: 5),
            new BotTraffic(Measured: false, Bytes: 0, Datagrams: 0, OtherTrucks: 5),
        ], seconds: 10)!;
        // The third bot was not connected and must not pull the mean down. The others ran 10
        // seconds at 600 and 1200 bytes per second, so the mean is 900 and the maximum 1200.
        Assert.Equal(2, figures.MeasuredBots);
        Assert.Equal(900, figures.BytesPerSecondMean, 6);
        Assert.Equal(1200, figures.BytesPerSecondMax, 6);
        // Each bot sees 5 other trucks, so 900 bytes per second is 180 for each truck.
        Assert.Equal(180, figures.PerRemoteTruckBytesPerSecond, 6);
        // The bots got 10 and 20 datagrams per second, 15 on average. At 28 bytes of headers each,
        // 20 for IP and 8 for UDP, that is 420 more per second, or 84 per truck, which makes 264.
        Assert.Equal((180 + 28 * 15 / 5.0), figures.PerRemoteTruckWithIpUdpHeaders, 6);

        // With no measured bot there is nothing to average, so the result is null and not a zero
        // that looks like a figure.
        Assert.Null(LoadFigures.Of([new BotTraffic(false, 0, 0, 5)], seconds: 10));
    }

    [Fact]
    public void The_kernel_udp_drops_are_read_from_the_snmp_table()
    {
        // A line of names and a line of values share a prefix, and a counter is found by the
        // position of its name. UdpLite has the same names with 7 in this column, so matching its
        // prefix by mistake would give 7 and not 162030.
        const string snmp = "Ip: Forwarding DefaultTTL\nIp: 1 64\n" +
                            "Udp: InDatagrams NoPorts InErrors OutDatagrams RcvbufErrors SndbufErrors\n" +
                            "Udp: 416553 50 162031 579772 162030 0\n" +
                            "UdpLite: InDatagrams NoPorts InErrors OutDatagrams RcvbufErrors SndbufErrors\nUdpLite: 0 0 0 0 7 0\n";
        Assert.Equal(162030, UdpKernelCounters.Parse(snmp, "RcvbufErrors"));
        Assert.Null(UdpKernelCounters.Parse(snmp, "NoSuchCounter"));
        Assert.Null(UdpKernelCounters.Parse("Ip: 1 64\n", "RcvbufErrors"));
        // A table that does not exist, as on systems without it, gives null and no exception.
        Assert.Null(UdpKernelCounters.Read("RcvbufErrors", "/nonexistent/snmp"));
    }
}

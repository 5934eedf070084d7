/*
 * Tests a UDP relay that delays and drops datagrams between clients and a target, here an echo
 * server on the same machine. ClientOf opens a socket to the relay, EchoesBack sends numbered
 * datagrams and counts the answers, and the relay's own counters are checked against that count.
 * The last two tests cover the parser that turns a command line into the relay's options.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tarvo.Bench.Net.Impair;

namespace Tarvo.Platform.Tests.Net;

public class ImpairRelayTests
{
    /// <summary>
    /// The socket is connected, so it receives from the relay alone. The 300 ms receive timeout is
    /// what ends the reading loop in EchoesBack.
    /// </summary>
    private static Socket ClientOf(ImpairRelay relay)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 300 };
        s.Connect(new IPEndPoint(IPAddress.Loopback, relay.ListenPort));
        return s;
    }

    /// <summary>Sends each client's own bytes and counts the answers that come back to it unchanged.</summary>
    private static int[] EchoesBack(Socket[] clients, int each)
    {
        var received = new int[clients.Length];
        byte[] buffer = new byte[16];
        // Everything is sent before anything is read. The first byte names the client and is the
        // one checked on return, so the second may wrap past 255 when 400 are sent.
        for (int i = 0; i < each; i++)
            for (int c = 0; c < clients.Length; c++)
                clients[c].Send([(byte)c, (byte)i]);
        for (int c = 0; c < clients.Length; c++)
            while (true)
            {
                try
                {
                    int n = clients[c].Receive(buffer);
                    if (n == 2 && buffer[0] == c) received[c]++;
                }
                catch (SocketException)
                {
                    // A failed receive, such as 300 ms of silence, ends this client's count, so
                    // lost datagrams lower the result instead of hanging the test.
                    break;
                }
            }
        return received;
    }

    [Fact]
    public void With_no_loss_every_datagram_crosses_both_ways_and_each_client_is_its_own_peer()
    {
        using var echo = new UdpEcho();
        using var relay = new ImpairRelay(0, echo.EndPoint, new Impairment());
        Socket[] clients = [ClientOf(relay), ClientOf(relay)];
        Assert.Equal([50, 50], EchoesBack(clients, 50));
        Assert.Equal(2, relay.Clients);
        RelayCounts counts = relay.Counts;
        // Two clients times 50 datagrams give 100 each way.
        Assert.Equal((100, 0L, 100, 0L), (counts.UpForwarded, counts.UpLost, counts.DownForwarded, counts.DownLost));
        foreach (Socket c in clients) c.Dispose();
    }

    [Fact]
    public void With_all_lost_nothing_reaches_the_instance()
    {
        using var echo = new UdpEcho();
        using var relay = new ImpairRelay(0, echo.EndPoint, new Impairment { LossPercent = 100 });
        using Socket client = ClientOf(relay);
        Assert.Equal([0], EchoesBack([client], 50));
        // The loss falls on the way up, so the echo server has nothing to answer and the 50 appear
        // as lost there.
        Assert.Equal((0L, 50L), (relay.Counts.UpForwarded, relay.Counts.UpLost));
    }

    [Fact]
    public void A_delay_holds_each_crossing_and_partial_loss_hits_both_ways()
    {
        using var echo = new UdpEcho();
        using (var slow = new ImpairRelay(0, echo.EndPoint, new Impairment { MinDelayMs = 40, MaxDelayMs = 40 }))
        using (Socket client = ClientOf(slow))
        {
            var clock = Stopwatch.StartNew();
            Assert.Equal([1], EchoesBack([client], 1));
            Assert.InRange(clock.Elapsed.TotalMilliseconds, 78, 1000); // there and back
        }

        using var lossy = new ImpairRelay(0, echo.EndPoint, new Impairment { LossPercent = 30, Seed = 7 });
        using Socket c = ClientOf(lossy);
        int back = EchoesBack([c], 400)[0];
        RelayCounts counts = lossy.Counts;
        Assert.Equal(400, counts.UpForwarded + counts.UpLost);
        // Whatever goes up is echoed once, so it must reappear as forwarded or lost on the way
        // down.
        Assert.Equal(counts.UpForwarded, counts.DownForwarded + counts.DownLost);
        // 30% of 400 is about 120 lost going up, and 30% of the remaining 280 about 84 coming
        // down; both ranges leave room around those figures.
        Assert.InRange(counts.UpLost, 80, 160);
        Assert.InRange(counts.DownLost, 40, 130);
        Assert.Equal(counts.DownForwarded, back);
    }

    [Theory]
    [InlineData("--listen 27961", "--listen and --to are both needed")]
    [InlineData("--listen 27961 --to 127.0.0.1", "--to cannot be")]
    [InlineData("--listen 27961 --to 127.0.0.1:1 --loss 101", "--loss cannot be")]
    [InlineData("--listen 27961 --to 127.0.0.1:1 --delay 100-30", "--delay cannot be")]
    [InlineData("--listen 27961 --to 127.0.0.1:1 --drop 5", "unknown option")]
    [InlineData("--listen 27961 --to 127.0.0.1:1 --loss", "needs a value")]
    public void A_bad_command_line_says_what_is_wrong(string line, string expected)
    {
        // A refusal is a null result together with an error text; each line above holds one
        // mistake.
        Assert.Null(ImpairOptions.Parse(line.Split(' '), out string? error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_good_command_line_reads_every_value()
    {
        ImpairOptions? o = ImpairOptions.Parse("--listen 27961 --to 127.0.0.1:27960 --loss 5 --delay 30-100 --jitter 10".Split(' '), out _);
        Assert.NotNull(o);
        Assert.Equal(27961, o.ListenPort);
        Assert.Equal(new IPEndPoint(IPAddress.Loopback, 27960), o.Target);
        // Comparing the whole value also checks that options not given, such as the seed, keep
        // their defaults.
        Assert.Equal(new Impairment { LossPercent = 5, MinDelayMs = 30, MaxDelayMs = 100, JitterMs = 10 }, o.Impairment);
    }
}

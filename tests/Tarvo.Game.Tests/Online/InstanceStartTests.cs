/*
 * Checks how a dedicated instance starts from its command line, registers with the list service
 * and keeps reporting to it, and how it ends when it cannot. OnlineRig supplies each world with a
 * scripted web table, so a test sets the replies first, steps simulated time, and then reads the
 * requests received, the log lines and the exit code. The schedule behind the step lengths is:
 * serve and register at 1 s, first report at 16 s, then one every 5 s. Steps stop slightly before
 * or after those moments so that frame rounding cannot change the result.
 */
using Tarvo.Game.Online;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Online;

public sealed class InstanceStartTests : IDisposable
{
    private readonly OnlineRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// In a $$ raw string single braces are literal and only {{players}} is filled in. Bodies are
    /// compared as exact text, so field order and the quotes around the numbers count.
    /// </summary>
    private static string Report(int players) =>
        $$"""{"serverid":"AB","serverip":"127.0.0.1","serverport":"7777","serverplayers":"{{players}}"}""";

    [Fact]
    public void An_instance_serves_after_1_s_registers_then_reports_15_s_later_and_every_5_s()
    {
        OnlineRig.Side instance = _rig.Instance("AB", "127.0.0.1", "7777");
        instance.Web.Reply(OnlineRig.ListServerIP + "createserver", 200, "").Reply(OnlineRig.ListServerIP + "updateserver", 500, "down");

        // 0.95 s and then 0.1 s more bracket the start at 1 s: nothing may happen at 0.95, and by
        // 1.05 the server listens and has registered.
        _rig.StepSeconds(0.95);
        Assert.False(instance.In(() => NetworkServer.active));
        Assert.Empty(instance.Web.Received);

        _rig.StepSeconds(0.1);
        Assert.True(instance.In(() => NetworkServer.active));
        Assert.Equal(7777, instance.In(() => NetworkServer.listenPort));
        Assert.Equal("AB", instance.Manager.gerenciadorSalas!.codInstance);
        WebTableRequest created = Assert.Single(instance.Web.Received);
        Assert.Equal(("POST", OnlineRig.ListServerIP + "createserver", Report(0)), (created.Method, created.Url, created.BodyText));
        Assert.StartsWith("application/json", created.Headers["content-type"]);

        // Reports at 16 s, 21 s and 26 s after launch; a failed one changes nothing.
        instance.Manager.playerCountTotal = 4;
        // 1.05 + 14.9 = 15.95 s, just before the first report, so the registration is still the
        // only request.
        _rig.StepSeconds(14.9);
        Assert.Single(instance.Web.Received);
        _rig.StepSeconds(0.15);
        // Changed at 16.1 s, after the first report went out with 4. The reports at 21 s and 26 s
        // must carry 2, which shows that the count is read anew for each report.
        instance.Manager.playerCountTotal = 2;
        _rig.StepSeconds(10);
        string[] reports = instance.Web.Received.Skip(1).Select(r => r.Url + " " + r.BodyText).ToArray();
        string update = OnlineRig.ListServerIP + "updateserver ";
        Assert.Equal([update + Report(4), update + Report(2), update + Report(2)], reports);
    }

    /// <summary>
    /// Rows cover missing arguments, down to none at all, names that are not two capitals, ports
    /// that are no number or outside 1 to 65535, and addresses that are empty, hold a space, or
    /// carry a port or a scheme.
    /// </summary>
    [Theory]
    [InlineData("AB", "127.0.0.1")]
    [InlineData("AB")]
    [InlineData]
    [InlineData("ab", "127.0.0.1", "7777")]
    [InlineData("ABC", "127.0.0.1", "7777")]
    [InlineData("AB", "127.0.0.1", "77x")]
    [InlineData("AB", "127.0.0.1", "0")]
    [InlineData("AB", "127.0.0.1", "65536")]
    [InlineData("AB", "bad host", "7777")]
    [InlineData("AB", "", "7777")]
    [InlineData("AB", "127.0.0.1:7777", "7777")]
    [InlineData("AB", "http://127.0.0.1/", "7777")]
    public void An_instance_without_a_name_address_and_port_says_how_to_start_it_and_ends_unlisted(params string[] args)
    {
        OnlineRig.Side instance = _rig.Instance(args);

        // Well past both the start at 1 s and the first report at 16 s, so an empty request list
        // means that neither was sent.
        _rig.StepSeconds(20);

        Assert.Contains(NetManager.LinhaUso, instance.Lines);
        Assert.False(instance.In(() => NetworkServer.active));
        Assert.Empty(instance.Web.Received);
        Assert.True(instance.World.QuitRequested);
        Assert.Equal(2, instance.World.ExitCode);
    }

    /// <summary>
    /// The limit is a full room of 6: 5 is refused and 6 serves. Zero and negative values are
    /// refused too, and do not count as "no limit".
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void An_instance_that_cannot_take_a_full_room_refuses_to_start(int maxConnections, bool serves)
    {
        OnlineRig.Side instance = _rig.Instance("AB", "127.0.0.1", "7777");
        // Set before the first step, because the instance looks at it when it starts to serve, one
        // second in.
        instance.Manager.maxConnections = maxConnections;

        _rig.StepSeconds(2);

        Assert.Equal(serves, instance.In(() => NetworkServer.active));
        if (serves) return;
        Assert.Contains($"Online:MaxConnections is {maxConnections}; an instance takes at least 6 players, a full room.", instance.Lines);
        Assert.Contains(NetManager.LinhaUso, instance.Lines);
        Assert.Empty(instance.Web.Received);
        Assert.Equal((true, 2), (instance.World.QuitRequested, instance.World.ExitCode));
    }

    /// <summary>
    /// The service's reason is repeated in the log line. The last row has an empty body, for which
    /// the line says "no reason given" instead.
    /// </summary>
    [Theory]
    [InlineData(409, "the name AB is held by a live instance at 127.0.0.1:7778; choose another name")]
    [InlineData(401, "the service wants the instance key in the X-Instance-Key header")]
    [InlineData(400, "\"serverip\" must be an IP address or a host name")]
    [InlineData(404, "")]
    public void An_instance_whose_registration_is_refused_says_why_and_ends_with_code_2(int code, string reason)
    {
        OnlineRig.Side instance = _rig.Instance("AB", "127.0.0.1", "7777");
        instance.Web.Reply(OnlineRig.ListServerIP + "createserver", code, reason);

        // Long enough for the registration at 1 s and the handling of its reply, and far short of
        // the first report.
        _rig.StepSeconds(1.2);

        string line = Assert.Single(instance.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        Assert.Equal($"Net: the list service refused the registration of instance AB ({code}): {(reason.Length > 0 ? reason : "no reason given")}", line);
        Assert.Equal((true, 2), (instance.World.QuitRequested, instance.World.ExitCode));
    }

    [Fact]
    public void Refused_reports_are_logged_once_per_reason_and_a_busy_service_ends_nobody()
    {
        OnlineRig.Side instance = _rig.Instance("AB", "127.0.0.1", "7777");
        string create = OnlineRig.ListServerIP + "createserver", update = OnlineRig.ListServerIP + "updateserver";
        instance.Web.Reply(create, 429, "too many requests from this address; try again shortly")
            .Reply(update, 409, "the name AB is held by a live instance at 10.6.6.6:9999\nINFO forged line");

        // This reaches 26.2 s, with reports at 16, 21 and 26 s. The three equal refusals must give
        // one log line between them.
        _rig.StepSeconds(1.2 + 15 + 10); // the registration and three reports, all refused
        instance.Web.Reply(update, 401, "the service wants the instance key in the X-Instance-Key header");
        // Reports at 31 and 36 s meet a new reason, which is logged once.
        _rig.StepSeconds(10);
        // The accepted report at 41 s makes the instance forget the last reason, so the same 401
        // at 46 s is logged a second time.
        instance.Web.Reply(update, 200, "");
        _rig.StepSeconds(5);
        instance.Web.Reply(update, 401, "the service wants the instance key in the X-Instance-Key header");
        _rig.StepSeconds(5);

        // One registration and seven reports: three with 409, two with 401, one accepted and one
        // more with 401.
        Assert.Equal(8, instance.Web.Received.Count);
        string prefix = "Net: the list service refused ";
        Assert.Equal(
        [
            prefix + "the registration of instance AB (429): too many requests from this address; try again shortly",
            prefix + "a report of instance AB (409): the name AB is held by a live instance at 10.6.6.6:9999 INFO forged line",
            prefix + "a report of instance AB (401): the service wants the instance key in the X-Instance-Key header",
            prefix + "a report of instance AB (401): the service wants the instance key in the X-Instance-Key header",
        ], instance.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)));
        // A registration refused with 429 does not end the instance, unlike the codes in the
        // previous test, and neither does a refused report.
        Assert.False(instance.World.QuitRequested);
    }

    [Fact]
    public void An_instance_with_a_key_sends_it_with_every_report_and_one_without_sends_none()
    {
        OnlineRig.Side keyed = _rig.Instance("AA", "127.0.0.1", "7777");
        keyed.Manager.instanceKey = "serra-42";
        OnlineRig.Side plain = _rig.Instance("AB", "127.0.0.1", "7778");

        // Reaches 16.2 s, so the keyed instance has sent its registration and one report, and both
        // must carry the header.
        _rig.StepSeconds(1.2 + 15);

        Assert.Equal(2, keyed.Web.Received.Count);
        Assert.All(keyed.Web.Received, r => Assert.Equal("serra-42", r.Headers[NetManager.CabecalhoChave]));
        Assert.All(plain.Web.Received, r => Assert.False(r.Headers.ContainsKey(NetManager.CabecalhoChave)));
        // The key goes out in the header only and must not show up in the log.
        Assert.DoesNotContain(keyed.Lines, l => l.Contains("serra-42", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both ask for the same port, and the one made first gets it. The loser ends with code 1,
    /// where a bad command line or a refused registration gives 2, and it sends nothing, since
    /// registering comes after listening.
    /// </summary>
    [Fact]
    public void An_instance_whose_port_is_taken_ends_with_code_1_unlisted()
    {
        OnlineRig.Side first = _rig.Instance("AA", "127.0.0.1", "7777");
        OnlineRig.Side second = _rig.Instance("AB", "127.0.0.1", "7777");

        _rig.StepSeconds(2);

        Assert.True(first.In(() => NetworkServer.active));
        Assert.Equal((true, 1), (second.World.QuitRequested, second.World.ExitCode));
        Assert.Empty(second.Web.Received);
    }

    [Fact]
    public void A_client_world_is_no_instance_even_without_a_window()
    {
        // No window alone must not turn a world into an instance: it neither listens, nor prints
        // the usage line, nor quits.
        OnlineRig.Side client = _rig.Client(monitor: false);

        _rig.StepSeconds(2);

        Assert.False(client.In(() => NetworkServer.active));
        Assert.DoesNotContain(NetManager.LinhaUso, client.Lines);
        Assert.False(client.World.QuitRequested);
    }
}

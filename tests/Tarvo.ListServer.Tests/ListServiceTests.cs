/*
 * Exercises the service's endpoints through a ListService: order and expiry of entries, ownership
 * of names, log throttling, refusal of bad bodies, parallel use and the published version. xUnit
 * makes a new instance of the class for each test case, so InitializeAsync gives each one an empty
 * list, a fresh clock and an empty log. Tests usually post reports, move the manual clock where
 * time matters, then compare the whole list, so that an unwanted entry or a changed count shows up
 * too.
 */
using System.Net;

namespace Tarvo.ListServer.Tests;

public sealed class ListServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test method runs, so tests may use it
    /// without a null check.
    /// </summary>
    private ListService _service = null!;

    public async Task InitializeAsync() => _service = await ListService.Start();

    public async Task DisposeAsync() => await _service.DisposeAsync();

    [Fact]
    public async Task Instances_are_listed_in_the_order_they_registered_with_their_latest_count()
    {
        Assert.Empty(await _service.Listed());

        await _service.Post("createserver", ListService.Report("AB", port: "7778"));
        await _service.Post("createserver", ListService.Report("AA", port: "7777"));
        await _service.Post("updateserver", ListService.Report("AB", port: "7778", players: "12"));
        HttpResponseMessage reply = await _service.Post("updateserver", ListService.Report("BA", "127.0.0.2", "7779", "1"));

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(["AB 127.0.0.1:7778 12", "AA 127.0.0.1:7777 0", "BA 127.0.0.2:7779 1"], await _service.Listed());
        // Listed looks members up by name, so the raw text is needed to pin down their order and
        // that port and count are sent as JSON strings.
        string raw = await _service.Http.GetStringAsync("list");
        Assert.StartsWith("""[{"serverid":"AB","serverip":"127.0.0.1","serverport":"7778","serverplayers":"12"}""", raw);
    }

    [Fact]
    public async Task An_instance_unheard_for_20_s_leaves_the_list_and_comes_back_at_its_next_report()
    {
        await _service.Post("createserver", ListService.Report("AA"));
        await _service.Post("createserver", ListService.Report("AB", port: "7778"));
        _service.Time.Advance(TimeSpan.FromSeconds(10));
        // Only AB reports at 10 s, so from here the two entries have different ages.
        await _service.Post("updateserver", ListService.Report("AB", port: "7778", players: "2"));

        // An instance's first report comes 15 s after its registration: it must still be listed then, and a while after.
        _service.Time.Advance(TimeSpan.FromSeconds(10));
        // At 20 s AA has been silent for exactly 20 s and is still listed: the limit itself is
        // inside the allowed time.
        Assert.Equal(["AA 127.0.0.1:7777 0", "AB 127.0.0.1:7778 2"], await _service.Listed());
        // Now AA has been silent for 20.5 s and drops out, while AB is at 10.5 s and stays.
        _service.Time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(["AB 127.0.0.1:7778 2"], await _service.Listed());

        await _service.Post("updateserver", ListService.Report("AA", players: "3"));
        // AA registered first but now stands after AB: coming back after expiry counts as a new
        // registration and loses the old place.
        Assert.Equal(["AB 127.0.0.1:7778 2", "AA 127.0.0.1:7777 3"], await _service.Listed());
    }

    [Fact]
    public async Task A_live_name_stays_with_its_instance_and_anyone_else_reporting_it_is_refused_with_409_and_one_line_each()
    {
        await _service.Post("createserver", ListService.Report("AA", players: "4"));
        HttpClient elsewhere = _service.From("127.0.0.2");

        (string Why, HttpResponseMessage Reply)[] refused =
        [
            ("another address", await _service.Post("updateserver", ListService.Report("AA", "10.6.6.6", "9999", "0"))),
            ("a second instance on another port", await _service.Post("createserver", ListService.Report("AA", port: "7778"))),
            ("the same address and port from another machine", await _service.Post("updateserver", ListService.Report("AA", players: "0"), elsewhere)),
        ];

        foreach ((string why, HttpResponseMessage reply) in refused)
        {
            // Assert.True with a message, not Assert.Equal, so that a failure names the case that
            // broke.
            Assert.True(reply.StatusCode == HttpStatusCode.Conflict, $"{why}: {reply.StatusCode}");
            Assert.Contains("held by a live instance at 127.0.0.1:7777", await reply.Content.ReadAsStringAsync());
        }
        // The count is still 4, although two of the refused reports carried 0 for the same name.
        Assert.Equal(["AA 127.0.0.1:7777 4"], await _service.Listed());
        string[] lines = _service.Log.Lines.Where(l => l.StartsWith("Refused instance AA", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, lines.Length);
        // The line shows both the address claimed in the body and the one the request came from,
        // which differ here.
        Assert.Contains("Refused instance AA at 10.6.6.6:9999 from 127.0.0.1: the name is held by the instance at 127.0.0.1:7777", lines);

        // The instance itself goes on, even restarted in place; once it has been quiet long enough the name is free.
        Assert.Equal(HttpStatusCode.OK, (await _service.Post("createserver", ListService.Report("AA", players: "0"))).StatusCode);
        // The holder's last accepted report was at the current time, so 20.5 s puts it just past
        // the 20 s limit, and even another machine may take the name.
        _service.Time.Advance(TimeSpan.FromSeconds(20.5));
        Assert.Equal(HttpStatusCode.OK, (await _service.Post("createserver", ListService.Report("AA", port: "7778"), elsewhere)).StatusCode);
        Assert.Equal(["AA 127.0.0.1:7778 0"], await _service.Listed());
    }

    [Fact]
    public async Task New_entries_from_one_address_are_logged_up_to_ten_an_interval_and_the_rest_counted()
    {
        // Registers AA to AY on ports 7000 to 7024, all from 127.0.0.1. Ten of these are logged
        // and 15 only counted.
        for (int i = 0; i < 25; i++) await _service.Post("createserver", ListService.Report(Name(i), port: (7000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // A second source address has an allowance of its own, so its line is logged even though
        // the first has used up its ten: 10 + 1 = 11 below.
        await _service.Post("createserver", ListService.Report("BA", "127.0.0.2"), _service.From("127.0.0.2"));
        string[] registered = _service.Log.Lines.Where(l => l.Contains(" registered at ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(11, registered.Length);
        Assert.Equal(("Instance AA registered at 127.0.0.1:7000 with 0 players", "Instance BA registered at 127.0.0.2:7777 with 0 players"),
            (registered[0], registered[^1]));

        // The count of unlogged lines is written only after the interval has passed and more
        // reports arrive, hence the two posts that follow.
        _service.Time.Advance(LogThrottle.Interval);
        await _service.Post("updateserver", ListService.Report("AA", port: "7000", players: "1"));
        await _service.Post("createserver", ListService.Report("ZZ", port: "7999"));

        Assert.Contains("15 more \"registered\" lines from 127.0.0.1 were not logged", _service.Log.Lines);
        // ZZ's line is the very last, so the summary of the 15 comes before the first line of the
        // new interval.
        Assert.Equal("Instance ZZ registered at 127.0.0.1:7999 with 0 players", _service.Log.Lines[^1]);
        // The 25 names, BA and ZZ. Most have not reported since the clock moved, so this holds
        // only while LogThrottle.Interval is no longer than the 20 s expiry.
        Assert.Equal(27, (await _service.Listed()).Length);
    }

    /// <summary>
    /// Pairs of a case name, used in the failure message, and a body. Most bodies are a valid
    /// Report with one value spoilt, so nothing else can be the reason for the refusal. For half a
    /// character, [..^2] cuts off the closing quote and brace so that an unpaired surrogate escape
    /// can be put inside the last value.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "not JSON", "serverid=AB" },
        { "cut short", """{"serverid":"AB","serverip":"127.0.0.1",""" },
        { "an array", "[]" },
        { "a member missing", """{"serverid":"AB","serverip":"127.0.0.1","serverport":"7777"}""" },
        { "a number, not a string", """{"serverid":"AB","serverip":"127.0.0.1","serverport":7777,"serverplayers":"0"}""" },
        { "lower-case name", ListService.Report(id: "ab") },
        { "three-letter name", ListService.Report(id: "ABC") },
        { "name with a symbol", ListService.Report(id: "A-") },
        { "address with a path", ListService.Report(ip: "127.0.0.1/x") },
        { "address with a space", ListService.Report(ip: "host name") },
        { "address with a line break", ListService.Report(ip: "a\nINFO fake") },
        { "half a character in a value", ListService.Report()[..^2] + "\\ud800\"}" },
        { "half a character in a name", ListService.Report().Replace("serverip", "server\\udc00ip", StringComparison.Ordinal) },
        { "empty address", ListService.Report(ip: "") },
        { "port 0", ListService.Report(port: "0") },
        { "port 65536", ListService.Report(port: "65536") },
        { "port with a sign", ListService.Report(port: "+7777") },
        { "port in words", ListService.Report(port: "sete") },
        { "negative count", ListService.Report(players: "-1") },
        { "fractional count", ListService.Report(players: "1.5") },
        { "count past 32 bits", ListService.Report(players: "99999999999") },
        { "empty count", ListService.Report(players: "") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_bad_report_is_refused_with_400_and_changes_nothing(string why, string body)
    {
        // Most of the bad bodies also name AB at this address, so one that slipped through would
        // change this entry's count or address, or add another entry.
        await _service.Post("createserver", ListService.Report("AB", players: "4"));

        foreach (string path in new[] { "createserver", "updateserver" })
        {
            HttpResponseMessage reply = await _service.Post(path, body);
            Assert.True(reply.StatusCode == HttpStatusCode.BadRequest, $"{why}: {path} answered {reply.StatusCode}");
        }
        Assert.Equal(["AB 127.0.0.1:7777 4"], await _service.Listed());
    }

    [Fact]
    public async Task A_body_over_4_KB_is_refused_unread_whether_or_not_it_says_its_length()
    {
        // Dropping the closing brace and adding a "pad" member keeps the JSON well formed. The
        // 4096 padding bytes alone fill 4 KB, so the rest takes the body over it.
        string padded = ListService.Report("AB")[..^1] + ",\"pad\":\"" + new string('x', 4096) + "\"}";

        HttpResponseMessage sized = await _service.Post("createserver", padded);
        var unsized = new HttpRequestMessage(HttpMethod.Post, "createserver")
        {
            Content = new StreamContent(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(padded))),
        };
        // With chunked transfer the client sends no Content-Length, so the service can find out
        // the size only from the body itself.
        unsized.Headers.TransferEncodingChunked = true;
        HttpResponseMessage chunked = await _service.Http.SendAsync(unsized);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, sized.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, chunked.StatusCode);
        Assert.Empty(await _service.Listed());
    }

    [Fact]
    public async Task Many_instances_and_clients_at_once_all_get_through()
    {
        // Makes 72 requests, two for each of 36 names: i = 0 creates AA on port 7000 and i = 1
        // updates the same pair. Either may arrive first, and both must be answered with 200.
        var reports = Enumerable.Range(0, 36 * 2).Select(i =>
            _service.Post(i % 2 == 0 ? "createserver" : "updateserver",
                ListService.Report(Name(i / 2), port: (7000 + i / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), players: "1")));
        var readers = Enumerable.Range(0, 40).Select(_ => _service.Http.GetStringAsync("list"));

        HttpResponseMessage[] replies = await Task.WhenAll(reports);
        await Task.WhenAll(readers);

        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        // Both requests for a name carry the same port, so they end in one entry, not two.
        Assert.Equal(36, (await _service.Listed()).Length);
    }

    /// <summary>
    /// Takes 0 to 35 and gives 36 different valid names: 0 is "AA", 26 is "A0" and 35 is "A9". A
    /// larger index throws.
    /// </summary>
    private static string Name(int i) => "A" + "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"[i];

    /// <summary>
    /// Without a setting the version is 1; the second case shows that the setting replaces it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "1")]
    [InlineData(new[] { "--ListServer:Version=13" }, "13")]
    public async Task The_published_version_is_served_as_a_plain_number_from_the_service_settings(string[] settings, string expected)
    {
        // The version comes from start-up settings, so this test needs a service of its own beside
        // the one from InitializeAsync; each has its own port.
        await using ListService service = await ListService.Start(settings);

        HttpResponseMessage reply = await service.Http.GetAsync("version");

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("text/plain", reply.Content.Headers.ContentType?.MediaType);
        Assert.Equal(expected, await reply.Content.ReadAsStringAsync());
    }
}

/*
 * Checks the list server's contract over real HTTP: registration, order, expiry, refusal of bad or
 * oversized reports, and many requests together. Reports go to createserver or updateserver, and
 * the outcome is read back from list, mostly through ListService.Listed. xUnit makes a new
 * instance of the class per test case, and InitializeAsync starts a service for it, so a test
 * begins with an empty list and a clock of its own.
 */
using System.Net;

namespace Tarvo.ListServer.Tests;

public sealed class ListServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs.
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
        // An update replaces the count in place: AB stays ahead of AA, although AB's latest report
        // is the newer one.
        await _service.Post("updateserver", ListService.Report("AB", port: "7778", players: "12"));
        // BA was never created, so this update has to register it, at the end of the list.
        HttpResponseMessage reply = await _service.Post("updateserver", ListService.Report("BA", "127.0.0.2", "7779", "1"));

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(["AB 127.0.0.1:7778 12", "AA 127.0.0.1:7777 0", "BA 127.0.0.2:7779 1"], await _service.Listed());
        string raw = await _service.Http.GetStringAsync("list");
        // Listed reads members by name and would miss a change in their order; the raw text pins
        // the order, the lower-case names and the quoted numbers.
        Assert.StartsWith("""[{"serverid":"AB","serverip":"127.0.0.1","serverport":"7778","serverplayers":"12"}""", raw);
    }

    [Fact]
    public async Task An_instance_unheard_for_15_s_leaves_the_list_and_comes_back_at_its_next_report()
    {
        await _service.Post("createserver", ListService.Report("AA"));
        await _service.Post("createserver", ListService.Report("AB", port: "7778"));
        _service.Time.Advance(TimeSpan.FromSeconds(10));
        await _service.Post("updateserver", ListService.Report("AB", port: "7778", players: "2"));

        // The clock now stands at 15 s. AA last reported at 0 s and is exactly 15 s old, which
        // still counts as listed; half a second later it is past the limit, while AB, heard at 10
        // s, is 5.5 s old.
        _service.Time.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(["AA 127.0.0.1:7777 0", "AB 127.0.0.1:7778 2"], await _service.Listed());
        _service.Time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(["AB 127.0.0.1:7778 2"], await _service.Listed());

        // Coming back counts as a new registration, so AA now follows AB instead of regaining its
        // first place.
        await _service.Post("updateserver", ListService.Report("AA", players: "3"));
        Assert.Equal(["AB 127.0.0.1:7778 2", "AA 127.0.0.1:7777 3"], await _service.Listed());
    }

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
        // The count of 4 makes a change visible: several bad bodies carry the name AB with other
        // values, and one that got through would alter this entry or add another.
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
        // Cuts off the closing brace and adds a member of 4096 letters before closing again. The
        // text stays well-formed JSON with a valid report in it, so its size is what sets it apart
        // from an accepted one.
        string padded = ListService.Report("AB")[..^1] + ",\"pad\":\"" + new string('x', 4096) + "\"}";

        HttpResponseMessage sized = await _service.Post("createserver", padded);
        var unsized = new HttpRequestMessage(HttpMethod.Post, "createserver")
        {
            Content = new StreamContent(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(padded))),
        };
        // Chunked encoding sends no Content-Length, so the server cannot refuse by the declared
        // length and has to notice the limit while the body arrives.
        unsized.Headers.TransferEncodingChunked = true;
        HttpResponseMessage chunked = await _service.Http.SendAsync(unsized);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, sized.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, chunked.StatusCode);
        Assert.Empty(await _service.Listed());
    }

    [Fact]
    public async Task Many_instances_and_clients_at_once_all_get_through()
    {
        // Makes 72 posts for 36 names: i = 0 creates AA on port 7000 and i = 1 updates the same
        // AA. The two may arrive in either order, so both paths must accept a name not yet listed,
        // and the final 36 shows that no pair left two entries.
        var reports = Enumerable.Range(0, 36 * 2).Select(i =>
            _service.Post(i % 2 == 0 ? "createserver" : "updateserver",
                ListService.Report(Name(i / 2), port: (7000 + i / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), players: "1")));
        var readers = Enumerable.Range(0, 40).Select(_ => _service.Http.GetStringAsync("list"));

        HttpResponseMessage[] replies = await Task.WhenAll(reports);
        await Task.WhenAll(readers);

        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        Assert.Equal(36, (await _service.Listed()).Length);
    }

    /// <summary>
    /// Gives distinct two-character names for 0 to 35: 0 is "AA", 25 is "AZ", 26 is "A0" and 35 is
    /// "A9". A higher index throws.
    /// </summary>
    private static string Name(int i) => "A" + "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"[i];
}

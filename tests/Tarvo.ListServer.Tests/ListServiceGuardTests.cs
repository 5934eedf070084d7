/*
 * Checks over real HTTP that the instance key guards reports but not the list, and that requests
 * are limited per source address. Each test starts its own ListService, because both guards are
 * set by start-up settings. Every refusal is paired with a look at the list, to show that the
 * refused report left no trace.
 */
using System.Net;

namespace Tarvo.ListServer.Tests;

/// <summary>The service's settings that keep strangers out: the instance key and the per-address request limit.</summary>
public sealed class ListServiceGuardTests
{
    [Fact]
    public async Task With_an_instance_key_set_a_report_without_it_is_refused_with_401_and_the_list_stays_open_to_all()
    {
        await using ListService service = await ListService.Start("--ListServer:InstanceKey=serra-42");

        HttpResponseMessage without = await service.Post("createserver", ListService.Report("AA"));
        HttpResponseMessage wrong = await service.Post("updateserver", ListService.Report("AA"), key: "serra-41");
        // The wrong keys differ in kind: "serra-41" misses the last digit's value, while
        // "serra-420" starts with the whole right key and would pass a comparison of prefixes
        // only.
        HttpResponseMessage longer = await service.Post("updateserver", ListService.Report("AA"), key: "serra-420");
        Assert.Empty(await service.Listed());
        HttpResponseMessage right = await service.Post("createserver", ListService.Report("AA"), key: "serra-42");

        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.OK],
            new[] { without.StatusCode, wrong.StatusCode, longer.StatusCode, right.StatusCode });
        Assert.Contains("X-Instance-Key", await without.Content.ReadAsStringAsync());
        Assert.Equal(["AA 127.0.0.1:7777 0"], await service.Listed());
        // Neither the right key nor a wrong one may reach the log; all of them contain "serra".
        Assert.DoesNotContain(service.Log.Lines, l => l.Contains("serra", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Requests_past_the_limit_of_one_address_get_429_while_another_address_is_served()
    {
        // The window of 600 s is far longer than the test, so the count does not start afresh
        // halfway.
        await using ListService service = await ListService.Start("--ListServer:RateLimitRequests=5", "--ListServer:RateLimitWindowSeconds=600");

        var codes = new List<HttpStatusCode>();
        // Four reads and one report use up the five requests, so the next one, the sixth, is
        // refused. Reads and reports share one count.
        for (int i = 0; i < 4; i++) codes.Add((await service.Http.GetAsync("list")).StatusCode);
        codes.Add((await service.Post("createserver", ListService.Report("AA"))).StatusCode);
        HttpResponseMessage refused = await service.Post("updateserver", ListService.Report("AA", players: "9"));
        HttpResponseMessage other = await service.From("127.0.0.2").GetAsync("list");

        Assert.All(codes, c => Assert.Equal(HttpStatusCode.OK, c));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        Assert.Contains("\"serverplayers\":\"0\"", await other.Content.ReadAsStringAsync());
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Net;

namespace Tarvo.ListServer.Tests;

/// <summary>Two copies of the list service on two ports, sharing one real redis-server.</summary>
public sealed class RedisReplicaTests : IAsyncLifetime
{
    // Short, so that expiry is seen in a test; Redis expires on its own clock, not the services' manual one.
    private const double ExpirySeconds = 1.5;

    private RedisServer _redis = null!;
    private ListService _east = null!;
    private ListService _west = null!;

    public async Task InitializeAsync()
    {
        _redis = RedisServer.Start();
        string expiry = "--ListServer:ExpirySeconds=" + ExpirySeconds.ToString(CultureInfo.InvariantCulture);
        _east = await ListService.Start(_redis.Setting, expiry);
        _west = await ListService.Start(_redis.Setting, expiry);
    }

    public async Task DisposeAsync()
    {
        await _east.DisposeAsync();
        await _west.DisposeAsync();
        _redis.Dispose();
    }

    [Fact]
    public async Task An_instance_registered_through_one_copy_is_listed_by_the_other_in_order_and_Redis_expires_it_from_both()
    {
        Assert.Equal(HttpStatusCode.OK, (await _east.Post("createserver", ListService.Report("AB", port: "7778"))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await _west.Post("createserver", ListService.Report("AA"))).StatusCode);
        await _west.Post("updateserver", ListService.Report("AB", port: "7778", players: "12"));

        string[] both = ["AB 127.0.0.1:7778 12", "AA 127.0.0.1:7777 0"];
        Assert.Equal(both, await _east.Listed());
        Assert.Equal(both, await _west.Listed());
        Assert.Contains("Instance AB registered at 127.0.0.1:7778 with 0 players", _east.Log.Lines);

        // AB keeps reporting, to either copy; AA goes quiet and leaves both lists.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(ExpirySeconds * 1.5))
        {
            await (clock.ElapsedMilliseconds % 2 == 0 ? _east : _west).Post("updateserver", ListService.Report("AB", port: "7778", players: "3"));
            await Task.Delay(200);
        }
        Assert.Equal(["AB 127.0.0.1:7778 3"], await _east.Listed());
        Assert.Equal(["AB 127.0.0.1:7778 3"], await _west.Listed());

        // Back after going quiet, it queues at the end; then AB goes quiet too and nothing is left anywhere.
        await _east.Post("updateserver", ListService.Report("AA", players: "1"));
        Assert.Equal(["AB 127.0.0.1:7778 3", "AA 127.0.0.1:7777 1"], await _west.Listed());
        await Task.Delay(TimeSpan.FromSeconds(ExpirySeconds + 0.5));
        Assert.Empty(await _east.Listed());
        Assert.Empty(await _west.Listed());
    }

    [Fact]
    public async Task A_live_name_held_through_one_copy_is_refused_through_the_other_and_a_race_for_a_name_has_one_winner()
    {
        await _east.Post("createserver", ListService.Report("AA", players: "4"));
        (string Why, HttpResponseMessage Reply)[] refused =
        [
            ("another port", await _west.Post("createserver", ListService.Report("AA", port: "7778"))),
            ("another machine", await _west.Post("updateserver", ListService.Report("AA", players: "0"), _west.From("127.0.0.2"))),
        ];
        foreach ((string why, HttpResponseMessage reply) in refused)
        {
            Assert.True(reply.StatusCode == HttpStatusCode.Conflict, $"{why}: {reply.StatusCode}");
            Assert.Contains("held by a live instance at 127.0.0.1:7777", await reply.Content.ReadAsStringAsync());
        }

        // Twenty instances claim one free name at the same moment, half through each copy: one gets it.
        Task<HttpResponseMessage>[] claims = Enumerable.Range(0, 20).Select(i =>
            (i % 2 == 0 ? _east : _west).Post("createserver", ListService.Report("BA", port: (8000 + i).ToString(CultureInfo.InvariantCulture)))).ToArray();
        HttpResponseMessage[] replies = await Task.WhenAll(claims);

        int winner = Array.FindIndex(replies, r => r.StatusCode == HttpStatusCode.OK);
        Assert.Single(replies, r => r.StatusCode == HttpStatusCode.OK);
        Assert.All(replies.Where((_, i) => i != winner), r => Assert.Equal(HttpStatusCode.Conflict, r.StatusCode));
        string[] expected = ["AA 127.0.0.1:7777 4", $"BA 127.0.0.1:{8000 + winner} 0"];
        Assert.Equal(expected, await _east.Listed());
        Assert.Equal(expected, await _west.Listed());
    }

    [Fact]
    public async Task With_Redis_away_both_copies_answer_503_and_serve_again_once_it_is_back()
    {
        await _east.Post("createserver", ListService.Report("AA"));
        _redis.Kill();

        HttpResponseMessage list = await _west.Http.GetAsync("list");
        HttpResponseMessage report = await _east.Post("updateserver", ListService.Report("AA", players: "2"));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, list.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, report.StatusCode);
        Assert.Contains(_east.Log.Lines, l => l.Contains($"Redis at 127.0.0.1:{_redis.Port} is out of reach", StringComparison.Ordinal));

        // This Redis keeps nothing on disk, so the table starts empty: the instance's next report lists it again.
        // Each copy finds Redis again on its own time.
        _redis.Restart();
        var clock = Stopwatch.StartNew();
        HttpStatusCode again, listing;
        do
        {
            again = (await _east.Post("updateserver", ListService.Report("AA", players: "2"))).StatusCode;
            listing = (await _west.Http.GetAsync("list")).StatusCode;
            if (again != HttpStatusCode.OK || listing != HttpStatusCode.OK) await Task.Delay(200);
        }
        while ((again != HttpStatusCode.OK || listing != HttpStatusCode.OK) && clock.Elapsed < TimeSpan.FromSeconds(30));
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (again, listing));
        Assert.Equal(["AA 127.0.0.1:7777 2"], await _west.Listed());
    }
}

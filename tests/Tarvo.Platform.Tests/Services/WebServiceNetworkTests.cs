/*
 * Sends requests through a world's WebService to a loopback server and checks how each ending
 * shows in result, responseCode, text, bytes and error. Most tests go through RunUntilDone, which
 * sends the request and then alternates short real sleeps with world steps until it is done. The
 * time-out test steps the world itself, because it has to keep world time and real time apart.
 */
using System.Text;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

/// <summary>The same requests over real loopback sockets: what the table stands in for.</summary>
public sealed class WebServiceNetworkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a world
    /// or its pending requests.
    /// </summary>
    private readonly GameWorld _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    public void An_error_code_from_a_real_server_is_a_reply(int code, string reason)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Reply(code, reason, "falhou"));

        WebCall request = RunUntilDone(WebService.Of(_world).Get(server.Url + "versao"));

        Assert.Equal(WebResult.ProtocolError, request.result);
        Assert.Equal(code, request.responseCode);
        Assert.Equal("falhou", request.text);
    }

    [Fact]
    public void A_port_with_nothing_listening_is_no_reply()
    {
        WebCall request = RunUntilDone(WebService.Of(_world).Get(LoopbackHttpServer.NothingListening()));

        Assert.Equal(WebResult.ConnectionError, request.result);
        Assert.Equal(0, request.responseCode);
        Assert.Contains("refused", request.error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_on_the_worlds_clock()
    {
        using var server = new LoopbackHttpServer(reply: null);
        WebCall request = WebService.Of(_world).Get(server.Url).Send();
        _world.Step(0.02);
        // Real time passes here while the world's clock stands still; the request must still be
        // waiting afterwards.
        Thread.Sleep(100);
        _world.Step(0.02);
        Assert.False(request.isDone);

        // Ten seconds of world time go by in one step and almost no real time, so a time-out now
        // can only come from the world's clock.
        _world.Step(10);

        Assert.Equal(WebResult.ConnectionError, request.result);
        Assert.Contains("time-out", request.error);
    }

    [Fact]
    public void A_body_that_runs_past_the_limit_without_saying_its_length_is_cut_off()
    {
        // With no Content-Length, the body ends only when the connection closes, so the limit has
        // to be applied to the bytes as they arrive. The status line was already read, which is
        // why responseCode is still 200 while bytes is null.
        byte[] head = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n");
        using var server = new LoopbackHttpServer([.. head, .. new byte[5 * 1024 * 1024]]);

        WebCall request = RunUntilDone(WebService.Of(_world).Get(server.Url));

        Assert.Equal(WebResult.DataError, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Null(request.bytes);
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    [InlineData("[::ffff:127.0.0.1]")]
    public void A_public_only_request_never_connects_to_this_machine_and_an_ordinary_one_does(string host)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Reply(200, "OK", "foto"));
        // The same server is addressed in turn as an IPv4 literal, as a host name and as an
        // IPv4-mapped IPv6 address.
        string url = server.Url.Replace("127.0.0.1", host, StringComparison.Ordinal) + "foto.png";

        WebCall guarded = WebService.Of(_world).Get(url);
        guarded.publicHostsOnly = true;
        RunUntilDone(guarded);

        Assert.Equal(WebResult.ConnectionError, guarded.result);
        Assert.Contains("local network", guarded.error, StringComparison.Ordinal);
        // A count of zero shows that the refusal came before any request reached the server, not
        // after its reply.
        Assert.Equal(0, server.Requests);

        // The same address without the flag must work, which proves that the flag caused the
        // refusal and not an unreachable host.
        WebCall ordinary = RunUntilDone(WebService.Of(_world).Get(url));
        Assert.Equal((WebResult.Success, "foto"), (ordinary.result, ordinary.text));
        Assert.Equal(1, server.Requests);
    }

    // Real sockets answer in real time: frames go by until the request ends, a few seconds at most.
    private WebCall RunUntilDone(WebCall request)
    {
        request.Send();
        // Each round sleeps 10 ms and steps 0.01 s, so 500 rounds give the sockets at least five
        // real seconds and the world about as much of its own time.
        for (int i = 0; i < 500 && !request.isDone; i++)
        {
            Thread.Sleep(10);
            _world.Step(0.01);
        }
        Assert.True(request.isDone, $"{request.url} is still waiting");
        return request;
    }
}

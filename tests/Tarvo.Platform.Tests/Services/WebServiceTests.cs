/*
 * Checks the web service frame by frame, with a WebTable giving the answers in place of a network.
 * The constructor makes a fresh world and table for each test and binds them with WebService.Use,
 * and Dispose ends the world. A test fills the table, sends a call and steps the world, since a
 * sent call ends only in a later step. Finish does this for calls that one frame completes, while
 * the time-out and abort tests send and step by hand to look at calls that are still waiting.
 */
using System.Collections;
using System.Text;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.Tests.Services;

/// <summary>Web requests against a table of answers, on a manual clock: every frame and second is exact.</summary>
public sealed class WebServiceTests : IDisposable
{
    private const string Site = "http://lista.tarvo.test/";

    private readonly WebTable _table = new();
    private readonly GameWorld _world;
    private readonly WebService _web;

    public WebServiceTests()
    {
        _world = TestWorld.Create();
        // The table must go in here, before a test uses the service: a second Use on the same
        // world throws.
        _web = WebService.Use(_world, _table);
    }

    public void Dispose() => _world.Dispose();

    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void A_routine_waits_on_a_request_that_ends_in_the_next_frame()
    {
        _table.Reply(Site + "versao", 200, " 12\n");
        var seen = new List<string>();
        IEnumerator Check()
        {
            using WebCall request = Web.Get(Site + "versao");
            // The routine stays parked on the sent call until it is done. Leaving the iterator
            // then disposes the call, so the text is read before that.
            yield return request.Send();
            seen.Add($"{Time.frameCount} {request.result} {request.responseCode} [{request.text.Trim()}]");
        }
        // StartCoroutine runs Check up to its first yield within this scope, so the request is
        // sent in frame 0. Nothing is added to the list until the step makes frame 1.
        using (_world.Enter()) new GameObject("host").AddComponent<Host>().StartCoroutine(Check());

        Assert.Empty(seen);
        _world.Step(0.02);

        Assert.Equal(["1 Success 200 [12]"], seen);
        Assert.Equal(0, _web.WaitingCount);
    }

    /// <summary>
    /// Each row holds a content type, the raw body and the text expected from it. The letter ã
    /// takes one byte in Latin-1 and two in UTF-8, so decoding with the wrong set changes the text.
    /// The JSON row starts with a UTF-8 byte order mark that must not reach the text, and the last
    /// row needs a fallback for a character set nobody knows.
    /// </summary>
    public static TheoryData<string, byte[], string> Bodies => new()
    {
        { "text/plain; charset=utf-8", Encoding.UTF8.GetBytes("Versão 12"), "Versão 12" },
        { "text/plain; charset=iso-8859-1", Encoding.Latin1.GetBytes("Versão 12"), "Versão 12" },
        { "application/json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("[\"ç\"]")], "[\"ç\"]" },
        { "text/plain; charset=no-such-set", Encoding.UTF8.GetBytes("ok"), "ok" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_body_comes_as_bytes_and_as_text_in_its_character_set(string type, byte[] body, string text)
    {
        _table.Reply(Site + "a", 200, body, type);

        WebCall request = Finish(_web.Get(Site + "a"));

        Assert.Equal(body, request.bytes);
        Assert.Equal(text, request.text);
    }

    [Theory]
    [InlineData("404", WebResult.ProtocolError, 404)]
    [InlineData("500", WebResult.ProtocolError, 500)]
    [InlineData("302", WebResult.Success, 302)]
    [InlineData("refused", WebResult.ConnectionError, 0)]
    [InlineData("unknown", WebResult.ConnectionError, 0)]
    public void A_reply_with_an_error_code_is_told_apart_from_no_reply(string route, WebResult result, int code)
    {
        // There is no entry for "unknown": an address the table does not hold must end like a
        // refused one, as ConnectionError with code 0. A 302 is a reply below the error codes and
        // counts as Success.
        _table.Reply(Site + "404", 404, "<html>Não encontrado</html>", "text/html; charset=utf-8")
            .Reply(Site + "500", 500, "falhou")
            .Reply(Site + "302", 302, "")
            .Refuse(Site + "refused");

        WebCall request = Finish(_web.Get(Site + route));

        Assert.Equal(result, request.result);
        Assert.Equal(code, request.responseCode);
        // The error is null exactly when the result is Success, so callers may test either one.
        Assert.Equal(result == WebResult.Success, request.error is null);
        if (result == WebResult.ProtocolError)
        {
            // A protocol error still had a reply, so its body stays readable; a connection error
            // below has no bytes at all.
            Assert.Contains(code.ToString(), request.error);
            Assert.NotEmpty(request.text);
        }
        if (result == WebResult.ConnectionError) Assert.Null(request.bytes);
    }

    [Fact]
    public void A_request_with_no_reply_times_out_after_ten_seconds_or_its_own_time_out()
    {
        _table.Hang(Site + "lento");
        WebCall byDefault = _web.Get(Site + "lento").Send();
        WebCall own = _web.Get(Site + "lento");
        own.timeout = 2f;
        own.Send();

        // Both calls were sent at time 0. This step stops just short of the 2 s set on one of
        // them, and the next 0.01 s reaches it.
        _world.Step(1.99);
        Assert.False(own.isDone);
        _world.Step(0.01);
        Assert.Equal(WebResult.ConnectionError, own.result);
        Assert.Contains("time-out of 2 s", own.error);

        // From 2 s this goes to 9.99 s, and the step after it to the default of 10 s for the call
        // that set no time-out.
        _world.Step(7.99);
        Assert.False(byDefault.isDone);
        _world.Step(0.01);
        Assert.Equal(WebResult.ConnectionError, byDefault.result);
        Assert.Equal(0, byDefault.responseCode);
        Assert.Contains("time-out of 10 s", byDefault.error);
    }

    [Fact]
    public void A_body_over_the_limit_is_refused_and_the_limit_is_a_setting()
    {
        // The product is 4194304, the number the error message must show. A body of exactly that
        // size passes; one byte more gives DataError, which keeps the status code but not the
        // bytes.
        const int FourMegabytes = 4 * 1024 * 1024;
        _table.Reply(Site + "exact", 200, new byte[FourMegabytes])
            .Reply(Site + "over", 200, new byte[FourMegabytes + 1]);

        WebCall exact = Finish(_web.Get(Site + "exact"));
        WebCall over = Finish(_web.Get(Site + "over"));

        Assert.Equal(WebResult.Success, exact.result);
        Assert.Equal(FourMegabytes, exact.bytes!.Length);
        Assert.Equal(WebResult.DataError, over.result);
        Assert.Equal(200, over.responseCode);
        Assert.Null(over.bytes);
        Assert.Contains("4194304 bytes", over.error);

        // The key names the MaxBodyBytes setting of the Web section. Settings belong to a world,
        // so the lower limit needs a second world, and a body of 1001 bytes is then one too long.
        var settings = GameSettings.Load("/nonexistent.json", null,
            new Dictionary<string, string?> { ["TARVO__Web__MaxBodyBytes"] = "1000" });
        using var small = new GameWorld(new GameWorldOptions { Settings = settings });
        WebService smallWeb = WebService.Use(small, new WebTable().Reply(Site + "k", 200, new byte[1001]));
        // Finish steps the other world, so this call has to be sent and stepped by hand.
        WebCall request = smallWeb.Get(Site + "k").Send();
        small.Step(0.02);
        Assert.Equal(WebResult.DataError, request.result);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://lista.tarvo.test/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("lista.tarvo.test/foto.png")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        // Send does not throw on a bad address. The call ends as ConnectionError in the next step,
        // and the table must never see the request.
        WebCall request = _web.GetTexture(url).Send();
        Assert.False(request.isDone);

        _world.Step(0.02);

        Assert.Equal(WebResult.ConnectionError, request.result);
        Assert.Contains("only http and https", request.error);
        Assert.Empty(_table.Received);
    }

    [Fact]
    public void A_post_carries_its_raw_body_and_headers()
    {
        _table.Reply(Site + "createserver", 200, "");
        byte[] json = Encoding.UTF8.GetBytes("{\"serverid\":\"AB\"}");
        WebCall request = _web.Post(Site + "createserver", json);
        // Set in lower case here and looked up as Content-Type below, so the letter case of a
        // header name must not matter.
        request.SetRequestHeader("content-type", "application/json");
        request.SetRequestHeader("X-Instancia", "AB");

        Finish(request);

        WebTableRequest sent = Assert.Single(_table.Received);
        Assert.Equal(("POST", Site + "createserver"), (sent.Method, sent.Url));
        Assert.Equal(json, sent.Body);
        Assert.Equal("application/json", sent.Headers["Content-Type"]);
        Assert.Equal("AB", sent.Headers["X-Instancia"]);

        WebCall forged = _web.Post(Site + "createserver", json);
        // The line break would let the value begin a second header. Send throws before the call is
        // marked as sent, so isSent stays false.
        forged.SetRequestHeader("X-Nome", "a\r\nX-Admin: 1");
        Assert.Throws<ArgumentException>(() => forged.Send());
        Assert.False(forged.isSent);
    }

    [Fact]
    public void A_picture_request_decodes_pictures_and_refuses_anything_else()
    {
        var photo = new Texture2D(3, 2);
        photo.Fill(Color.red);
        // The 404 reply carries a valid PNG, so its missing texture comes from the status and not
        // from a failed decode. The page has status 200 but no picture in it, which gives
        // DataError.
        _table.Reply(Site + "foto.png", 200, photo.EncodeToPNG(), "image/png")
            .Reply(Site + "pagina", 200, "<html></html>", "text/html")
            .Reply(Site + "sumiu.png", 404, photo.EncodeToPNG(), "image/png");

        WebCall good = Finish(_web.GetTexture(Site + "foto.png"));
        WebCall page = Finish(_web.GetTexture(Site + "pagina"));
        WebCall missing = Finish(_web.GetTexture(Site + "sumiu.png"));

        Assert.Equal(WebResult.Success, good.result);
        Assert.Equal((3, 2), (good.texture!.width, good.texture.height));
        Assert.Equal(new Color32(255, 0, 0), good.texture.GetPixel(2, 1));
        Assert.Equal((WebResult.DataError, 200), (page.result, page.responseCode));
        Assert.Null(page.texture);
        Assert.Equal((WebResult.ProtocolError, 404), (missing.result, missing.responseCode));
        Assert.Null(missing.texture);
    }

    [Fact]
    public void No_request_outlives_its_world_or_its_routine()
    {
        _table.Hang(Site + "lento");
        WebCall dropped = _web.Get(Site + "lento").Send();
        WebCall closing = _web.Get(Site + "lento").Send();
        _world.Step(0.02);

        // Disposing a waiting call aborts it at once, with no step in between, and the waiting
        // count drops from 2 to 1.
        dropped.Dispose();
        Assert.Equal(WebResult.Aborted, dropped.result);
        Assert.Equal(1, _web.WaitingCount);

        // The world aborts the calls it still holds. The test class disposes the same world again
        // afterwards, so a second Dispose has to be harmless.
        _world.Dispose();
        Assert.Equal(WebResult.Aborted, closing.result);
        Assert.Equal(0, _web.WaitingCount);
        Assert.Throws<ObjectDisposedException>(() => _web.Get(Site + "lento").Send());
    }

    [Fact]
    public void A_world_has_one_web_service()
    {
        Assert.Same(_web, WebService.Of(_world));
        Assert.Throws<InvalidOperationException>(() => WebService.Use(_world, new WebTable()));
    }

    /// <summary>
    /// Sends the call unless the test already has, then gives it one frame, which is enough for any
    /// answer the table has ready. A call to a hanging address would fail the assertion here.
    /// </summary>
    private WebCall Finish(WebCall request)
    {
        if (!request.isSent) request.Send();
        _world.Step(0.02);
        Assert.True(request.isDone, $"{request.method} {request.url} is still waiting");
        return request;
    }
}

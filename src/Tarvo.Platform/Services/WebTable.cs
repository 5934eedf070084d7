using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;

namespace Tarvo.Platform.Services;

/// <summary>
/// A stand-in for the web that answers from a table of addresses, for tests and headless worlds
/// (<see cref="WebService.Use"/>). An address not in the table is a connection that fails, as an unknown host
/// would. Every request it is sent is kept in <see cref="Received"/>.
/// </summary>
public sealed class WebTable : HttpMessageHandler
{
    private readonly ConcurrentDictionary<string, Func<CancellationToken, Task<HttpResponseMessage>>> _routes = new();
    private readonly ConcurrentQueue<WebTableRequest> _received = new();

    /// <summary>What the table was sent, in order.</summary>
    public IReadOnlyList<WebTableRequest> Received => _received.ToArray();

    /// <summary>Answers <paramref name="url"/> with <paramref name="code"/> and <paramref name="body"/>.</summary>
    public WebTable Reply(string url, int code, byte[] body, string? contentType = null)
    {
        _routes[Key(url)] = _ =>
        {
            var content = new ByteArrayContent(body);
            if (contentType is not null) content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            return Task.FromResult(new HttpResponseMessage((HttpStatusCode)code) { Content = content });
        };
        return this;
    }

    /// <summary>Answers <paramref name="url"/> with a text body in UTF-8.</summary>
    public WebTable Reply(string url, int code, string text, string contentType = "text/plain; charset=utf-8") =>
        Reply(url, code, System.Text.Encoding.UTF8.GetBytes(text), contentType);

    /// <summary>The connection to <paramref name="url"/> is refused.</summary>
    public WebTable Refuse(string url)
    {
        _routes[Key(url)] = _ => throw new HttpRequestException(
            HttpRequestError.ConnectionError, $"Connection refused ({new Uri(url).Authority})");
        return this;
    }

    /// <summary><paramref name="url"/> never answers, until the request is given up.</summary>
    public WebTable Hang(string url)
    {
        _routes[Key(url)] = async cancel =>
        {
            await Task.Delay(Timeout.Infinite, cancel).ConfigureAwait(false);
            throw new InvalidOperationException("unreachable");
        };
        return this;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        string url = request.RequestUri!.AbsoluteUri;
        byte[] body = request.Content is null
            ? []
            : await request.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach ((string name, IEnumerable<string> values) in request.Headers)
            headers[name] = string.Join(", ", values);
        if (request.Content is not null)
            foreach ((string name, IEnumerable<string> values) in request.Content.Headers)
                headers[name] = string.Join(", ", values);
        _received.Enqueue(new WebTableRequest(request.Method.Method, url, headers, body));

        if (!_routes.TryGetValue(url, out Func<CancellationToken, Task<HttpResponseMessage>>? answer))
            throw new HttpRequestException(HttpRequestError.NameResolutionError, $"No such host is known ({url})");
        HttpResponseMessage response = await answer(cancel).ConfigureAwait(false);
        response.RequestMessage = request;
        return response;
    }

    private static string Key(string url) => new Uri(url).AbsoluteUri;
}

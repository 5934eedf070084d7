using System.Text;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Services;

/// <summary>
/// One web request of a world: made by <see cref="WebService"/> (or <see cref="Web"/>), given headers and a
/// time-out, then <see cref="Send"/>, which a routine yields on until it ends. It ends on the main loop, in a
/// later frame than the one that sent it, as one of the <see cref="WebResult"/>s: a reply with an error code
/// is told apart from no reply at all. Dispose (or <see cref="Abort"/>) drops a request still waiting.
/// </summary>
public sealed class WebCall : AsyncOperation, IDisposable
{
    private readonly WebService _service;
    private readonly List<KeyValuePair<string, string>> _headers = new();
    private string? _text;

    internal WebCall(WebService service, HttpMethod method, string url, byte[]? upload, bool wantsPicture)
    {
        _service = service;
        this.method = method.Method;
        this.url = url;
        Method = method;
        Upload = upload;
        WantsPicture = wantsPicture;
        timeout = service.Limits.TimeoutSeconds;
        maxBodyBytes = service.Limits.MaxBodyBytes;
    }

    public string url { get; }

    public string method { get; }

    /// <summary>Seconds of the world's real time to wait for the whole reply; the service's default if unset.</summary>
    public float timeout { get; set; }

    /// <summary>The largest body accepted; the service's default unless set.</summary>
    public long maxBodyBytes { get; set; }

    /// <summary>
    /// Only hosts on the public internet are reached: a name that resolves to a loopback, private, link-local or
    /// multicast address (<see cref="LocalNetworkAddresses"/>) is not connected to, on a redirect either, and the
    /// request ends as <see cref="WebResult.ConnectionError"/>. For addresses someone else chose (another player's
    /// photo), which must not reach into this machine or its network. Set before sending.
    /// </summary>
    public bool publicHostsOnly { get; set; }

    public bool isSent { get; private set; }

    public WebResult result { get; private set; }

    /// <summary>The reply's status code; 0 when no reply came.</summary>
    public int responseCode { get; private set; }

    /// <summary>Why the request did not succeed, in the transport's words; null on success.</summary>
    public string? error { get; private set; }

    /// <summary>The reply's body as it came (also for error codes); null without a reply.</summary>
    public byte[]? bytes { get; private set; }

    /// <summary>The body as text in the reply's character set (UTF-8 unless it names one); "" without one.</summary>
    public string text => _text ??= Decode(bytes, CharSet);

    /// <summary>The decoded picture of a picture request that succeeded; null otherwise.</summary>
    public Texture2D? texture { get; private set; }

    internal HttpMethod Method { get; }
    internal byte[]? Upload { get; }
    internal bool WantsPicture { get; }
    internal IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;
    internal string? CharSet { get; private set; }

    /// <summary>Adds a header; "content-type" and the body's other headers go with the body.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (isSent) throw new InvalidOperationException("The request has been sent; its headers are set.");
        _headers.Add(new(name, value));
    }

    /// <summary>Starts the request; yield the result to wait for it to end.</summary>
    /// <exception cref="ArgumentException">A header that cannot be sent.</exception>
    public WebCall Send()
    {
        if (isSent) throw new InvalidOperationException($"{method} {url} has already been sent.");
        _service.Start(this);
        isSent = true;
        return this;
    }

    /// <summary>Stops a request still waiting; it ends as <see cref="WebResult.Aborted"/> at once.</summary>
    public void Abort() => _service.Abort(this);

    public void Dispose() => Abort();

    internal void Finish(WebReply reply, GameWorld world)
    {
        if (isDone) return;
        result = reply.Result;
        responseCode = reply.ResponseCode;
        error = reply.Error;
        bytes = reply.Body;
        CharSet = reply.CharSet;
        texture = reply.Picture;
        Complete(world);
    }

    private static string Decode(byte[]? body, string? charSet)
    {
        if (body is null || body.Length == 0) return "";
        Encoding encoding = Encoding.UTF8;
        try
        {
            if (!string.IsNullOrWhiteSpace(charSet)) encoding = Encoding.GetEncoding(charSet.Trim('"', ' '));
        }
        catch (ArgumentException)
        {
            // A character set we do not know: UTF-8 reads most of the web.
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

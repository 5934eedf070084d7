using System.Net;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Services;

/// <summary>
/// A world's web requests. Transfers run on the network's threads; the world's frame start hands back the ones
/// that ended, checks time-outs on the world's real time, so requests end on the main loop as routines expect.
/// Made on first use over the real network; tests and headless worlds <see cref="Use"/> another handler, such
/// as a <see cref="WebTable"/>, first. When the world ends, every request still waiting is aborted.
/// </summary>
public sealed class WebService : IWorldSystem
{
    private readonly GameWorld _world;
    private readonly HttpClient _client;
    private readonly HttpClient _publicClient;
    private readonly List<Transfer> _waiting = new();
    private bool _shutDown;

    private WebService(GameWorld world, HttpMessageHandler handler, HttpMessageHandler? publicHandler)
    {
        _world = world;
        // Time-outs are the requests' own, measured on the world's clock.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        // Public-only requests keep connections of their own: one pooled by an ordinary request to a host on this
        // network must never carry them.
        _publicClient = publicHandler is null
            ? _client
            : new HttpClient(publicHandler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        Limits = WebLimits.From(world.Settings);
        Pictures = PictureLimits.From(world.Settings);
    }

    /// <summary>The world's web service, made over the real network on first use.</summary>
    public static WebService Of(GameWorld world) =>
        world.GetService<WebService>() ?? Install(world, NetworkHandler(publicOnly: false), NetworkHandler(publicOnly: true));

    /// <summary>The current world's web service.</summary>
    public static WebService Current => Of(GameWorld.Current);

    /// <summary>
    /// Makes the world's web service answer through <paramref name="handler"/>; before any request. It answers
    /// <see cref="WebCall.publicHostsOnly"/> requests too, as it likes: only the real network checks addresses.
    /// </summary>
    public static WebService Use(GameWorld world, HttpMessageHandler handler) => Install(world, handler, null);

    private static WebService Install(GameWorld world, HttpMessageHandler handler, HttpMessageHandler? publicHandler)
    {
        if (world.GetService<WebService>() is not null)
            throw new InvalidOperationException($"World '{world.Name}' already has its web service.");
        var service = new WebService(world, handler, publicHandler);
        world.SetService(service);
        world.AddSystem(service);
        return service;
    }

    /// <summary>The defaults each new request takes.</summary>
    public WebLimits Limits { get; }

    /// <summary>The largest picture a picture request decodes.</summary>
    public PictureLimits Pictures { get; }

    /// <summary>Requests sent and not yet ended.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>A GET whose body is read as bytes and text.</summary>
    public WebCall Get(string url) => new(this, HttpMethod.Get, url, null, wantsPicture: false);

    /// <summary>A GET whose body must be a PNG or JPEG picture, decoded into <see cref="WebCall.texture"/>.
    /// </summary>
    public WebCall GetTexture(string url) => new(this, HttpMethod.Get, url, null, wantsPicture: true);

    /// <summary>A POST of <paramref name="body"/> as it is; its headers are set on the request.</summary>
    public WebCall Post(string url, byte[] body) => new(this, HttpMethod.Post, url, body, wantsPicture: false);

    void IWorldSystem.BeginFrame()
    {
        if (_waiting.Count == 0) return;
        double now = _world.Clock.realtimeSinceStartup;
        int frame = _world.Clock.frameCount;
        foreach (Transfer transfer in _waiting.ToArray())
        {
            if (frame <= transfer.SentInFrame || transfer.Request.isDone) continue;
            if (transfer.Work.IsCompleted)
            {
                End(transfer, transfer.Work.IsCompletedSuccessfully
                    ? transfer.Work.Result
                    : WebReply.NoReply(transfer.Work.Exception?.GetBaseException().Message ?? "failed"));
            }
            else if (now >= transfer.Deadline)
            {
                transfer.Cancel.Cancel();
                End(transfer, WebReply.NoReply($"no reply within the time-out of {transfer.Request.timeout:0.###} s"));
            }
        }
    }

    void IWorldSystem.Shutdown()
    {
        _shutDown = true;
        foreach (Transfer transfer in _waiting.ToArray())
        {
            transfer.Cancel.Cancel();
            End(transfer, new WebReply(WebResult.Aborted, 0, "the game is closing"));
        }
        _client.Dispose();
        if (_publicClient != _client) _publicClient.Dispose();
    }

    internal void Start(WebCall request)
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        var cancel = new CancellationTokenSource();
        Task<WebReply> work;
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out Uri? address) ||
            (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            // Links come from players and from other players: nothing but the web is fetched.
            work = Task.FromResult(
                WebReply.NoReply($"only http and https addresses are fetched, not \"{request.url}\""));
        }
        else
        {
            HttpRequestMessage message = Message(request, address);
            long maxBytes = request.maxBodyBytes;
            PictureLimits? pictures = request.WantsPicture ? Pictures : null;
            // Runs here up to its first wait on the network; what follows runs on the network's threads.
            work = WebTransfer.Run(request.publicHostsOnly ? _publicClient : _client, message, maxBytes, pictures, cancel.Token);
        }
        double deadline = _world.Clock.realtimeSinceStartup + Math.Max(0, request.timeout);
        _waiting.Add(new Transfer(request, work, cancel, deadline, _world.Clock.frameCount));
    }

    internal void Abort(WebCall request)
    {
        int index = _waiting.FindIndex(t => ReferenceEquals(t.Request, request));
        if (index < 0) return;
        Transfer transfer = _waiting[index];
        transfer.Cancel.Cancel();
        End(transfer, new WebReply(WebResult.Aborted, 0, "aborted"));
    }

    private static HttpRequestMessage Message(WebCall request, Uri address)
    {
        var message = new HttpRequestMessage(request.Method, address);
        if (request.Upload is { } upload) message.Content = new ByteArrayContent(upload);
        try
        {
            WebTransfer.AddHeaders(message, request.Headers);
            return message;
        }
        catch
        {
            message.Dispose();
            throw;
        }
    }

    private void End(Transfer transfer, WebReply reply)
    {
        _waiting.Remove(transfer);
        // A transfer given up may still be unwinding on the network's threads, holding its token.
        if (transfer.Work.IsCompleted) transfer.Cancel.Dispose();
        else transfer.Work.ContinueWith(_ => transfer.Cancel.Dispose(), TaskScheduler.Default);
        transfer.Request.Finish(reply, _world);
    }

    private static SocketsHttpHandler NetworkHandler(bool publicOnly)
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = TimeSpan.FromSeconds(30),
        };
        if (publicOnly)
        {
            // The check sits where the socket connects, so a redirect, or a name that resolves anew, is checked too.
            handler.ConnectCallback = PublicHosts.ConnectAsync;
            // Through a proxy the proxy would connect, out of our sight.
            handler.UseProxy = false;
        }
        return handler;
    }

    private sealed record Transfer(
        WebCall Request, Task<WebReply> Work, CancellationTokenSource Cancel, double Deadline, int SentInFrame);
}

using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Threading.RateLimiting;

namespace Tarvo.ListServer;

/// <summary>
/// The service's routes: POST /createserver and /updateserver with an instance's record, GET /list with the
/// instances heard from lately, GET /version with the game's published version number as plain text. A request it refuses gets a 4xx with its reason as one line of text and changes
/// nothing. Every address gets so many requests a window, whatever it asks.
/// </summary>
public static class ListServerApp
{
    /// <summary>The largest request body read; anything longer is refused unread.</summary>
    public const int MaxBodyBytes = 4096;

    /// <summary>The request header that carries the instance key, when the service asks for one.</summary>
    public const string InstanceKeyHeader = "X-Instance-Key";

    /// <param name="configure">More services before the app is built (the tests add a log that keeps its lines).</param>
    public static WebApplication Build(string[] args, TimeProvider? time = null, Action<WebApplicationBuilder>? configure = null)
    {
        // Its settings file lies beside the program, wherever it is started from.
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        var options = new ListServerOptions();
        builder.Configuration.GetSection(ListServerOptions.Section).Bind(options);
        time ??= TimeProvider.System;
        TimeSpan expiry = TimeSpan.FromSeconds(options.ExpirySeconds);
        // Made by the container, so the Redis connection closes with the app.
        if (options.Redis.Length > 0) builder.Services.AddSingleton<IInstanceRegistry>(_ => new RedisInstanceRegistry(options.Redis, expiry));
        else builder.Services.AddSingleton<IInstanceRegistry>(new InstanceRegistry(time, expiry));
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(Sender(context), _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RateLimitRequests,
                    Window = TimeSpan.FromSeconds(options.RateLimitWindowSeconds),
                    QueueLimit = 0,
                }));
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (rejected, cancel) =>
                new ValueTask(rejected.HttpContext.Response.WriteAsync("too many requests from this address; try again shortly", cancel));
        });

        configure?.Invoke(builder);
        WebApplication app = builder.Build();
        var registry = app.Services.GetRequiredService<IInstanceRegistry>();
        if (registry is RedisInstanceRegistry redis) app.Logger.LogInformation("Instance table in Redis at {Endpoints}", redis.Endpoints);
        var log = new LogThrottle(time, app.Logger);
        var reports = new Reports(registry, options, log);
        app.UseRateLimiter();
        app.MapGet("/", () => "tarvo-listserver");
        app.MapGet("/list", async (HttpContext context) =>
        {
            try
            {
                return Results.Json(await registry.List());
            }
            catch (RegistryUnavailableException e)
            {
                return Unavailable(log, Sender(context), e);
            }
        });
        string version = options.Version.ToString(System.Globalization.CultureInfo.InvariantCulture);
        app.MapGet("/version", () => Results.Text(version, "text/plain", Encoding.UTF8));
        app.MapPost("/createserver", (HttpRequest request) => reports.Take(request, created: true));
        app.MapPost("/updateserver", (HttpRequest request) => reports.Take(request, created: false));
        return app;
    }

    /// <summary>The address a request came from, an IPv4 one the same however the socket saw it.</summary>
    public static string Sender(HttpContext context) =>
        context.Connection.RemoteIpAddress is { } ip ? (ip.IsIPv4MappedToIPv6 ? ip.MapToIPv4() : ip).ToString() : "unknown";

    // Redis away: every copy answers the same, and the instances' next reports and the clients' next lists retry.
    private static IResult Unavailable(LogThrottle log, string sender, RegistryUnavailableException e)
    {
        log.Write("table unavailable", sender, e.Message, warn: true);
        return Refuse(HttpStatusCode.ServiceUnavailable, "the instance table is out of reach just now; try again shortly");
    }

    private static IResult Refuse(HttpStatusCode code, string why) => Results.Text(why, "text/plain", Encoding.UTF8, (int)code);

    private sealed class Reports(IInstanceRegistry registry, ListServerOptions options, LogThrottle log)
    {
        private readonly byte[] _key = Encoding.UTF8.GetBytes(options.InstanceKey);

        public async Task<IResult> Take(HttpRequest request, bool created)
        {
            string sender = Sender(request.HttpContext);
            log.Flush();
            if (!HasKey(request))
            {
                log.Write("key", sender, $"Refused a report from {sender} without the instance key", warn: true);
                return Refuse(HttpStatusCode.Unauthorized, $"the service wants the instance key in the {InstanceKeyHeader} header");
            }
            if (request.ContentLength > MaxBodyBytes) return TooLarge();
            byte[]? body = await ReadLimited(request.Body, request.HttpContext.RequestAborted);
            if (body is null) return TooLarge();

            ServerRecord record;
            try
            {
                if (ServerRecord.Read(body, out string? problem) is not { } read) return Refuse(HttpStatusCode.BadRequest, problem!);
                record = read;
            }
            catch (JsonException)
            {
                return Refuse(HttpStatusCode.BadRequest, "the body is not JSON");
            }

            Report report;
            try
            {
                report = await registry.Report(record, sender);
            }
            catch (RegistryUnavailableException e)
            {
                return Unavailable(log, sender, e);
            }
            if (report is { Outcome: ReportOutcome.NameTaken, Holder: { } holder })
            {
                log.Write("name taken", sender, $"Refused instance {record.serverid} at {record.serverip}:{record.serverport} "
                    + $"from {sender}: the name is held by the instance at {holder.serverip}:{holder.serverport}", warn: true);
                return Refuse(HttpStatusCode.Conflict, $"the name {record.serverid} is held by a live instance at "
                    + $"{holder.serverip}:{holder.serverport}; choose another name, or wait until that one has been quiet "
                    + $"for {options.ExpirySeconds:0.#} s");
            }
            if (created || report.Outcome == ReportOutcome.Listed)
                log.Write("registered", sender, $"Instance {record.serverid} registered at {record.serverip}:{record.serverport} "
                    + $"with {record.serverplayers} players");
            return Results.Ok();
        }

        private bool HasKey(HttpRequest request)
        {
            if (_key.Length == 0) return true;
            byte[] given = Encoding.UTF8.GetBytes(request.Headers[InstanceKeyHeader].ToString());
            return CryptographicOperations.FixedTimeEquals(given, _key);
        }

        private static IResult TooLarge() =>
            Refuse(HttpStatusCode.RequestEntityTooLarge, $"a report is at most {MaxBodyBytes} bytes");
    }

    // Reads at most one byte past the limit, so a body of unknown length cannot fill the memory.
    private static async Task<byte[]?> ReadLimited(Stream body, CancellationToken cancel)
    {
        var buffer = new byte[MaxBodyBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = await body.ReadAsync(buffer.AsMemory(total), cancel);
            if (read == 0) return buffer[..total];
            total += read;
        }
        return null;
    }
}

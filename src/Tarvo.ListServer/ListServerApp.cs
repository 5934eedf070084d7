using System.Text.Json;

namespace Tarvo.ListServer;

/// <summary>
/// The service's routes: POST /createserver and /updateserver with an instance's record, GET /list with the
/// instances heard from lately. A request it refuses gets a 4xx and changes nothing.
/// </summary>
public static class ListServerApp
{
    /// <summary>The largest request body read; anything longer is refused unread.</summary>
    public const int MaxBodyBytes = 4096;

    public static WebApplication Build(string[] args, TimeProvider? time = null)
    {
        // Its settings file lies beside the program, wherever it is started from.
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        var options = new ListServerOptions();
        builder.Configuration.GetSection(ListServerOptions.Section).Bind(options);
        builder.Services.AddSingleton(new InstanceRegistry(time ?? TimeProvider.System, TimeSpan.FromSeconds(options.ExpirySeconds)));

        WebApplication app = builder.Build();
        ILogger log = app.Logger;
        app.MapGet("/", () => "tarvo-listserver");
        app.MapGet("/list", (InstanceRegistry registry) => Results.Json(registry.List()));
        app.MapPost("/createserver", (HttpRequest request, InstanceRegistry registry) => Report(request, registry, log, created: true));
        app.MapPost("/updateserver", (HttpRequest request, InstanceRegistry registry) => Report(request, registry, log, created: false));
        return app;
    }

    private static async Task<IResult> Report(HttpRequest request, InstanceRegistry registry, ILogger log, bool created)
    {
        if (request.ContentLength > MaxBodyBytes) return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        byte[]? body = await ReadLimited(request.Body, request.HttpContext.RequestAborted);
        if (body is null) return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);

        ServerRecord record;
        try
        {
            if (ServerRecord.Read(body, out string? problem) is not { } read) return Results.BadRequest(problem);
            record = read;
        }
        catch (JsonException)
        {
            return Results.BadRequest("the body is not JSON");
        }

        bool isNew = registry.Report(record);
        if (created || isNew)
            log.LogInformation("Instance {Id} registered at {Ip}:{Port} with {Players} players",
                record.serverid, record.serverip, record.serverport, record.serverplayers);
        return Results.Ok();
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

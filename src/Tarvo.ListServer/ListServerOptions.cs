namespace Tarvo.ListServer;

/// <summary>
/// The service's settings, section "ListServer" (also --ListServer:ExpirySeconds=N on the command line, or the
/// variable ListServer__InstanceKey=... for the key, which is better kept off the command line).
/// </summary>
public sealed class ListServerOptions
{
    public const string Section = "ListServer";

    /// <summary>
    /// An instance not heard from for this long leaves the list. Its first report follows its registration by
    /// 15 s, then one comes every 5 s: this leaves room for the first one and a late one.
    /// </summary>
    public double ExpirySeconds { get; set; } = 20;

    /// <summary>When set, instances must send it with every report (the <c>X-Instance-Key</c> header).</summary>
    public string InstanceKey { get; set; } = "";

    /// <summary>Requests taken from one address in each window of <see cref="RateLimitWindowSeconds"/>; more get 429.</summary>
    public int RateLimitRequests { get; set; } = 300;

    public double RateLimitWindowSeconds { get; set; } = 10;

    /// <summary>
    /// A Redis connection string ("host:port", with ",password=..." when it asks for one). When set, the instance
    /// table lives there, expired by Redis, and every copy of the service given the same Redis serves one list;
    /// when empty, the table lives in this process.
    /// </summary>
    public string Redis { get; set; } = "";

    /// <summary>The game's published version number, served at GET /version: builds with another number stay off line.</summary>
    public int Version { get; set; } = 1;
}

using StackExchange.Redis;

namespace Tarvo.ListServer;

/// <summary>
/// The instance table in Redis, for several copies of the service behind one address. Each instance is one hash
/// that Redis itself expires when the instance stops reporting; a sorted set keeps the order they first
/// reported. Every report and every listing is one script, which Redis runs whole before any other command, so
/// two copies taking reports for one name at the same moment cannot both win it.
/// </summary>
public sealed class RedisInstanceRegistry : IInstanceRegistry, IDisposable
{
    /// <summary>Every key the service writes starts with this, so one Redis can serve other things besides.</summary>
    public const string KeyPrefix = "tarvo-listserver:";

    private const string InstancePrefix = KeyPrefix + "instance:";
    private static readonly RedisKey OrderKey = KeyPrefix + "order";
    private static readonly RedisKey CounterKey = KeyPrefix + "next";

    // KEYS: the instance's hash, the order, the order counter. ARGV: id, ip, port, players, sender, expiry in ms.
    // Answers {0} updated, {1} listed, {2, ip, port, players} held by another.
    private const string ReportScript = """
        local held = redis.call('HMGET', KEYS[1], 'serverip', 'serverport', 'serverplayers', 'sender')
        if held[1] then
          if held[1] ~= ARGV[2] or held[2] ~= ARGV[3] or held[4] ~= ARGV[5] then
            return {2, held[1], held[2], held[3]}
          end
          redis.call('HSET', KEYS[1], 'serverplayers', ARGV[4])
          redis.call('PEXPIRE', KEYS[1], ARGV[6])
          return {0}
        end
        local order = redis.call('INCR', KEYS[3])
        redis.call('HSET', KEYS[1], 'serverip', ARGV[2], 'serverport', ARGV[3], 'serverplayers', ARGV[4], 'sender', ARGV[5])
        redis.call('PEXPIRE', KEYS[1], ARGV[6])
        redis.call('ZADD', KEYS[2], order, ARGV[1])
        return {1}
        """;

    // KEYS: the order. ARGV: the instances' key prefix. Answers id, ip, port, players for each live instance in
    // order, and forgets the order of those Redis has expired (one that reports again queues at the end).
    private const string ListScript = """
        local ids = redis.call('ZRANGE', KEYS[1], 0, -1)
        local out = {}
        for _, id in ipairs(ids) do
          local r = redis.call('HMGET', ARGV[1] .. id, 'serverip', 'serverport', 'serverplayers')
          if r[1] then
            out[#out + 1] = id
            out[#out + 1] = r[1]
            out[#out + 1] = r[2]
            out[#out + 1] = r[3]
          else
            redis.call('ZREM', KEYS[1], id)
          end
        end
        return out
        """;

    private readonly ConnectionMultiplexer _redis;
    private readonly long _expiryMilliseconds;

    /// <param name="connection">A StackExchange.Redis connection string ("host:port,password=...").</param>
    public RedisInstanceRegistry(string connection, TimeSpan expiry)
    {
        ConfigurationOptions config = ConfigurationOptions.Parse(connection);
        // A copy started while Redis is away serves 503 and connects once Redis is back, rather than not starting;
        // while it is away, a request is answered at once rather than held for the time-out.
        config.AbortOnConnectFail = false;
        config.BacklogPolicy = BacklogPolicy.FailFast;
        _redis = ConnectionMultiplexer.Connect(config);
        _expiryMilliseconds = Math.Max(1, (long)expiry.TotalMilliseconds);
        Endpoints = string.Join(", ", config.EndPoints.Select(e => e.ToString()));
    }

    /// <summary>Where the table is, for the log; never the password.</summary>
    public string Endpoints { get; }

    public async Task<Report> Report(ServerRecord record, string sender)
    {
        RedisResult[] answer = (RedisResult[])(await Run(ReportScript,
            [InstancePrefix + record.serverid, OrderKey, CounterKey],
            [record.serverid, record.serverip, record.serverport, record.serverplayers, sender, _expiryMilliseconds]))!;
        return (int)answer[0] switch
        {
            0 => new Report(ReportOutcome.Updated),
            1 => new Report(ReportOutcome.Listed),
            _ => new Report(ReportOutcome.NameTaken,
                new ServerRecord(record.serverid, (string)answer[1]!, (string)answer[2]!, (string)answer[3]!)),
        };
    }

    public async Task<IReadOnlyList<ServerRecord>> List()
    {
        RedisResult[] flat = (RedisResult[])(await Run(ListScript, [OrderKey], [InstancePrefix]))!;
        var list = new List<ServerRecord>(flat.Length / 4);
        for (int i = 0; i + 3 < flat.Length; i += 4)
            list.Add(new ServerRecord((string)flat[i]!, (string)flat[i + 1]!, (string)flat[i + 2]!, (string)flat[i + 3]!));
        return list;
    }

    private async Task<RedisResult> Run(string script, RedisKey[] keys, RedisValue[] values)
    {
        try
        {
            return await _redis.GetDatabase().ScriptEvaluateAsync(script, keys, values);
        }
        catch (Exception e) when (e is RedisException or RedisTimeoutException)
        {
            throw new RegistryUnavailableException($"the instance table in Redis at {Endpoints} is out of reach: {e.Message}", e);
        }
    }

    public void Dispose() => _redis.Dispose();
}

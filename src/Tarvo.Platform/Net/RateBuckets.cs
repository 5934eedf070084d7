namespace Tarvo.Platform.Net;

/// <summary>
/// One connection's token buckets, one per kind of call (by name). A kind's bucket starts full and refills at its
/// rate; each call takes a token, and a call that finds none is over the limit. The table holds one entry per
/// kind the game declares, whatever the client sends.
/// </summary>
internal sealed class RateBuckets
{
    private readonly Dictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);

    private sealed class Bucket
    {
        public double Tokens;
        public double Time;
    }

    /// <summary>Takes a token for <paramref name="kind"/>; false when the connection is over its rate.</summary>
    public bool Take(string kind, CallRate rate, double now)
    {
        if (!_buckets.TryGetValue(kind, out Bucket? bucket))
        {
            bucket = new Bucket { Tokens = rate.Burst, Time = now };
            _buckets[kind] = bucket;
        }
        bucket.Tokens = Math.Min(rate.Burst, bucket.Tokens + Math.Max(0, now - bucket.Time) * rate.PerSecond);
        bucket.Time = now;
        if (bucket.Tokens < 1) return false;
        bucket.Tokens -= 1;
        return true;
    }
}

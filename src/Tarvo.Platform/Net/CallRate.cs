namespace Tarvo.Platform.Net;

/// <summary>
/// How often one client may send one kind of command or message: <see cref="Burst"/> at once, then
/// <see cref="PerSecond"/> on end (a bucket of tokens that refills at that rate). Size it from what a real player
/// can do, with room for a few seconds of sends that a network hiccup delivers together. Past it, the server
/// drops what comes and counts each one as a strike against the connection, as it does malformed data.
/// </summary>
public readonly record struct CallRate(double PerSecond, int Burst)
{
    /// <summary>For calls declared without a rate of their own: more than hands on a keyboard send.</summary>
    public static readonly CallRate Default = new(10, 30);

    /// <summary>A call a client sends once per connection; a few more to spare.</summary>
    public static readonly CallRate OncePerConnection = new(0.1, 3);

    public override string ToString() => $"{PerSecond:0.##} a second, {Burst} at once";
}

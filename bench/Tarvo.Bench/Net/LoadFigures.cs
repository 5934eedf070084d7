namespace Tarvo.Bench.Net;

/// <summary>What one bot received in the measuring window, and how many other trucks it was sent.</summary>
internal readonly record struct BotTraffic(bool Measured, long Bytes, long Datagrams, int OtherTrucks);

/// <summary>
/// The clients' traffic figures of a load run, over the bots that were in their room for the whole window only: a bot
/// that never connected (or dropped out) received nothing, and counting it would make every figure look cheaper.
/// The headline is what one remote truck costs a client a second, with the 28 bytes of IPv4 and UDP headers that
/// every datagram carries on the wire.
/// </summary>
internal sealed record LoadFigures(
    int MeasuredBots,
    double BytesPerSecondMean,
    double BytesPerSecondMax,
    double DatagramsPerSecondMean,
    double PerRemoteTruckBytesPerSecond,
    double PerRemoteTruckWithIpUdpHeaders)
{
    public const int IpUdpHeaderBytes = 28;

    /// <summary>Null when no bot was measured.</summary>
    public static LoadFigures? Of(IReadOnlyList<BotTraffic> bots, double seconds)
    {
        BotTraffic[] measured = bots.Where(b => b.Measured && b.OtherTrucks > 0).ToArray();
        if (measured.Length == 0 || seconds <= 0) return null;
        double[] bytes = measured.Select(b => b.Bytes / seconds).ToArray();
        double[] datagrams = measured.Select(b => b.Datagrams / seconds).ToArray();
        return new LoadFigures(
            measured.Length,
            bytes.Average(),
            bytes.Max(),
            datagrams.Average(),
            measured.Average(b => b.Bytes / seconds / b.OtherTrucks),
            measured.Average(b => (b.Bytes + IpUdpHeaderBytes * b.Datagrams) / seconds / b.OtherTrucks));
    }
}

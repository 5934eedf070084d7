namespace Tarvo.ListServer;

/// <summary>The service's settings, section "ListServer" (also --ListServer:ExpirySeconds=N on the command line).</summary>
public sealed class ListServerOptions
{
    public const string Section = "ListServer";

    /// <summary>An instance not heard from for this long leaves the list: three missed reports of 5 s.</summary>
    public double ExpirySeconds { get; set; } = 15;
}

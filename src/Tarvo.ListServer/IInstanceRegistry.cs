namespace Tarvo.ListServer;

/// <summary>
/// The table of instances heard from lately: by name, in the order they first reported, each with its latest
/// report. <see cref="InstanceRegistry"/> keeps it in this process; <see cref="RedisInstanceRegistry"/> keeps it in
/// Redis, so that several copies of the service behind one address serve one list.
/// </summary>
public interface IInstanceRegistry
{
    /// <summary>
    /// Stores a report sent from <paramref name="sender"/> (the address the request came from). A name stays with
    /// the instance that holds it, its address, port and sender, for as long as it keeps reporting; a second
    /// instance under that name, or anyone else writing to it, is refused with the record that keeps it.
    /// </summary>
    /// <exception cref="RegistryUnavailableException">The table cannot be reached just now.</exception>
    Task<Report> Report(ServerRecord record, string sender);

    /// <summary>The instances heard from within the expiry, in the order they first reported.</summary>
    /// <exception cref="RegistryUnavailableException">The table cannot be reached just now.</exception>
    Task<IReadOnlyList<ServerRecord>> List();
}

/// <summary>What became of a report.</summary>
public enum ReportOutcome
{
    /// <summary>The instance was on the list and its count is now the reported one.</summary>
    Updated,

    /// <summary>The instance was not on the list (new, or back after going quiet) and now is.</summary>
    Listed,

    /// <summary>Another instance holds the name: it is listed at another address or port, or reports from another machine.</summary>
    NameTaken,
}

/// <param name="Holder">With <see cref="ReportOutcome.NameTaken"/>, the record that keeps the name.</param>
public sealed record Report(ReportOutcome Outcome, ServerRecord? Holder = null);

/// <summary>The shared table is out of reach (Redis down or unreachable); the request may be tried again later.</summary>
public sealed class RegistryUnavailableException(string message, Exception inner) : Exception(message, inner);

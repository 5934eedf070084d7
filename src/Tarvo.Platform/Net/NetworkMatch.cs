using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>The object's room identifier as a component of its own, for templates that carry one; the same value as its <see cref="NetworkIdentity.matchId"/>.</summary>
public sealed class NetworkMatch : Behaviour
{
    private NetworkIdentity? _identity;

    private NetworkIdentity Identity =>
        _identity ??= GetComponentInParent<NetworkIdentity>(includeInactive: true)
                      ?? throw new InvalidOperationException($"NetworkMatch on '{name}' needs a NetworkIdentity on its root.");

    public Guid matchId
    {
        get => Identity.matchId;
        set => Identity.matchId = value;
    }
}

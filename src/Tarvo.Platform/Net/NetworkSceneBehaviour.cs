using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>
/// A behaviour placed in a scene that works for the network without being a networked object: a room manager in
/// the lobby that schedules its work when the server starts, a chat panel that registers its handler when the
/// client starts. Each process has its own; nothing of it travels, so it needs no <see cref="NetworkIdentity"/>,
/// no template and no spawning, and every peer may load its scene whenever it likes. What it shares with other
/// peers goes through messages or through the player's networked objects.
/// <para>It hears this world's server and client start and stop, whichever comes first: started when the server
/// or client starts (after the manager's own <c>OnStart...</c>), or, when its scene loads under a running one, in
/// the first network step after the scene's Awake calls and before its Start. A behaviour whose object is inactive
/// hears nothing until it wakes. Stops come when the server or client stops (before the manager's
/// <c>OnStop...</c>), to every behaviour that heard the start; a behaviour destroyed while the network runs hears
/// no stop (its <see cref="Behaviour"/> OnDestroy is its end). Disabled behaviours hear them all, as disabled
/// behaviours hear physics contacts. On a host, server start comes before client start, and client stop before
/// server stop.</para>
/// </summary>
public abstract class NetworkSceneBehaviour : Behaviour
{
    internal bool _serverStarted;
    internal bool _clientStarted;

    /// <summary>This world's server runs (a dedicated server or a host).</summary>
    public bool isServer => NetworkServer.active;

    /// <summary>This world's client runs (a remote client or a host's own).</summary>
    public bool isClient => NetworkClient.active;

    /// <summary>Whether the engine may tell it of the network: awake and not gone.</summary>
    internal bool Listening => _awake && !_destroyed && !_dying;

    internal override void OnAttached() => NetworkLoop.Of(world).AddSceneBehaviour(this);

    internal override void OnRemoved() => NetworkLoop.Of(world).RemoveSceneBehaviour(this);

    public virtual void OnStartServer()
    {
    }

    public virtual void OnStopServer()
    {
    }

    public virtual void OnStartClient()
    {
    }

    public virtual void OnStopClient()
    {
    }
}

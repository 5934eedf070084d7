namespace Tarvo.Game.Online;

/// <summary>
/// The addresses of the online service, from the settings section "Online". The program's settings file points
/// at the service that scripts/serve-local.sh runs on this machine; without one there is no service at all, so a
/// world built without the file (every test's) cannot reach a list service by chance.
/// </summary>
public sealed class AjustesOnline
{
    public const string Secao = "Online";

    /// <summary>The list service's base address, ending in "/": instances post their reports under it.</summary>
    public string ListServerIP { get; set; } = "";

    /// <summary>Where clients download the instance list.</summary>
    public string ListUrl { get; set; } = "";

    /// <summary>The key a list service may ask instances for (its ListServer:InstanceKey); empty sends none.</summary>
    public string InstanceKey { get; set; } = "";

    /// <summary>Players one instance takes; clients keep ten of them back for those entering by code.</summary>
    public int MaxConnections { get; set; } = 100;

    /// <summary>
    /// Whether other players' photos are fetched from hosts on this machine or its own network (loopback,
    /// private, link-local, multicast). Off: another player's link must not reach into the player's network. The
    /// local setup's scripts switch it on, where the photos are served from this machine.
    /// </summary>
    public bool FotosDeRedeLocal { get; set; }

    /// <summary>Whether other players' photos are fetched at all; off, their tags show the built-in pictures.</summary>
    public bool BaixarFotosDeOutros { get; set; } = true;

    /// <summary>The region table by region number: 0 is no region.</summary>
    public List<RegiaoServer> Regioes { get; set; } =
    [
        new("Nenhuma", ""),
        new("Nordeste", "127.0.0.1"),
        new("Sudeste", "127.0.0.2"),
    ];

    public static AjustesOnline Ler() => GameWorld.Current.Settings.Bind<AjustesOnline>(Secao);
}

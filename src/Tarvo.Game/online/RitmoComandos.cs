using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>
/// How often a player may send each kind of command, sized from the action behind it. Every rate leaves room for
/// a few seconds' worth arriving together after a network hiccup; past it the server drops the command and counts
/// a strike, so a flood ends in the kick long before it costs the instance or the room anything.
/// </summary>
public static class RitmoComandos
{
    /// <summary>A key, pad button or click (horn, signals, headlights, lift axle, tyres, list refresh): fast tapping reaches about 10 a second.</summary>
    public static readonly CallRate Toque = new(15, 45);

    /// <summary>What a screen sends once it is confirmed (workshop closed, job taken or ended, trailer coupled, a room asked for): a few a second at most.</summary>
    public static readonly CallRate Tela = new(3, 10);

    /// <summary>
    /// A chat line: a driver typing between bends sends one every few seconds; a burst of three, then one a
    /// second, lets a quick reply through and ends a flood before it fills the room's lists.
    /// </summary>
    public static readonly CallRate Chat = new(1, 3);

    /// <summary>A slider being dragged (the trailer's arch): once a frame while it moves.</summary>
    public static readonly CallRate Arrasto = new(60, 180);

    /// <summary>What the player's game sends once when it connects (the identity, the truck it drives).</summary>
    public static readonly CallRate UmaVez = CallRate.OncePerConnection;

    /// <summary>
    /// A trailer for a truck: one every 2 s. Taking a job means stopping in a loading yard and choosing from its
    /// list, which no driver does twice in 2 s, and each spawn builds a trailer on every screen of the room.
    /// </summary>
    public static readonly CallRate Trailer = new(0.5, 1);
}

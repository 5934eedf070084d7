namespace Tarvo.Game.Navigation;

/// <summary>A stored waypoint graph that cannot be used, with the reason in a player-readable line.</summary>
public sealed class GpsGraphException(string message) : Exception(message);

namespace Tarvo.Game.Content.Trucks;

/// <summary>The silhouette of a cab, the first thing a player reads a truck's class from.</summary>
public enum CabStyle
{
    /// <summary>Cab-over with a flat, upright front and a sun visor.</summary>
    FlatFront,

    /// <summary>Cab-over with a tall roof whose front slopes back above the windscreen.</summary>
    HighRoof,

    /// <summary>Older cab-over with a rounded nose and roof line.</summary>
    Rounded,

    /// <summary>A bonnet in front of the cab, the engine under it.</summary>
    Bonneted,
}

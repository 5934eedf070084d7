namespace Tarvo.Game.Core;

/// <summary>A trigger volume below the map: the local player's truck falling into it is put back on the road.</summary>
public sealed class Limbo : Behaviour
{
}

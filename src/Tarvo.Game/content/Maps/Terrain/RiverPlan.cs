namespace Tarvo.Game.Content.Maps;

/// <summary>A river: a channel <paramref name="Width"/> wide along its course, cut below the water level in a wide valley.</summary>
public sealed record RiverPlan(float Width, float ValleyWidth, float ValleyFloor, params Vector2[] Course);

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// A spawn location: its name as the player reads it, and its placements, each <c>Along</c> metres along road
/// <paramref name="Road"/> (an index into the map's roads) in the right-hand lane, facing the way the road runs
/// (or back, when the distance is negative: then measured from the road's far end).
/// </summary>
public sealed record SpawnPlan(string NomeLocal, int Road, params float[] Along);

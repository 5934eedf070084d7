namespace Tarvo.Game.Content.Maps;

/// <summary>One authored road from junction <paramref name="From"/> to <paramref name="To"/> through its bends.</summary>
public sealed record RoadPlan(string From, string To, RoadKind Kind, params Vector2[] Bends);

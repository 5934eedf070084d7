namespace Tarvo.Game.Content.Maps;

/// <summary>
/// A town: levelled ground within <paramref name="Radius"/> of its centre, houses along every street inside it,
/// taller blocks within <paramref name="CoreRadius"/>, kerbs, pavements and street lamps.
/// </summary>
public sealed record TownPlan(string Nome, float X, float Z, float Radius, float CoreRadius)
{
    public Vector2 Centre => new(X, Z);
}

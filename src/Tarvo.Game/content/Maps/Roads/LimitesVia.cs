namespace Tarvo.Game.Content.Maps;

/// <summary>
/// What a truck may do on each kind of road, km/h: the four-lane highway faster than a country road, a road's
/// junction pad as slow as a town crossing. Off the roads (a yard, open ground) the slowest holds.
/// </summary>
public static class LimitesVia
{
    public const float Estrada = 70f, Rodovia = 90f, Patio = 30f;

    /// <summary>How far from a road's centre line a point still counts as on it, beyond its paved half width.</summary>
    private const float Folga = 4f;

    /// <summary>The truck's speed on the road at a point of <paramref name="rede"/>.</summary>
    public static Func<Vector3, float> Da(RoadNetwork rede) => p =>
    {
        foreach (RoadHit h in rede.Near(p.X, p.Z, 20f))
            if (h.Distance <= h.Path.Kind.HalfWidth + Folga) return h.Path.Kind == RoadKind.Rodovia ? Rodovia : Estrada;
        return Patio;
    };
}

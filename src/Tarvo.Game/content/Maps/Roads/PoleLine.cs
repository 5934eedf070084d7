namespace Tarvo.Game.Content.Maps;

/// <summary>
/// Which roads carry a line of wooden poles and where each pole stands: a power line on tall poles beside the
/// first road, telephone lines on lower poles along every third road after it, each on the left-hand side.
/// </summary>
public static class PoleLine
{
    public sealed record Style(float Spacing, float Height, float Offset, int Side, float ArmWidth, int Wires);

    public static readonly Style Power = new(60f, 9f, 11f, 1, 2.2f, 3);
    public static readonly Style Telephone = new(45f, 7f, 6f, -1, 1.1f, 2);

    /// <summary>The line along road <paramref name="path"/>, or none.</summary>
    public static Style? Of(MapLayout layout, RoadPath path)
    {
        int index = -1;
        for (int i = 0; i < layout.Network.Paths.Count; i++)
            if (ReferenceEquals(layout.Network.Paths[i], path)) index = i;
        return index == 0 ? Power : index > 0 && index % 3 == 1 ? Telephone : null;
    }

    /// <summary>Each pole's foot on the ground with the road's sample beside it; poles that would stand near another road or in a town are left out.</summary>
    public static IEnumerable<(Vector3 Foot, RoadSample Beside)> Poles(MapLayout layout, RoadPath path)
    {
        if (Of(layout, path) is not { } style) yield break;
        for (float along = 30f; along < path.Length - 30f; along += style.Spacing)
        {
            RoadSample s = path.At(along);
            Vector3 p = s.Beside(style.Side * (path.Kind.Reach + style.Offset));
            if (layout.Network.Clearance(p.X, p.Z) < style.Offset - 5f || RoadBuilder.InTown(layout, p)) continue;
            if (layout.Anchors.Any(a => a.IsYard && a.DistanceOutside(p.X, p.Z) < CountryPlan.YardMargin)) continue;
            yield return (new Vector3(p.X, layout.Ground.Surface(p.X, p.Z), p.Z), s);
        }
    }

    public static IEnumerable<Vector3> Feet(MapLayout layout, RoadPath path) => Poles(layout, path).Select(p => p.Foot);
}

/*
 * Checks the roadside plan worked out from each map's layout, without building a world.
 * RoadsidePlan.Of gives the single objects and the works zones, and the road network then measures
 * how far each foot or cone lies from the roads.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Xunit.Abstractions;

namespace Tarvo.Game.Tests.World;

/// <summary>The breakable roadside of both maps: enough of it on every road, and none of it on the carriageway.</summary>
public class RoadsidePlanTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(Maps.MapWorlds.Names), MemberType = typeof(Maps.MapWorlds))]
    public void Every_road_has_signs_or_posts_standing_clear_of_the_paving_and_works_zones_cone_its_edge(string map)
    {
        MapLayout layout = MapScene.Layout(Maps.MapWorlds.Definition(map));
        (List<RoadsideItem> items, List<WorksZone> zones) = RoadsidePlan.Of(layout);
        output.WriteLine($"{map}: {items.Count} objects ({string.Join(", ", items.GroupBy(i => i.Kind).Select(g => $"{g.Count()} {g.Key}"))}), {zones.Count} works zones");
        // Kilometre posts are counted apart, so that plenty of them cannot hide a lack of signs.
        Assert.InRange(items.Count(i => i.Kind != RoadsideKind.KilometrePost), 20, 200);
        Assert.InRange(items.Count(i => i.Kind == RoadsideKind.KilometrePost), 10, 200);
        Assert.InRange(zones.Count, 3, 10);
        // Searches all roads near an item, not just the closest, so an item by a junction counts
        // for each road in reach.
        foreach (RoadPath path in layout.Network.Paths.Where(p => p.Length > 1200f))
            Assert.True(items.Any(i => layout.Network.Near(i.Foot.X, i.Foot.Z, path.Kind.Reach + 3f).Any(h => h.Path == path)),
                $"{map}: nothing beside the road from {path.From.Id} to {path.To.Id}");
        foreach (RoadsideItem item in items)
            Assert.True(layout.Network.Clearance(item.Foot.X, item.Foot.Z) > 0.8f, $"{map}: {item.Kind} at {item.Foot} stands on the shoulder");
        foreach (WorksZone zone in zones)
            foreach (Vector3 cone in zone.Cones)
            {
                RoadHit hit = layout.Network.Near(cone.X, cone.Z, 20f).MinBy(h => h.Distance);
                // The paving edge measured from the road's centre: on a two-lane road a cone must
                // stand at least 3.5 + 0.4 = 3.9 out, and at most 0.2 beyond HalfWidth.
                float lane = hit.Path.Kind.Lanes >= 4 ? 7f : 3.5f;
                Assert.InRange(hit.Distance, lane + 0.4f, hit.Path.Kind.HalfWidth + 0.2f);
            }
    }
}

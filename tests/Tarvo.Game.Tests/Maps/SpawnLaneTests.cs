/*
 * Checks the spawn placements of each map against its road samples and against a GPS graph baked
 * afresh from the same layout, with no world loaded. For each placement it finds the nearest
 * centre-line sample, then the nearest route point, and compares directions and sides on the
 * ground plane.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;

namespace Tarvo.Game.Tests.Maps;

/// <summary>A truck placed at a spawn stands in the right-hand lane facing along it, so the GPS starts its route in that lane.</summary>
public class SpawnLaneTests
{
    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Every_placement_is_right_of_the_centre_line_facing_along_the_road_and_nearest_a_route_point_of_its_own_lane(string mapa)
    {
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(mapa));
        List<Point> pontos = GpsBake.Bake(layout);
        foreach ((string nome, IReadOnlyList<RoadSample> placements) in layout.Spawns)
            foreach (RoadSample s in placements)
            {
                var chao = new Vector2(s.Position.X, s.Position.Z);
                RoadSample centro = layout.Network.Paths.SelectMany(p => p.Samples).MinBy(c => Vector2.DistanceSquared(new(c.Position.X, c.Position.Z), chao));
                // Close to 1 when the placement faces the way the road was sampled, close to -1
                // when it faces the other way; both are valid lanes.
                float sentido = Vector2.Dot(centro.Direction, s.Direction);
                Assert.True(MathF.Abs(sentido) > 0.95f, $"{nome}: not facing along the road");
                // Right belongs to the sampled direction, so the sign turns it into the
                // placement's own right. A truck 2 m to the sampled left, facing backwards, gives
                // -2 * -1 = 2.
                float aDireita = Vector2.Dot(chao - new Vector2(centro.Position.X, centro.Position.Z), centro.Right) * MathF.Sign(sentido);
                Assert.True(aDireita > 1f, $"{nome}: {aDireita:F2} m right of the centre line");

                Point perto = pontos.MinBy(p => Vector3.DistanceSquared(p.position, s.Position))!;
                // The first neighbour is taken as the way onward along the lane, so the nearest
                // point must have at least one.
                Vector3 rumo = pontos[perto.neighbours[0]].position - perto.position;
                Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(rumo.X, rumo.Z)), s.Direction) > 0.9f, $"{nome}: the nearest route point leads the other way");
            }
    }
}

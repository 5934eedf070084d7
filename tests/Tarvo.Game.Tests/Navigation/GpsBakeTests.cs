/*
 * Checks the GPS graph of each map: that the stored text matches a fresh bake, that the graph is
 * connected, that its points keep to the right-hand lane and that yards can be reached without a
 * detour. Most tests load the stored graph through GpsMapas and compare it with the road layout,
 * while the last one looks at the GPS in the built scene. Links are one-way indices into the point
 * list, so the searches that run towards a goal first build the reversed links.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;
using Tarvo.Game.Tests.Maps;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Navigation;

public class GpsBakeTests(MapWorlds maps) : IClassFixture<MapWorlds>
{
    public static TheoryData<string> Names => MapWorlds.Names;

    [Theory]
    [MemberData(nameof(Names))]
    public void The_stored_graph_is_what_the_roads_bake_to_now(string name)
    {
        MapDefinition map = MapWorlds.Definition(name);
        string? stored = GpsMapas.TextoGuardado(map);
        // A map without a stored graph fails here, before the comparison.
        Assert.NotNull(stored);
        // A change to the roads needs "tarvo map bake" and the new files committed with it.
        Assert.True(GpsGraphFile.Write(GpsBake.Bake(MapScene.Layout(map))) == stored,
            $"{GpsMapas.NomeArquivo(map)} is out of date: run tarvo map bake");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_point_of_the_graph_reaches_every_other(string name)
    {
        List<Point> points = GpsMapas.Carregar(MapWorlds.Definition(name));
        Assert.True(points.Count > 1000);
        // Following links forward from point 0 shows that it reaches all points; following them
        // backward shows that all points reach it. Together these give a way from any point to any
        // other through point 0, without a search from each one.
        var reverse = points.Select(_ => new List<int>()).ToList();
        for (int i = 0; i < points.Count; i++)
            foreach (int j in points[i].neighbours) reverse[j].Add(i);
        Assert.Equal(points.Count, Reached(i => points[i].neighbours));
        Assert.Equal(points.Count, Reached(i => reverse[i]));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Points_keep_right_every_ten_to_twenty_metres_along_their_lane(string name)
    {
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(name));
        List<Point> points = GpsMapas.Carregar(layout.Definition);
        int steps = 0;
        foreach (Point p in points)
            foreach (int n in p.neighbours)
            {
                Vector2 from = Flat(p.position), to = Flat(points[n].position);
                // Directions are compared on the ground plane, so slopes do not count.
                Vector2 along = Vector2.Normalize(to - from);
                // A step along a lane goes on the way it came; a U-turn or a turn across a junction does not.
                Vector2 onward = Vector2.Normalize(Flat(points[points[n].neighbours[0]].position) - to);
                // 0.9 allows a bend of about 25 degrees between this step and the next; sharper
                // turns and longer links are left out as not being lane steps.
                if (Vector2.Dot(along, onward) < 0.9f || Vector2.Distance(from, to) > 20.5f) continue;
                steps++;
                // Longer steps were skipped above, so it is the 10 m end that is tested here.
                Assert.InRange(Vector2.Distance(from, to), 10f, 20.5f);
                if (layout.Network.Nodes.Values.Any(j => Vector2.Distance(j.Position, from) < 60f)) continue;
                // Away from junctions, the road's centre line lies on the left of the way the point leads.
                RoadHit road = layout.Network.Near(from.X, from.Y, 15f)[0];
                Vector2 toCentre = Flat(road.Path.Samples[road.Index].Position) - from;
                // The cross product is positive when the centre lies to the left. Heading along
                // +z, (0, 1), with the centre at (-3, 0), it is 0 * 0 - 1 * -3 = 3.
                Assert.True(along.X * toCentre.Y - along.Y * toCentre.X > 0, $"point at {p.position} drives on the left");
            }
        // Guards the skips above: if too few steps counted as lane steps, the loop would pass
        // having checked little.
        Assert.True(steps > points.Count / 2);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_yard_is_turned_into_from_either_lane_without_a_detour(string name)
    {
        MapLayout layout = MapScene.Layout(MapWorlds.Definition(name));
        List<Point> points = GpsMapas.Carregar(layout.Definition);
        IReadOnlyList<AnchorPlan> plans = layout.Definition.Anchors;
        for (int a = 0; a < plans.Count; a++)
        {
            // Plans and built anchors are matched by index, so the loop runs over both lists with
            // the same a.
            if (!plans[a].IsYard) continue;
            MapAnchor yard = layout.Anchors[a];
            // Where the GPS ends a route to the yard: the point nearest it.
            int goal = Enumerable.Range(0, points.Count).MinBy(i => Vector3.Distance(points[i].position, yard.Position));
            float[] left = DistancesTo(points, goal);
            RoadPath road = layout.Network.Paths[plans[a].Road];
            // Every lane point on the yard's road 80-150 m off and heading for its gate, in both directions.
            var approaching = Enumerable.Range(0, points.Count).Where(i =>
            {
                // A point heads for the gate when its first neighbour is nearer the yard than the
                // point itself.
                float d = Vector3.Distance(points[i].position, yard.Position);
                return d is > 80f and < 150f && layout.Network.Near(points[i].position.X, points[i].position.Z, 8f).Any(h => h.Path == road)
                    && Vector3.Distance(points[points[i].neighbours[0]].position, yard.Position) < d;
            }).ToList();
            Assert.True(approaching.Count >= 2, $"{yard.Nome}: no lane points approaching it");
            // The points start less than 150 m away in a straight line, so 260 m leaves over 110 m
            // for bends and the turn in, but not for a long drive past and back.
            foreach (int i in approaching)
                Assert.True(left[i] < 260f, $"{yard.Nome}: {left[i]:0} m from {points[i].position}, a detour");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_map_scene_carries_its_gps_with_the_stored_graph(string name)
    {
        GameWorld world = maps.World(name);
        using (world.Enter())
        {
            GPS? gps = EngineObject.FindObjectOfType<GPS>();
            Assert.NotNull(gps);
            Assert.NotNull(gps.routeDrawer);
            // Only the number of points is compared here; the content of the stored graph is
            // checked against the roads above.
            Assert.Equal(GpsMapas.Carregar(MapWorlds.Definition(name)).Count, gps.pontos.Count);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // Metres along the graph from every point to the goal.
    private static float[] DistancesTo(List<Point> points, int goal)
    {
        // Dijkstra's search run from the goal over reversed links, so one pass gives the distance
        // from all points instead of one search for each.
        var reverse = points.Select(_ => new List<int>()).ToList();
        for (int i = 0; i < points.Count; i++)
            foreach (int j in points[i].neighbours) reverse[j].Add(i);
        // A point that cannot reach the goal keeps infinity, which fails any upper limit set on
        // it.
        float[] dist = Enumerable.Repeat(float.PositiveInfinity, points.Count).ToArray();
        dist[goal] = 0f;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(goal, 0f);
        while (queue.TryDequeue(out int j, out float d))
        {
            // The queue cannot lower an entry's priority, so a shorter way adds a second entry. A
            // point queued at 50 and then at 30 is handled at 30, and its entry at 50 is dropped
            // here.
            if (d > dist[j]) continue;
            foreach (int i in reverse[j])
            {
                float via = d + Vector3.Distance(points[i].position, points[j].position);
                if (via < dist[i]) { dist[i] = via; queue.Enqueue(i, via); }
            }
        }
        return dist;
    }

    /// <summary>
    /// Counts the points reached from point 0, itself included, by a breadth-first search; next
    /// chooses whether links are followed forward or backward.
    /// </summary>
    private static int Reached(Func<int, List<int>> next)
    {
        var seen = new HashSet<int> { 0 };
        var queue = new Queue<int>(seen);
        while (queue.Count > 0)
            foreach (int j in next(queue.Dequeue()))
                if (seen.Add(j)) queue.Enqueue(j);
        return seen.Count;
    }
}

/*
 * Compares RouteSearch with the plain list scan of ListScanRoute, which serves as the reference,
 * on seeded random graphs and on lattices full of equal-cost ways. Both theories hand their graph
 * to one helper, which runs 150 queries and demands the same reachability and the same nodes in
 * the same order, not merely an equal cost.
 */
using Tarvo.Game.Navigation;

namespace Tarvo.Game.Tests.Navigation;

public class RouteEqualityTests
{
    [Theory]
    [InlineData(1, 40, 6, 4)]
    [InlineData(2, 200, 12, 3)]
    [InlineData(3, 300, 40, 4)]
    [InlineData(4, 500, 8, 2)]
    [InlineData(5, 800, 100, 5)]
    public void The_heap_search_finds_the_same_route_as_the_list_scan_on_random_graphs(int seed, int count, int side, int maxEdges) =>
        AgreeOnEveryQuery(ListScanRoute.RandomGraph(seed, count, side, maxEdges), seed);

    [Theory]
    [InlineData(11, 12, 12)]
    [InlineData(12, 30, 8)]
    [InlineData(13, 25, 25)]
    public void The_heap_search_breaks_ties_as_the_list_scan_does_on_lattices(int seed, int width, int height) =>
        AgreeOnEveryQuery(ListScanRoute.Lattice(seed, width, height), seed);

    private static void AgreeOnEveryQuery(List<Point> points, int seed)
    {
        int count = points.Count;
        // Each search gets its own nodes built from the same points, so neither sees the other's
        // marks; routes are therefore compared by index, not by object.
        List<Ponto> heapNodes = GPS.CriarPontos(points), scanNodes = GPS.CriarPontos(points);
        // One search object for every query, so marks left by one search must not leak into the next.
        var search = new RouteSearch([], []);
        var random = new Random(seed * 31);
        int found = 0;
        for (int q = 0; q < 150; q++)
        {
            // Every tenth query starts on its own destination, which makes 15 of the 150.
            int s = random.Next(count), d = q % 10 == 0 ? s : random.Next(count);
            List<Ponto>? expected = ListScanRoute.FindRoute(scanNodes, scanNodes[s], scanNodes[d]);
            bool reached = search.Find(heapNodes[s], heapNodes[d]);
            Assert.Equal(expected is not null, reached);
            if (expected is null) continue;
            found++;
            var route = new List<Ponto>();
            // The way is read back from the destination node after the search, so it must be
            // collected before the next query runs.
            GPS.RetornarCaminho(heapNodes[d], route);
            Assert.Equal(expected.Select(n => scanNodes.IndexOf(n)), route.Select(n => heapNodes.IndexOf(n)));
        }
        // The 15 same-node queries cannot reach this bound alone, so some real routes must have
        // been compared.
        Assert.True(found > 20, $"only {found} queries had a route; the graphs test too little");
    }
}

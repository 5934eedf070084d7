/*
 * Pins down the rules of the GPS route search on tiny graphs whose answers can be worked out by
 * hand: ties, node weights, whole-unit costs, unreachable goals and the nearest node. Most tests
 * build a graph with GpsFixture, then either SwitchOn, which turns the GPS on with a route, or
 * Measure, which only computes one. Results are read as node indices from destination back to
 * start, along with the distance, the drawn points and the label.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Game.Navigation;

namespace Tarvo.Game.Tests.Navigation;

public class RouteSearchTests
{
    // S, then two mirror-image ways round to D: A above, B below, every step 7.07 units (7 in the search).
    private static readonly Vector3 S = new(0, 0, 0), A = new(5, 0, 5), B = new(5, 0, -5), D = new(10, 0, 0);

    [Theory]
    [InlineData(new[] { 1, 2 }, 0, 0, 1)] // a tie: A entered the open list first, and B's equal cost to D keeps A
    [InlineData(new[] { 2, 1 }, 0, 0, 2)] // listed the other way round, B is first
    [InlineData(new[] { 1, 2 }, 1000, 0, 2)] // a heavy A waits behind B
    [InlineData(new[] { 1, 2 }, 0, 1, 1)]
    public void Equal_ways_go_through_the_node_opened_first_and_weight_only_delays(int[] fromS, int weightA, int weightB, int via)
    {
        // Indices follow the node list: 0 is S, 1 A, 2 B, 3 D. The order in fromS becomes the
        // order of the links out of S; { 2, 1 } gives (0,2), (0,1), (1,3), (2,3), so B is opened
        // first.
        var links = fromS.Select(n => (0, n)).Concat([(1, 3), (2, 3)]).ToArray();
        using var f = new GpsFixture(GpsFixture.Graph([S, A, B, D], links, [0, weightA, weightB, 0]));
        f.SwitchOn(S, D);
        Assert.Equal([3, via, 0], f.Route);
    }

    [Fact]
    public void A_heavy_node_on_the_only_way_adds_nothing_to_the_cost_or_the_distance()
    {
        using var f = new GpsFixture(GpsFixture.Graph([S, A, D], [(0, 1), (1, 2)], [0, 100000, 0]));
        f.SwitchOn(S, D);
        Assert.Equal([2, 1, 0], f.Route);
        // Each step of 7.07 counts as 7, so the cost is 7 + 7 = 14 and the weight of 100000
        // appears nowhere in it.
        Assert.Equal(14, f.Gps.pontos[2].gCost);
        Assert.Equal(2 * MathF.Sqrt(50), f.Gps.distanciaDestino, 3);
    }

    [Fact]
    public void Steps_are_cut_to_whole_units_in_the_search_but_not_in_the_distance()
    {
        // Two steps of 1.92 count 1 each and beat the straight 3 units; the distance is still 3.84.
        Vector3 side = new(1.5f, 0, 1.2f);
        using var f = new GpsFixture(GpsFixture.Graph([S, side, new(3, 0, 0)], [(0, 2), (0, 1), (1, 2)]));
        f.SwitchOn(S, new(3, 0, 0));
        Assert.Equal([2, 1, 0], f.Route);
        // The steps cost 1 + 1 = 2 against 3 for the direct link, yet the distance adds the uncut
        // lengths.
        Assert.Equal(2 * Vector3.Distance(S, side), f.Gps.distanciaDestino, 4);
    }

    [Fact]
    public void A_start_on_the_destination_node_gives_one_node_drawn_nowhere_and_the_truck_distance()
    {
        using var f = new GpsFixture(GpsFixture.Straight(10));
        f.SwitchOn(new(0, 0, 0), new(90, 0, 0));
        Vector3[] line = f.Drawer.pontos.ToArray();
        Assert.Equal(10, line.Length);

        // Nodes lie 10 units apart, so 41 and 39 both snap to node 4 at x = 40. With no stretch
        // between nodes, the distance is the truck's own 30 units to that node, and the old
        // ten-point line stays.
        f.SwitchOn(new(41, 0, 0), new(39, 0, 0), truck: new(40, 0, 30));
        Assert.Equal([4], f.Route);
        Assert.Equal(line, f.Drawer.pontos);
        Assert.Equal(30f, f.Gps.distanciaDestino, 4);
    }

    [Fact]
    public void No_route_leaves_the_route_the_line_and_the_distance_as_they_were()
    {
        using var f = new GpsFixture(GpsFixture.Straight(10));
        f.SwitchOn(new(0, 0, 0), new(50, 0, 0));
        float distance = f.Gps.distanciaDestino;
        f.Measure(new(90, 0, 0), new(0, 0, 0)); // the road is one way
        // The six nodes from 0 to 5 are still the earlier route, since the failed search must not
        // clear it.
        Assert.Equal([5, 4, 3, 2, 1, 0], f.Route);
        Assert.Equal(distance, f.Gps.distanciaDestino);
        Assert.Equal(6, f.Drawer.pontos.Count);
    }

    [Fact]
    public void Measuring_leaves_the_gps_and_its_line_off_and_the_label_alone_while_switching_on_shows_them()
    {
        using var f = new GpsFixture(GpsFixture.Straight(20));
        // Switching off first puts the label in a known state, so the check after measuring can
        // tell that nothing rewrote it.
        f.Do(() => f.Gps.DesligarGPS());
        f.Measure(new(0, 0, 0), new(190, 0, 0));
        Assert.False(f.Gps.gpsAtivado);
        Assert.False(f.Drawer.linhasVisiveis);
        Assert.Equal(GPS.TextoDesligado, f.Label.text);
        Assert.Equal(190f, f.Gps.distanciaDestino, 3);

        f.SwitchOn(new(0, 0, 0), new(190, 0, 0));
        Assert.True(f.Gps.gpsAtivado);
        Assert.True(f.Drawer.linhasVisiveis);
        // Measured from the first node the whole route remains: 19 steps of 10 make 190 units,
        // shown as 1,9.
        f.Do(() => f.Gps.CalcularDistanciaRestante(f.Gps.pontos[0]));
        Assert.Equal("1,9 Km", f.Label.text);
    }

    /// <summary>
    /// Units are divided by 100 and rounded to one decimal with a comma: 126 becomes 1.26 and reads
    /// 1,3.
    /// </summary>
    [Theory]
    [InlineData(1234f, "12,3 Km")]
    [InlineData(0f, "0,0 Km")]
    [InlineData(126f, "1,3 Km")]
    [InlineData(250000f, "2500,0 Km")]
    public void The_distance_reads_as_hundredths_with_one_decimal_in_the_games_numbers(float units, string shown) =>
        Assert.Equal(shown, GPS.TextoDistancia(units));

    [Fact]
    public void The_nearest_graph_node_is_the_first_of_equals_and_an_empty_graph_gives_a_lone_node()
    {
        using var f = new GpsFixture(GpsFixture.Straight(3));
        f.Do(() =>
        {
            // x = 5 is equally far from the nodes at 0 and 10, and the earlier one wins; at 5.01
            // the second is nearer, 4.99 against 5.01.
            Assert.Same(f.Gps.pontos[0], f.Gps.FindNearestGlobalPoint(new(5, 0, 0)));
            Assert.Same(f.Gps.pontos[1], f.Gps.FindNearestGlobalPoint(new(5.01f, 0, 0)));
        });
        using var empty = new GpsFixture([]);
        // With no nodes to choose from, the caller still gets a node, at the origin whatever
        // position was asked for and without links.
        Ponto lone = empty.Do(() => empty.Gps.FindNearestGlobalPoint(new(5, 0, 5)));
        Assert.Equal(Vector3.Zero, lone.posicao);
        Assert.Empty(lone.Destinos);
    }
}

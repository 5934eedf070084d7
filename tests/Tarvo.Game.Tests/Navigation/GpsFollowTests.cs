using System.Numerics;
using Tarvo.Game.Navigation;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Navigation;

/// <summary>The GPS following the truck along a straight one-way road of 101 points, 10 units apart, to x = 1000.</summary>
public class GpsFollowTests
{
    private static GpsFixture OnTheRoad()
    {
        var f = new GpsFixture(GpsFixture.Straight(101));
        f.SwitchOn(new(0, 0, 0), new(1000, 0, 0));
        return f;
    }

    [Theory]
    [InlineData(119f, 0)] // still near the route: only the distance is worked out again
    [InlineData(121f, 50)] // off it: a new route from the node nearest the truck
    public void Once_a_second_the_distance_follows_the_truck_until_it_leaves_the_route(float away, int routeStart)
    {
        using GpsFixture f = OnTheRoad();
        f.Do(() => f.Truck.position = new Vector3(500, 0, away));
        f.StepSeconds(0.5);
        Assert.Equal(1000f, f.Gps.distanciaDestino, 2);
        f.StepSeconds(0.6);
        Assert.Equal(routeStart, f.Route[^1]);
        Assert.Equal(500f + away, f.Gps.distanciaDestino, 2);
        Assert.Equal(GPS.TextoDistancia(500f + away), f.Label.text);
    }

    [Fact]
    public void A_route_chosen_while_the_driving_screen_is_put_away_shows_its_distance_once_the_screen_is_back()
    {
        // The freight list and the map screen hide the whole driving screen, label and all, while a route is chosen.
        using var f = new GpsFixture(GpsFixture.Straight(101));
        GameObject screen = f.Do(() => f.Label.gameObject);
        f.Do(() => screen.SetActive(false));
        f.SwitchOn(new(0, 0, 0), new(1000, 0, 0));
        f.Do(f.Gps.DesligarGPS);
        f.SwitchOn(new(0, 0, 0), new(1000, 0, 0), truck: new(500, 0, 0));
        f.StepSeconds(0.5);
        f.Do(() => screen.SetActive(true));
        f.StepSeconds(0.6);
        Assert.Equal(GPS.TextoDistancia(500f), f.Label.text);
    }

    [Theory]
    [InlineData(19f, true)]
    [InlineData(20f, false)]
    public void A_route_node_within_twenty_units_of_the_truck_becomes_the_last_passed(float away, bool passed)
    {
        using GpsFixture f = OnTheRoad();
        Ponto? found = f.Do(() => f.Gps.FindNearestPathPoint(new Vector3(500, 0, away)));
        Assert.Same(f.Gps.pontos[50], found);
        Assert.Equal(passed ? f.Gps.pontos[50] : null, f.Gps.lastNearest);
    }

    [Fact]
    public void Within_120_units_the_nearest_route_node_is_found_and_beyond_none_is()
    {
        using GpsFixture f = OnTheRoad();
        Assert.NotNull(f.Do(() => f.Gps.FindNearestPathPoint(new Vector3(500, 0, 119.9f))));
        Assert.Null(f.Do(() => f.Gps.FindNearestPathPoint(new Vector3(500, 0, 120f))));
    }

    [Theory]
    [InlineData(299f, 49, true)] // back from where it last was on the route
    [InlineData(300f, 0, false)] // too far: forget that node, no search this time
    public void Off_the_route_a_truck_near_the_last_passed_node_is_routed_from_it(float away, int routeStart, bool keptLastNearest)
    {
        using GpsFixture f = OnTheRoad();
        // Nodes 51, 50 and 49 are all within 20 units; the last of them in route order (destination first) counts.
        f.Do(() => f.Truck.position = new Vector3(500, 0, 10));
        f.StepSeconds(1.1);
        Assert.Same(f.Gps.pontos[49], f.Gps.lastNearest);

        // Down a side track, far from the route: only the last passed node is near enough to come back to.
        f.Do(() => f.Truck.position = new Vector3(490, 0, away));
        f.StepSeconds(1.1);
        Assert.Equal(routeStart, f.Route[^1]);
        Assert.Equal(keptLastNearest, f.Gps.lastNearest is not null);
        if (keptLastNearest) return;
        f.StepSeconds(1.1);
        Assert.Equal(49, f.Route[^1]);
    }

    [Theory]
    [InlineData(19.9f, false)]
    [InlineData(20f, true)]
    public void The_gps_switches_off_within_twenty_units_of_the_destination_object(float away, bool stillOn)
    {
        using GpsFixture f = OnTheRoad();
        f.Do(() => f.Truck.position = new Vector3(1000, 0, away));
        f.Step();
        Assert.Equal(stillOn, f.Gps.gpsAtivado);
        Assert.Equal(stillOn, f.Drawer.linhasVisiveis);
        // Switched on from off, the label waits for the first follow-up.
        Assert.Equal(stillOn ? "" : "<GPS>", f.Label.text);
    }
}

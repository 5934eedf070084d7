/*
 * Checks two helpers around the GPS: LoadGPSData, which turns PointEdit children into the stored
 * point list, and ExemploGPS, which switches the GPS on after a delay. Both run in the headless
 * world of a GpsFixture, entered through Do, with time moved on by StepSeconds.
 */
using System.Numerics;
using Tarvo.Game.Navigation;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Navigation;

public class GpsEditingTests
{
    [Fact]
    public void Edited_points_become_the_stored_list_in_child_order_with_their_neighbours_indices()
    {
        using var f = new GpsFixture([]);
        f.Do(() =>
        {
            var edits = new PointEdit[3];
            for (int i = 0; i < 3; i++)
            {
                var child = new GameObject("Ponto" + i);
                // The children are attached in the order 0, 1, 2, which is the order expected in
                // the stored list.
                child.transform.SetParent(f.Gps.transform, false);
                edits[i] = child.AddComponent<PointEdit>();
                (edits[i].index, edits[i].position, edits[i].weight) = (i, new Vector3(i, 0, 0), i * 10);
            }
            // Neighbours are given as component references, here out of order, and must come back
            // as indices in the same order: 2, then 1. The middle point is given none and must
            // yield an empty list.
            edits[0].neighbours = [edits[2], edits[1]];
            edits[2].neighbours = [edits[0]];
            f.Gps.LoadGPSData();
        });
        Assert.Equal([[2, 1], [], [0]], f.Gps.points.Select(p => p.neighbours));
        Assert.Equal([0, 10, 20], f.Gps.points.Select(p => p.weight));
        Assert.Equal(new Vector3(2, 0, 0), f.Gps.points[2].position);
    }

    [Fact]
    public void The_trial_component_switches_the_gps_on_two_seconds_after_it_starts()
    {
        using var f = new GpsFixture(GpsFixture.Straight(10));
        f.Do(() =>
        {
            f.Origin.transform.position = Vector3.Zero;
            f.Destination.transform.position = new Vector3(90, 0, 0);
            ExemploGPS exemplo = new GameObject("Exemplo").AddComponent<ExemploGPS>();
            (exemplo.origem, exemplo.destino, exemplo.gps) = (f.Origin, f.Destination, f.Gps);
        });
        // The two checks at 1.9 s and 2.1 s bracket the two-second delay.
        f.StepSeconds(1.9);
        Assert.False(f.Gps.gpsAtivado);
        f.StepSeconds(0.2);
        Assert.True(f.Gps.gpsAtivado);
        // The ends lie on the first and last of the ten points, at x = 0 and x = 90, so the route
        // takes in the whole road.
        Assert.Equal(10, f.Gps.rota.Count);
    }
}

using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Game.Navigation;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Navigation;

/// <summary>A headless world with a GPS over a given graph, its distance label, a truck and a destination object.</summary>
internal sealed class GpsFixture : WorldRig
{
    public readonly GameWorld World = GameTestWorld.Create();
    public GPS Gps = null!;
    public Text Label = null!;
    public Transform Truck = null!;
    public GameObject Origin = null!, Destination = null!;

    public GpsFixture(List<Point> points)
    {
        Worlds.Add(World);
        In(World, () =>
        {
            var go = new GameObject("GPS");
            go.AddComponent<RouteDrawer>();
            Gps = go.AddComponent<GPS>();
            Gps.points = points;
            var screen = new GameObject("TelaConducao");
            Label = screen.AddComponent<Text>();
            screen.AddComponent<GPSUI>().distanciaTXT = Label;
            Truck = new GameObject("Caminhao").transform;
            Gps.playerT = Truck;
            Origin = new GameObject("Origem");
            Destination = new GameObject("Destino");
        });
        Step();
    }

    public void Do(Action act) => In(World, act);

    public T Do<T>(Func<T> read) => In(World, read);

    public RouteDrawer Drawer => Gps.routeDrawer!;

    public int[] Route => Gps.rota.Select(n => Gps.pontos.IndexOf(n)).ToArray();

    public void SwitchOn(Vector3 from, Vector3 to, Vector3? truck = null) => In(World, () =>
    {
        Origin.transform.position = from;
        Destination.transform.position = to;
        Truck.position = truck ?? from;
        Gps.LigarGPS(Origin, Destination);
    });

    public void Measure(Vector3 from, Vector3 to) => In(World, () =>
    {
        Origin.transform.position = from;
        Destination.transform.position = to;
        Gps.CalcDist(Origin, Destination);
    });

    /// <summary>Points at the given spots, each leading one way to the listed others, with weights where given.</summary>
    public static List<Point> Graph(Vector3[] spots, (int From, int To)[] links, int[]? weights = null)
    {
        var points = spots.Select((p, i) => new Point { position = p, weight = weights?[i] ?? 0 }).ToList();
        foreach ((int from, int to) in links) points[from].neighbours.Add(to);
        return points;
    }

    /// <summary>A one-way road along x: point i at (10 i, 0, 0), leading to point i + 1.</summary>
    public static List<Point> Straight(int count) =>
        Graph(Enumerable.Range(0, count).Select(i => new Vector3(10 * i, 0, 0)).ToArray(),
            Enumerable.Range(0, count - 1).Select(i => (i, i + 1)).ToArray());
}

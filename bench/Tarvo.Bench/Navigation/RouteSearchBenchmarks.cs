using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;
using Tarvo.Game.Tests.Navigation;

namespace Tarvo.Bench.Navigation;

/// <summary>
/// The GPS's route search (a heap with search marks) beside the plain list-scan search it must agree with, on
/// the two maps' baked graphs and on lattices of 10,000 and 100,000 points. Each invocation runs the same
/// routed queries; the set-up checks both searches return the same routes first.
/// <c>dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*RouteSearchBenchmarks*'</c>
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class RouteSearchBenchmarks
{
    private const int Queries = 8;

    [Params(MapaSerra.NomeCena, MapaLitoral.NomeCena, "Lattice10k", "Lattice100k")]
    public string Graph { get; set; } = MapaSerra.NomeCena;

    private List<Ponto> _heapNodes = [], _scanNodes = [];
    private readonly RouteSearch _search = new([], []);
    private readonly List<(int From, int To)> _queries = [];

    [GlobalSetup]
    public void Setup()
    {
        List<Point> points = Graph switch
        {
            MapaSerra.NomeCena => GpsMapas.Carregar(MapaSerra.Definition),
            MapaLitoral.NomeCena => GpsMapas.Carregar(MapaLitoral.Definition),
            "Lattice10k" => ListScanRoute.Lattice(7, 100, 100),
            _ => ListScanRoute.Lattice(7, 400, 250),
        };
        _heapNodes = GPS.CriarPontos(points);
        _scanNodes = GPS.CriarPontos(points);
        var random = new Random(11);
        // Far pairs: from the first tenth of the list to the last, where a route exists.
        while (_queries.Count < Queries)
        {
            int from = random.Next(points.Count / 10), to = points.Count - 1 - random.Next(points.Count / 10);
            if (!_search.Find(_heapNodes[from], _heapNodes[to])) continue;
            var route = new List<Ponto>();
            GPS.RetornarCaminho(_heapNodes[to], route);
            List<Ponto> expected = ListScanRoute.FindRoute(_scanNodes, _scanNodes[from], _scanNodes[to])!;
            var index = new Dictionary<Ponto, int>();
            for (int i = 0; i < points.Count; i++) (index[_heapNodes[i]], index[_scanNodes[i]]) = (i, i);
            if (!route.Select(n => index[n]).SequenceEqual(expected.Select(n => index[n])))
                throw new InvalidOperationException($"{Graph}: the two searches differ from {from} to {to}");
            _queries.Add((from, to));
        }
        Console.WriteLine($"// {Graph}: {points.Count} points, {_queries.Count} routed queries, routes identical");
    }

    [Benchmark(Baseline = true)]
    public int ListScan()
    {
        int found = 0;
        foreach ((int from, int to) in _queries)
            if (ListScanRoute.FindRoute(_scanNodes, _scanNodes[from], _scanNodes[to]) is not null) found++;
        return found;
    }

    [Benchmark]
    public int Heap()
    {
        int found = 0;
        foreach ((int from, int to) in _queries)
            if (_search.Find(_heapNodes[from], _heapNodes[to])) found++;
        return found;
    }
}

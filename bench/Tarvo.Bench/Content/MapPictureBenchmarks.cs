using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Maps;
using Tarvo.Platform.Rendering;

namespace Tarvo.Bench.Content;

/// <summary>
/// Painting a map screen's picture (1024 pixels square) from the map's worked-out layout and country, as the map
/// scene does once per map and run while the loading screen is up, and placing the places' names over it.
/// <c>dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*MapPictureBenchmarks*'</c>
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class MapPictureBenchmarks
{
    [Params(MapaSerra.NomeCena, MapaLitoral.NomeCena)]
    public string Map { get; set; } = MapaSerra.NomeCena;

    private MapLayout _layout = null!;

    [GlobalSetup]
    public void Setup()
    {
        _layout = MapScene.Layout(Map == MapaSerra.NomeCena ? MapaSerra.Definition : MapaLitoral.Definition);
        _ = _layout.Country;
    }

    [Benchmark]
    public Texture2D Picture() => ImagemMapa.Pintar(_layout, ImagemMapa.LadoPadrao);

    /// <summary>Finding room on the picture for every town's, yard's and station's name.</summary>
    [Benchmark]
    public NomesTelaMapa.Nome[] Names() => NomesTelaMapa.Colocar(_layout, 640f);
}

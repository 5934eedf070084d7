using System.Diagnostics;
using Tarvo.Game.Content.Maps;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Maps;

/// <summary>A map's geometry worked out on a worker while the loading screen draws, and taken once by the scene's build.</summary>
public class MapPreparationTests
{
    private static GameWorld World(bool background) => new(new GameWorldOptions
    {
        RethrowErrors = true,
        Store = new MemoryKeyValueStore(),
        Settings = GameSettings.Load("/nonexistent.json", null,
            new Dictionary<string, string?> { ["TARVO__Mapas__PrepararEmSegundoPlano"] = background ? "true" : "false" }),
    });

    [Fact]
    public void In_the_background_the_work_runs_off_the_main_loop_counts_up_and_is_taken_by_one_build_only()
    {
        using GameWorld world = World(background: true);
        using (world.Enter())
        {
            var clock = Stopwatch.StartNew();
            PreparoMapa preparo = PreparoMapa.Iniciar(MapaLitoral.Definition);
            Assert.Same(preparo, PreparoMapa.Iniciar(MapaLitoral.Definition));
            // The main loop is not held up: the call came straight back, and the work reports how far it is.
            Assert.True(clock.ElapsedMilliseconds < 200, $"the call took {clock.ElapsedMilliseconds} ms");
            float last = 0f;
            while (!preparo.pronto && clock.Elapsed < TimeSpan.FromMinutes(2))
            {
                Assert.True(preparo.progresso >= last);
                last = preparo.progresso;
                Thread.Sleep(5);
            }
            Assert.True(preparo.pronto, "the preparation never ended");
            Assert.Equal(1f, preparo.progresso);

            GeometriaMapa geometry = PreparoMapa.Tomar(MapaLitoral.Definition);
            Assert.Same(MapScene.Layout(MapaLitoral.Definition), geometry.Layout);
            Assert.NotEmpty(geometry.Meshes.Pieces);
            // Taken: the next build works its own out, and a new load starts a new preparation.
            Assert.NotSame(geometry, PreparoMapa.Tomar(MapaLitoral.Definition));
            Assert.NotSame(preparo, PreparoMapa.Iniciar(MapaLitoral.Definition));
        }
    }

    [Fact]
    public void On_a_manual_clock_the_preparation_is_ready_at_once_and_the_build_does_the_work()
    {
        using GameWorld world = World(background: false);
        using (world.Enter())
        {
            PreparoMapa preparo = PreparoMapa.Iniciar(MapaSerra.Definition);
            Assert.True(preparo.pronto);
            Assert.Equal(1f, preparo.progresso);
            Assert.NotEmpty(PreparoMapa.Tomar(MapaSerra.Definition).Meshes.Pieces);
        }
    }
}

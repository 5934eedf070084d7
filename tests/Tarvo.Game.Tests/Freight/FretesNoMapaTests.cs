/*
 * Checks the freight data laid on each map against the trucks in the catalogue. The first test
 * walks the loading points and asks the map's own GPS for a route to each destination. The second
 * compares the cargo types offered on the map with those each truck can carry. The truck list is
 * built once, on first use, in a temporary world, and holds names and cargo types so that it
 * outlives that world.
 */
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Game.Tests.Maps;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Freight;

/// <summary>The loading and delivery points each map lays on its yards.</summary>
public sealed class FretesNoMapaTests(MapWorlds maps) : IClassFixture<MapWorlds>
{
    // The cargo types each catalogue truck carries.
    private static readonly Lazy<List<(string Nome, HashSet<TipoCarga> Tipos)>> s_trucks = new(() =>
    {
        using GameWorld world = GameTestWorld.Create();
        // Select runs lazily, so ToList has to finish while this world is entered and not yet
        // disposed.
        using (world.Enter())
            return TruckCatalogue.Entries.Select(e =>
            {
                GameObject truck = EngineObject.Instantiate(e.Template);
                var tipos = truck.GetComponent<CargasFrete>()!.cargas.Select(c => c.tipo).ToHashSet();
                return (e.Template.Name, tipos);
            }).ToList();
    });

    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Six_or_more_loading_points_ship_several_cargo_types_to_several_reachable_destinations(string mapa)
    {
        GameWorld world = maps.World(mapa);
        using (world.Enter())
        {
            GerenciadorEmpregos empregos = GerenciadorEmpregos.instancia!;
            Assert.True(empregos.locaisFrete.Count >= 6, $"{empregos.locaisFrete.Count} loading points");
            GPS gps = empregos.gps!;
            foreach (FreteLocal local in empregos.locaisFrete)
            {
                Assert.True(local.gameObject.activeInHierarchy);
                Assert.True(local.fretes.Select(f => f.tipoCarga).Distinct().Count() >= 2, local.nomeLocal);
                Assert.True(local.fretes.Select(f => f.destino).Distinct().Count() >= 2, local.nomeLocal);
                Assert.NotNull(local.spawnCarga);
                foreach (Frete f in local.fretes)
                {
                    Assert.NotNull(f.destino!.GetComponent<EntregaLocal>());
                    // Destinations start switched off, and taking a job switches its own one on.
                    Assert.False(f.destino.activeSelf);
                    Assert.NotEqual(local.nomeLocal, f.nomeLocalEntrega);
                    Assert.Same(PictogramasCarga.De(f.tipoCarga), f.icone);
                    // The result is left in a field of the GPS, so it is reset before each pair;
                    // otherwise the distance of the previous pair could pass for this one.
                    gps.distanciaDestino = -1f;
                    gps.CalcDist(local.gameObject, f.destino);
                    Assert.True(gps.distanciaDestino > 0f, $"{local.nomeLocal} -> {f.nomeLocalEntrega} unreachable");
                }
            }
        }
    }

    /// <summary>
    /// A cargo type with no job on the map would leave a truck that carries it with fewer or no
    /// offers.
    /// </summary>
    [Theory]
    [MemberData(nameof(MapWorlds.Names), MemberType = typeof(MapWorlds))]
    public void Every_truck_of_the_catalogue_has_work_on_the_map(string mapa)
    {
        HashSet<TipoCarga> oferecidos;
        // The set is filled before the map's world is left, and the comparison below needs just
        // the values.
        using (maps.World(mapa).Enter())
            oferecidos = GerenciadorEmpregos.instancia!.locaisFrete.SelectMany(l => l.fretes).Select(f => f.tipoCarga).ToHashSet();
        foreach ((string nome, HashSet<TipoCarga> tipos) in s_trucks.Value)
        {
            // An empty set is a subset of any other, so a truck with no cargo would pass the next
            // check without this one.
            Assert.NotEmpty(tipos);
            // Every cargo the truck can carry is offered somewhere, so no body or trailer of it is idle.
            Assert.True(tipos.IsSubsetOf(oferecidos), $"{nome}: {string.Join(", ", tipos.Except(oferecidos))} offered nowhere");
        }
    }
}

using System.Numerics;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Shell;
using Tarvo.Game.Tests.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Services;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Freight;

/// <summary>
/// The whole game on map 0 over a store kept between runs: the garage's record of the selected truck's tank fills
/// the tank once the map is in, and what the tank holds goes back into the record when it matters.
/// </summary>
public sealed class TankRecordTests
{
    // The catalogue's first truck (storage code 1, 150 litres) and its second (code 2, 300 litres).
    private const byte Entregador = 1, Cacambeiro = 2;

    private static string Chave(byte codigo) => ChavesSalvas.Combustivel(codigo).Nome;

    private static float Tanque(OfflineRoad road) => road.In(() => road.Truck.GetComponent<VehicleController>()!.fuelTank);

    [Theory]
    [InlineData(-1, 50f)] // never saved
    [InlineData(37, 37f)]
    [InlineData(0, 0f)]
    public void The_selected_trucks_record_is_what_the_tank_holds_on_the_map(int registro, float litros)
    {
        var store = new MemoryKeyValueStore();
        if (registro >= 0) store.SetInt(Chave(Entregador), registro);
        using var road = new OfflineRoad(store);
        // Two seconds of idling on the spawn burn a few hundredths.
        Assert.InRange(Tanque(road), litros - 0.1f, litros);
    }

    public enum Saida { Menu, Fechar }

    [Theory]
    [InlineData(Saida.Menu)]
    [InlineData(Saida.Fechar)]
    public void Fuel_bought_at_a_station_and_the_tank_left_on_leaving_the_map_are_there_after_a_restart(Saida saida)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(ChavesSalvas.indiceTruck.Nome, 1);
        store.SetInt(Chave(Cacambeiro), 290);
        var road = new OfflineRoad(store);
        try
        {
            Assert.InRange(Tanque(road), 289.9f, 290f);
            Abastecer(road);
            Assert.Equal(300, store.GetInt(Chave(Cacambeiro), -1));

            // Some of it burnt on the road: the record keeps whole litres, cut down.
            road.In(() => road.Truck.GetComponent<VehicleController>()!.fuelTank = 212.6f);
            if (saida == Saida.Menu)
            {
                road.In(() => EngineObject.FindObjectOfType<MenuPausaUI>()!.VoltarAoMenu());
                Assert.True(road.StepUntil(() => SceneManager.GetActiveScene().name == MenuPausaUI.CenaMenu, 120));
                Assert.Equal(212, store.GetInt(Chave(Cacambeiro), -1));
            }
        }
        finally
        {
            road.Dispose();
        }
        Assert.Equal(212, store.GetInt(Chave(Cacambeiro), -1));

        using var depois = new OfflineRoad(store);
        Assert.InRange(Tanque(depois), 211.9f, 212f);
    }

    // To the pumps of a station, a full tank bought with Enter, and the thanks waited out.
    private static void Abastecer(OfflineRoad road)
    {
        road.In(() =>
        {
            Perfil.instancia!.macarrao = 10_000f;
        });
        road.Place(road.In(() => EngineObject.FindObjectsOfType<Posto>().First(p => p.nomePosto == "Posto Ribeira").transform));
        road.StepSeconds(1.5);
        Assert.True(road.In(() => GerenciadorPostos.instancia!.aberta));
        road.In(() => ((SimulatedInput)InputSystem.Of(road.World).Source).Tap(KeyCode.Enter));
        // Ten litres at 0.1 s each, then 2 s of thanks.
        road.StepSeconds(3.5);
        Assert.False(road.In(() => GerenciadorPostos.instancia!.aberta));
        Assert.Equal(300f, Tanque(road), 1);
    }
}

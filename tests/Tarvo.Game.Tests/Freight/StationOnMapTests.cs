/*
 * Places the player's truck at a named station on the full map, then follows the screen from
 * opening to closing with Escape. The fixture's road is shared by the class, so the tank level and
 * position set here stay on it.
 */
using System.Numerics;
using Tarvo.Game.Freight;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Workshop;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Freight;

/// <summary>The whole game on map 0: the player's truck brought to a station's pumps with a half-empty tank.</summary>
public sealed class StationOnMapTests(OfflineRoad road) : IClassFixture<OfflineRoad>
{
    [Fact]
    public void The_players_truck_stopped_at_the_pumps_is_held_while_the_station_screen_is_up_and_let_go_after()
    {
        Rigidbody corpo = road.In(() => road.Truck.GetComponent<Rigidbody>()!);
        VehicleController truck = road.In(() => road.Truck.GetComponent<VehicleController>()!);
        Posto posto = road.In(() => EngineObject.FindObjectsOfType<Posto>().First(p => p.nomePosto == "Posto Ribeira"));
        // Half a tank leaves room to fill, without which the screen would not open.
        road.In(() => truck.fuelTank = truck.fuelTankCapacity / 2f);
        road.Place(road.In(() => posto.transform));
        road.StepSeconds(1.5);

        GerenciadorPostos tela = road.In(() => GerenciadorPostos.instancia!);
        Assert.True(road.In(() => tela.aberta));
        Assert.Equal("Bem vindo ao Posto Ribeira", road.In(() => tela.nomePosto!.text));
        Assert.True(road.In(() => TarvoOficina.instancia!.freando));
        // The workshop must be holding the player's own body, not merely report that it is
        // braking.
        Assert.Same(corpo, road.In(() => TarvoOficina.instancia!.truckRB));

        // Esc is the screen's way back here, not the pause menu's.
        var keys = road.In(() => (SimulatedInput)InputSystem.Of(road.World).Source);
        // The key goes through the simulated input, where the pause menu could react to it as
        // well, hence the check on pausado below.
        keys.Tap(KeyCode.Escape);
        road.StepSeconds(0.2);
        Assert.False(road.In(() => tela.aberta));
        Assert.False(road.In(() => EngineObject.FindObjectOfType<MenuPausaUI>()!.pausado));
        Assert.False(road.In(() => TarvoOficina.instancia!.freando));
        // Closing must also bring back the driving display.
        Assert.True(road.In(() => tela.canvasGameplay!.activeSelf));
    }
}

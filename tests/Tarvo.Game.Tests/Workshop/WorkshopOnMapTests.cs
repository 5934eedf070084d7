/*
 * Plays one workshop visit in the full offline game, whose world comes from the OfflineRoad
 * fixture. The truck is placed at the entrance and the screen opens without a direct call; a
 * colour button is then clicked, Esc closes the screen, and the truck's own colour is read last.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.Workshop;

/// <summary>The whole game on map 0: the player's truck brought into the workshop's open bay.</summary>
public sealed class WorkshopOnMapTests(OfflineRoad road) : IClassFixture<OfflineRoad>
{
    [Fact]
    public void Stopped_in_the_bay_the_workshop_opens_its_paint_reaches_the_truck_and_Esc_closes_it_without_the_pause_menu()
    {
        EntradaOficina entrada = road.In(() => EngineObject.FindObjectOfType<EntradaOficina>()!);
        road.Place(road.In(() => entrada.transform));
        road.StepSeconds(1.5);

        TarvoOficina oficina = road.In(() => TarvoOficina.instancia!);
        Assert.True(road.In(() => oficina.aberta));
        Assert.True(road.In(() => oficina.freando && oficina.cameraOficina!.mostrando));
        Caminhao truck = road.In(() => road.Truck.GetComponent<Caminhao>()!);
        Assert.Equal(truck.coresDisponiveis.Length, road.In(() => oficina.botoesCores.Count));

        // The click changes the garage record at once, while the truck's indiceCor is checked only
        // after closing.
        road.In(() => oficina.botoesCores[3].onClick.Invoke());
        Assert.Equal(3, road.In(() => GaragemTarvo.instancia!.TruckSelecionado!.corPintura));

        var keys = road.In(() => (SimulatedInput)InputSystem.Of(road.World).Source);
        // The key goes in through the input source, where the pause menu could also see it, so
        // pausado has to stay false.
        keys.Tap(KeyCode.Escape);
        road.StepSeconds(0.2);
        Assert.False(road.In(() => oficina.aberta));
        Assert.False(road.In(() => EngineObject.FindObjectOfType<MenuPausaUI>()!.pausado));
        Assert.False(road.In(() => oficina.freando || oficina.cameraOficina!.mostrando));
        Assert.Equal(3, road.In(() => (int)truck.indiceCor.Value));
    }
}

/*
 * Runs each tow in an offline world of its own, with no state shared between the tests. Objects
 * are read and changed through `road.In`, while `Tap`, `StepSeconds` and `StepUntil` move the game
 * on. A tow takes the same order each time: empty the tank, step so the game reacts, open the
 * pause menu with Escape, invoke the button, step again, then check. The first test covers the
 * offer, the fee and the job, the second a coupled trailer.
 */
using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Freight;

/// <summary>
/// Offline on map 0, a truck whose tank ran dry: the pause menu offers "Chamar socorro" only then, and the tow
/// leaves the truck at the nearest station's pumps with 20 litres, the fee paid from what the balance holds, and
/// the job still running.
/// </summary>
public sealed class SocorroTests
{
    /// <summary>
    /// Two tows in one world: the second starts with the truck already at the pumps, so it checks
    /// the payment and the fuel rather than the trip.
    /// </summary>
    [Fact]
    public void An_empty_tank_offline_is_towed_to_the_nearest_pumps_for_the_fee_the_balance_allows_and_the_job_goes_on()
    {
        using var road = new OfflineRoad(new MemoryKeyValueStore());
        VehicleController truck = road.In(() => road.Truck.GetComponent<VehicleController>()!);
        Perfil perfil = road.In(() => Perfil.instancia!);
        GerenciadorEmpregos empregos = road.In(() => GerenciadorEmpregos.instancia!);
        SocorroMecanico socorro = road.In(() => EngineObject.FindObjectOfType<SocorroMecanico>()!);
        bool Oferecido() => road.In(() => socorro.botao!.gameObject.activeInHierarchy && WidgetPath.IsVisible(socorro.botao.gameObject));

        // With fuel in the tank the menu has no tow to offer.
        road.Tap(KeyCode.Escape);
        Assert.False(Oferecido(), "no tow with fuel in the tank");
        // Closes the menu again, so that the Escape after the tank is emptied opens it.
        road.Tap(KeyCode.Escape);

        // 500 has to cover the whole fee, or the balance expected below would be negative; 1234 is
        // a marker that shows whether the tow touched the job's pay.
        road.In(() =>
        {
            truck.fuelTank = 0f;
            perfil.macarrao = 500f;
            empregos.valorFrete = 1234;
        });
        road.StepSeconds(0.5);
        Assert.False(road.In(() => truck.engineRunning), "dry, the engine stops");
        road.Tap(KeyCode.Escape);
        Assert.True(Oferecido(), "an empty tank offers the tow");
        Assert.Contains("R$", road.In(() => socorro.aviso!.text));

        // Picked before the tow: once the truck has moved, whichever station it landed at would be
        // the nearest.
        Posto nearest = road.In(() => EngineObject.FindObjectsOfType<Posto>().MinBy(p => Vector3.Distance(p.transform.position, road.Truck.position))!);
        road.In(() => socorro.botao!.onClick.Invoke());
        road.StepSeconds(1);
        Assert.True(road.In(() => Vector3.Distance(road.Truck.position, nearest.vagaBombas!.position)) < 1.5f, "the truck stands at the pumps");
        Assert.True(road.In(() => road.Truck.GetComponent<Fantasma>()!.fantasma), "towed onto the forecourt, it passes through whoever stands there");
        // The tank was at zero, so the tow alone accounts for the 20 litres; the lower bound
        // leaves room for what the running engine burns.
        Assert.InRange(road.In(() => truck.fuelTank), 19.9f, 20f);
        Assert.True(road.In(() => truck.engineRunning), "the engine runs again");
        Assert.Equal(500f - SocorroMecanico.TaxaPadrao, road.In(() => perfil.macarrao));
        Assert.Equal(1234, road.In(() => empregos.valorFrete));
        Assert.False(road.In(() => socorro.pausa!.aberto), "the game is back");
        Assert.Contains(road.Log.Entries, e => e.Message == SocorroMecanico.LinhaSocorro + road.In(() => nearest.nomePosto));
        // Stopped at the pumps with room in the tank, the station's screen opens to fill up.
        Assert.True(road.StepUntil(() => GerenciadorPostos.instancia is { aberta: true }, 300), "the station screen opens");

        // Dry again with less money than the fee: what there is, and never below nothing.
        road.In(() =>
        {
            GerenciadorPostos.instancia!.Voltar();
            truck.fuelTank = 0f;
            perfil.macarrao = 120f;
        });
        road.StepSeconds(0.5);
        road.Tap(KeyCode.Escape);
        road.In(() => socorro.botao!.onClick.Invoke());
        road.StepSeconds(0.5);
        // The whole 120 is taken; with the 500 above, this holds only for a fee from 120 to 500.
        Assert.Equal(0f, road.In(() => perfil.macarrao));
        Assert.InRange(road.In(() => truck.fuelTank), 19.8f, 20f);
    }

    [Fact]
    public void A_towed_tractor_takes_its_coupled_trailer_with_it()
    {
        // No matching name would give -1, and that would be saved as the selected truck.
        int tractor = TruckCatalogue.Entries.ToList().FindIndex(e => e.NomeExibido.StartsWith("Estradeiro", StringComparison.Ordinal));
        using var road = new OfflineRoad(store => store.SetInt(ChavesSalvas.indiceTruck.Nome, tractor));
        Caminhao truck = road.In(() => road.Truck.GetComponent<Caminhao>()!);
        VehicleController controle = road.In(() => truck.controlador!);
        road.In(() => truck.InstanciarTrailer(0, 0));
        Trailer? trailer = null;
        // The condition also keeps the trailer it finds for the steps below.
        Assert.True(road.StepUntil(() => (trailer = EngineObject.FindObjectOfType<Trailer>()) is not null, 60), "the trailer is spawned");
        road.StepSeconds(0.5);
        // Coupled by a direct call, with no backing under the kingpin.
        road.In(() => trailer!.Conectar(truck));
        road.StepSeconds(1);
        Assert.Same(trailer, road.In(() => truck.trailer));

        road.In(() => controle.fuelTank = 0f);
        road.StepSeconds(0.5);
        road.Tap(KeyCode.Escape);
        SocorroMecanico socorro = road.In(() => EngineObject.FindObjectOfType<SocorroMecanico>()!);
        road.In(() => socorro.botao!.onClick.Invoke());
        road.StepSeconds(2);

        // Looked up after the tow, so this checks that the tractor reached some station's pumps,
        // not which one was nearest at the start.
        Posto posto = road.In(() => EngineObject.FindObjectsOfType<Posto>().MinBy(p => Vector3.Distance(p.transform.position, road.Truck.position))!);
        Assert.True(road.In(() => Vector3.Distance(road.Truck.position, posto.vagaBombas!.position)) < 1.5f, "the tractor stands at the pumps");
        // A trailer left behind would show as a wide gap here, and one still being dragged into
        // place as speed in the next check.
        Assert.True(road.In(() => Vector3.Distance(truck.quintaRoda!.position, trailer!.engateT!.position)) < 0.3f, "the trailer is still on the fifth wheel");
        Assert.True(road.In(() => trailer!.rb!.velocity.Length()) < 0.5f, "the rig stands still");
        Assert.InRange(road.In(() => controle.fuelTank), 19.8f, 20f);
    }
}

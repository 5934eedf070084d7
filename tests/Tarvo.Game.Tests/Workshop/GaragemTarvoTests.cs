/*
 * Exercises the garage singleton that GarageFixture boots: which truck it shows and selects at
 * start, how stepping and returning swap garage scenes, and when it saves. Each test builds its
 * own fixture, so the store and the catalogue start fresh. Calls that touch the world go through
 * f.In, and the tests step a few frames after a scene change before reading the result. Outcomes
 * are read from the loaded scene names, the events onCarregando and onCaminhaoAlterado, and the
 * keys the recording store saw written.
 */
using System.Numerics;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Workshop;

public class GaragemTarvoTests
{
    [Fact]
    public void First_run_owns_and_selects_the_first_truck_and_writes_no_index()
    {
        using var f = new GarageFixture();
        Assert.Equal([EstadoTruck.selecionado, EstadoTruck.vendendo, EstadoTruck.vendendo], f.Garagem.trucks.Select(t => t.estado));
        Assert.Equal((0, 0), (f.Garagem.indiceTruck, f.Garagem.indicetruckSelecionado));
        // The recording store is in place before the boot scene loads, so a write made while the
        // singleton wakes would show up here.
        Assert.DoesNotContain("indiceTruck", f.Store.Writes);
    }

    /// <summary>
    /// Valid indices are 0 to 2. Anything outside falls back to 0 rather than to the nearest end: 9
    /// gives 0, not 2.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 0)] // an index saved by a longer catalogue
    [InlineData(-3, 0)]
    public void A_stored_index_is_both_the_shown_and_the_selected_truck(int stored, int expected)
    {
        // The index must be stored before the fixture exists, because its constructor already
        // loads the boot scene that reads it.
        var store = new MemoryKeyValueStore();
        store.SetInt("indiceTruck", stored);
        using var f = new GarageFixture(store);
        Assert.Equal((expected, expected), (f.Garagem.indiceTruck, f.Garagem.indicetruckSelecionado));
        // Only the index was stored, so truck 0 stays for sale even in the rows that fall back to
        // it; the free first truck needs a run with no stored index.
        Assert.Equal(EstadoTruck.vendendo, f.Garagem.trucks[0].estado);
    }

    [Fact]
    public void Entering_the_menu_loads_the_selected_truck_beside_it_and_drops_the_model_onto_its_floor()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("indiceTruck", 1);
        using var f = new GarageFixture(store);
        var loaded = new List<bool>();
        f.In(() => GaragemTarvo.onCarregando += loaded.Add);

        f.OpenMenu();

        Assert.Equal(["GaragemTeste1"], f.LoadedGarageScenes());
        Assert.Equal([true], loaded);
        f.Step(10);
        (Vector3 where, bool kinematic) = f.In(() =>
        {
            Rigidbody rb = EngineObject.FindObjectOfType<OpcoesOficina>()!.GetComponent<Rigidbody>()!;
            return (rb.transform.position, rb.isKinematic);
        });
        Assert.False(kinematic);
        Assert.True(where.Y < GaragemTarvo.PontoQueda.Y, "the model falls once released");
    }

    [Fact]
    public void Stepping_wraps_round_the_catalogue_swaps_the_scenes_and_tells_the_screens()
    {
        using var f = new GarageFixture();
        f.OpenMenu();
        var shown = new List<int>();
        var loading = new List<bool>();
        f.In(() =>
        {
            GaragemTarvo.onCaminhaoAlterado += shown.Add;
            GaragemTarvo.onCarregando += loading.Add;
            // From index 0 this wraps back to 2, and Proxima below wraps from 2 to 0, which gives
            // the shown list [2, 0].
            f.Garagem.Anterior();
        });
        f.Step(3);
        Assert.Equal(["GaragemTeste2"], f.LoadedGarageScenes());
        f.In(f.Garagem.Proxima);
        f.Step(3);

        Assert.Equal([2, 0], shown);
        // Each step reports false and then true, so two steps give four entries.
        Assert.Equal([false, true, false, true], loading);
        Assert.Equal(["GaragemTeste0"], f.LoadedGarageScenes());
        Assert.Equal(0, f.Garagem.indicetruckSelecionado);
    }

    [Fact]
    public void Leaving_the_garage_shows_the_selected_truck_again_and_reloads_nothing_when_it_is_on_show()
    {
        using var f = new GarageFixture();
        f.OpenMenu();
        f.In(f.Garagem.VoltarMenu);
        f.Step(3);
        // ScenesBuilt grows on every build, so it exposes an unload and reload of the same scene,
        // which the list of loaded scenes would hide.
        Assert.Equal(["GaragemTeste0"], f.ScenesBuilt);

        f.In(f.Garagem.Proxima);
        f.Step(3);
        f.In(f.Garagem.VoltarMenu);
        f.Step(3);
        Assert.Equal(["GaragemTeste0", "GaragemTeste1", "GaragemTeste0"], f.ScenesBuilt);
        Assert.Equal(["GaragemTeste0"], f.LoadedGarageScenes());
        Assert.Equal(0, f.Garagem.indiceTruck);
    }

    [Fact]
    public void Selecting_stores_the_index_and_every_record()
    {
        using var f = new GarageFixture();
        f.In(() =>
        {
            f.Garagem.indiceTruck = 2;
            f.Garagem.Selecionar();
        });
        Assert.Equal(2, f.Store.GetInt("indiceTruck"));
        Assert.Equal(2, f.Garagem.indicetruckSelecionado);
        // Keys are the save code plus "estado", so index 0 writes "1estado".
        Assert.Equal(["1estado", "2estado", "3estado"], f.Store.Writes.Where(k => k.EndsWith("estado", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pause_and_the_end_of_the_run_each_write_every_truck_record()
    {
        var store = new MemoryKeyValueStore();
        // There is no using here because disposing is itself a step of the test.
        var f = new GarageFixture(store);
        f.Garagem.trucks[1].estado = EstadoTruck.comprado;
        f.World.Pause(true);
        Assert.Equal((int)EstadoTruck.comprado, store.GetInt("2estado"));
        f.Garagem.trucks[2].estado = EstadoTruck.comprado;
        f.Store.Writes.Clear();
        f.World.Pause(false);
        Assert.Equal(["1estado", "2estado", "3estado"], f.Store.Writes.Where(k => k.EndsWith("estado", StringComparison.Ordinal)));
        f.Store.Writes.Clear();
        f.Dispose(); // quit, then the singleton's destruction: both save
        // Two saves of three records make six writes.
        Assert.Equal(6, f.Store.Writes.Count(k => k.EndsWith("estado", StringComparison.Ordinal)));
    }
}

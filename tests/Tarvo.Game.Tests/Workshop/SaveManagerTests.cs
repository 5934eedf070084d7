/*
 * Checks how a truck's record and its accessories become key-value entries and are read back. Each
 * key is the truck's codigoSalvamento in decimal followed by a suffix, so trucks and accessories
 * share one flat store. SaveManager works on the current world, which is why the calls run inside
 * In on a world created over a store. Tests that care about raw keys keep hold of the store and
 * fill or read it directly, while the others look only at the loaded record.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

using static Tarvo.TestRig.WorldRig;

namespace Tarvo.Game.Tests.Workshop;

public class SaveManagerTests
{
    [Theory]
    [InlineData(12, TAces.Escape, "12Escape", "12alturaEixo0", "12estado")]
    [InlineData(7, TAces.FiltroSonhos, "7FiltroSonhos", "7alturaEixo0", "7estado")]
    [InlineData(0, TAces.Pente, "0Pente", "0alturaEixo0", "0estado")]
    [InlineData(255, TAces.AntenaPX, "255AntenaPX", "255alturaEixo0", "255estado")]
    public void Keys_are_the_decimal_code_then_the_suffix(byte code, TAces kind, string accessory, string axle, string state)
    {
        // The code is written without padding; 0 and 255 are the two ends of a byte, so no code
        // gives an empty or signed prefix.
        Assert.Equal(accessory, ChavesSalvas.Acessorio(code, kind).Nome);
        Assert.Equal(axle, ChavesSalvas.AlturaEixo(code, 0).Nome);
        Assert.Equal(state, ChavesSalvas.Estado(code).Nome);
    }

    [Fact]
    public void Saving_writes_exactly_the_records_keys_and_each_accessory_key_on_its_own()
    {
        var store = new WriteRecordingStore(new MemoryKeyValueStore());
        using GameWorld world = GameTestWorld.Create(store);
        var truck = new TruckData { codigoSalvamento = 12, estado = EstadoTruck.comprado, corPintura = 3, corRodas = 1, combustivel = 77, skinTruck = "listras", alturaEixos = [0.1f, -0.2f] };
        In(world, () =>
        {
            SaveManager.SaveTruckData(truck);
            SaveManager.SaveAcesData(truck, TAces.Escape, 2);
            return 0;
        });
        // The order counts too: five record fields, then one key per axle. Only the separate
        // SaveAcesData call adds 12Escape, so saving a truck does not touch its accessories.
        Assert.Equal(["12estado", "12corCabine", "12corRodas", "12combustivel", "12skin", "12alturaEixo0", "12alturaEixo1", "12Escape"], store.Writes);

        // A record holding nothing but the code, so the values compared below can only come from
        // the store.
        var loaded = new TruckData { codigoSalvamento = 12 };
        In(world, () =>
        {
            SaveManager.LoadTruckData(loaded);
            return 0;
        });
        Assert.Equal((EstadoTruck.comprado, 3, 1, 77, "listras"), (loaded.estado, loaded.corPintura, loaded.corRodas, loaded.combustivel, loaded.skinTruck));
        Assert.Equal([0.1f, -0.2f], loaded.alturaEixos);
        Assert.Equal((2, -1), In(world, () => (SaveManager.LoadAcesData(loaded, TAces.Escape), SaveManager.LoadAcesData(loaded, TAces.Aero))));
    }

    [Fact]
    public void A_truck_never_saved_is_for_sale_with_paint_0_fifty_litres_and_its_authored_axles()
    {
        using GameWorld world = GameTestWorld.Create();
        // The starting values differ from the expected defaults, so the load has to overwrite
        // them: fuel 9 becomes 50 and paint -1 becomes 0.
        var truck = new TruckData { codigoSalvamento = 3, estado = EstadoTruck.selecionado, corPintura = -1, combustivel = 9, alturaEixos = [0.5f] };
        In(world, () =>
        {
            SaveManager.LoadTruckData(truck);
            return 0;
        });
        Assert.Equal((EstadoTruck.vendendo, 0, 0, 50, ""), (truck.estado, truck.corPintura, truck.corRodas, truck.combustivel, truck.skinTruck));
        Assert.Equal([0.5f], truck.alturaEixos);
        Assert.All(Enum.GetValues<TAces>(), kind => Assert.Equal(-1, In(world, () => SaveManager.LoadAcesData(truck, kind))));
    }

    public static TheoryData<int[], float[]> Heights => new()
    {
        { [0, 1, 2], [0f, 1f, 2f] },
        { [1], [9f] },                      // axle 0 missing: the authored list stays
        { [0, 1, 3], [0f, 1f] },            // a gap ends the list
        { [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10], [0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f] }, // eleven stored, ten read
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void Axle_heights_load_from_axle_0_up_to_the_first_missing_key_and_ten_at_most(int[] stored, float[] loaded)
    {
        var store = new MemoryKeyValueStore();
        // Each stored height equals its axle number, so the loaded list shows which keys were
        // read.
        foreach (int n in stored) store.SetFloat($"4alturaEixo{n}", n);
        using GameWorld world = GameTestWorld.Create(store);
        var truck = new TruckData { codigoSalvamento = 4, alturaEixos = [9f] };
        In(world, () =>
        {
            SaveManager.LoadTruckData(truck);
            return 0;
        });
        Assert.Equal(loaded, truck.alturaEixos);
    }

    [Fact]
    public void Saving_eleven_heights_keeps_ten_and_leaves_higher_keys_of_earlier_saves()
    {
        var store = new MemoryKeyValueStore();
        using GameWorld world = GameTestWorld.Create(store);
        var truck = new TruckData { codigoSalvamento = 4, alturaEixos = [.. Enumerable.Range(0, 11).Select(i => (float)i)] };
        In(world, () =>
        {
            SaveManager.SaveTruckData(truck);
            // The second save has a single height, so it rewrites key 0 and leaves keys 1 to 9 as
            // the first save wrote them.
            truck.alturaEixos = [0.5f];
            SaveManager.SaveTruckData(truck);
            return 0;
        });
        Assert.False(store.HasKey("4alturaEixo10"));
        // Key 9 still holds 9: a shorter list does not shorten what is stored, and a later load
        // would read ten heights again.
        Assert.Equal((0.5f, 9f), (store.GetFloat("4alturaEixo0"), store.GetFloat("4alturaEixo9")));
    }
}

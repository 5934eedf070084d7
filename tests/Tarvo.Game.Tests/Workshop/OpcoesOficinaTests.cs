/*
 * Checks how OpcoesOficina dresses a truck: paint and axle heights from a TruckData record,
 * accessory models from the local store, and accessories from an OficinaDados record received over
 * the network. Model puts one truck in a plain world for the local tests, while the last two use
 * TruckRig with a host, an owning client and a watching client. The models on a truck are compared
 * as one whole string, so a model wrongly left on fails a test just as a missing one does.
 */
using Tarvo.Game.Tests.Truck;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Workshop;

public class OpcoesOficinaTests
{
    /// <summary>
    /// The two exhaust slots show different models here, while a stored or received Escape index
    /// gives both slots the same one. Seeing Escape0 with Escape1 therefore proves that the slots
    /// were not touched.
    /// </summary>
    private const string AsBuilt = "Escape0 Escape1 Aero0 Celular0";

    /// <summary>The fixture truck in a plain scene, shown in a garage whose one record is <paramref name="truck"/>.</summary>
    private static (GameWorld World, Caminhao Truck, OpcoesOficina Options) Model(TruckData truck, MemoryKeyValueStore? store = null)
    {
        // The world is handed to the caller, who must dispose of it.
        GameWorld world = GameTestWorld.Create(store);
        using (world.Enter())
        {
            // The garage record has to be in place before the truck is instantiated, so that it is
            // there when the truck's components wake.
            TruckRig.Garage(truck);
            Caminhao t = EngineObject.Instantiate(TruckFixture.Truck).GetComponent<Caminhao>()!;
            return (world, t, t.GetComponent<OpcoesOficina>()!);
        }
    }

    [Fact]
    public void Preparing_a_model_copies_the_paint_and_palette_and_pairs_the_wheels_into_axles()
    {
        var (world, truck, options) = Model(new TruckData());
        using (world)
        {
            Assert.Equal(truck.pintura, options.pintura);
            Assert.Equal(TruckFixture.Palette, options.coresDisponiveis);
            WheelCollider[] wheels = truck.GetComponentsInChildren<WheelCollider>();
            Assert.Equal(3, options.eixos.Count);
            for (int k = 0; k < 3; k++)
            {
                // Wheels pair up in hierarchy order: axle 2 takes wheels 4 and 5. The axle's
                // original height is that of its first wheel.
                Assert.Equal([wheels[2 * k], wheels[2 * k + 1]], options.eixos[k].wcs);
                Assert.Equal(wheels[2 * k].transform.localPosition.Y, options.eixos[k].alturaOriginal);
            }
        }
    }

    [Fact]
    public void Paint_and_suspension_come_from_the_record_and_minus_one_or_no_heights_leave_the_model_as_built()
    {
        var record = new TruckData { corPintura = -1, alturaEixos = [] };
        var (world, truck, options) = Model(record);
        using (world)
        using (world.Enter())
        {
            // Heights are captured before anything is applied, as the later checks measure offsets
            // from them.
            float[] built = options.eixos.SelectMany(e => e.wcs).Select(w => w.transform.localPosition.Y).ToArray();
            options.AplicarModificacoes(inGame: false);
            options.AplicarSomentePintura();
            Assert.Equal(Color.white, TruckFixture.PaintOf(truck));
            Assert.Equal(built, options.eixos.SelectMany(e => e.wcs).Select(w => w.transform.localPosition.Y));

            record.corPintura = 1;
            record.alturaEixos = [0.1f, -0.2f];
            options.AplicarModificacoes(inGame: false);
            Assert.Equal(TruckFixture.Palette[1], TruckFixture.PaintOf(truck));
            float[] now = options.eixos.SelectMany(e => e.wcs).Select(w => w.transform.localPosition.Y).ToArray();
            // Each entry is an offset from the built height for both wheels of one axle. With two
            // entries for three axles, axle 0 rises by 0.1, axle 1 drops by 0.2 and axle 2 keeps
            // its height.
            Assert.Equal([built[0] + 0.1f, built[0] + 0.1f, built[2] - 0.2f, built[2] - 0.2f, built[4], built[4]], now, new FloatNear());

            record.corPintura = 2;
            options.AplicarSomentePintura();
            Assert.Equal(TruckFixture.Palette[2], TruckFixture.PaintOf(truck));
            // The palette's length is one past its last index; such a value is ignored, so the
            // paint from the previous call stays.
            record.corPintura = TruckFixture.Palette.Length; // past the palette
            options.AplicarSomentePintura();
            Assert.Equal(TruckFixture.Palette[2], TruckFixture.PaintOf(truck));
        }
    }

    public static TheoryData<(TAces Kind, int Index)[], string> Stored => new()
    {
        { [], AsBuilt },
        { [(TAces.Escape, 2)], "Escape2 Escape2 Aero0 Celular0" },   // each slot of the kind, with the same index
        { [(TAces.Escape, 1), (TAces.Aero, -1)], "Escape1 Escape1 Aero0 Celular0" },
        { [(TAces.Escape, 3), (TAces.Celular, 7)], AsBuilt },         // past the slot's models: the slot stays
        { [(TAces.Aero, 0), (TAces.Celular, 0)], AsBuilt },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Stored_choices_switch_each_slot_to_its_model_and_minus_one_leaves_it_as_built((TAces Kind, int Index)[] stored, string shown)
    {
        var store = new MemoryKeyValueStore();
        // The key is the save code followed by the kind, for example "6Escape", which is why the
        // record below uses code 6.
        foreach ((TAces kind, int index) in stored) store.SetInt($"6{kind}", index);
        var (world, truck, options) = Model(new TruckData { codigoSalvamento = 6, corPintura = -1 }, store);
        using (world)
        using (world.Enter())
        {
            options.AplicarModificacoes(inGame: false);
            Assert.Equal(shown, TruckFixture.ModelsOn(truck));
        }
    }

    /// <summary>
    /// Unlike a stored choice, an index without a model here switches the slot off: Escape 9 or -7
    /// shows no exhaust, whereas a stored Escape 3 left the built ones on.
    /// </summary>
    public static TheoryData<OficinaDados, string> Received => new()
    {
        { Record(escape: 2), "Escape2 Escape2" },
        { OficinaDados.Nenhum, "" },
        { default, "Escape0 Escape0 Aero0" },   // the private kind (Celular) is never shown to others
        { Record(escape: 9), "" },
        { Record(aero: 0, escape: -7), "Aero0" },
    };

    [Theory]
    [MemberData(nameof(Received))]
    public void A_received_record_shows_exactly_its_models_and_nothing_else(OficinaDados record, string shown)
    {
        var (world, truck, options) = Model(new TruckData());
        using (world)
        using (world.Enter())
        {
            options.AplicarAcessoriosClient(record);
            Assert.Equal(shown, TruckFixture.ModelsOn(truck));
        }
    }

    [Fact]
    public void Placing_the_owners_truck_sends_its_record_and_the_others_see_only_the_shared_choices()
    {
        using var rig = new TruckRig();
        rig.Host();
        // This client owns the truck. Its choices are stored in its own world's store, and the
        // second client sees them only through the network.
        var (a, truck, _) = rig.Client(() =>
        {
            TruckRig.Garage(new TruckData { codigoSalvamento = 6, corPintura = -1 });
            GameWorld.Current.Store.SetInt("6Escape", 2);
            GameWorld.Current.Store.SetInt("6Aero", -1);
            GameWorld.Current.Store.SetInt("6Celular", 0);
        });
        var (b, _, _) = rig.Client();
        rig.Step(2);
        Caminhao copy = TruckRig.CopyIn(b, truck)!;
        Assert.Equal(AsBuilt, TruckFixture.ModelsOn(copy)); // nothing sent yet: the template's models

        // With inGame true the call also sends the record; the frames after it let the record
        // travel through the server to the other client.
        TruckRig.In(a, () => truck.GetComponent<OpcoesOficina>()!.AplicarModificacoes(inGame: true));
        rig.Step(3);
        // Celular is stored as 0, yet the expected record sets only escape, so the private choice
        // is not passed on.
        Assert.Equal(Record(escape: 2), truck.oficinaDados.Value);
        Assert.Equal("Escape2 Escape2 Aero0 Celular0", TruckFixture.ModelsOn(truck));
        // A stored Aero of -1 reads differently on each side: the owner keeps its built Aero0,
        // while the copy shows no Aero at all.
        Assert.Equal("Escape2 Escape2", TruckFixture.ModelsOn(copy));

        // The owner's models are its own: a record coming back from the server leaves them alone.
        TruckRig.In(a, () => GameWorld.Current.Store.SetInt("6Escape", 0));
        // This sends the changed store without applying it locally, so the owner stays on Escape2
        // while the copy moves to Escape0.
        TruckRig.In(a, truck.AlterarDadosOficina);
        rig.Step(3);
        Assert.Equal("Escape2 Escape2 Aero0 Celular0", TruckFixture.ModelsOn(truck));
        Assert.Equal("Escape0 Escape0", TruckFixture.ModelsOn(copy));
    }

    [Fact]
    public void An_all_zero_record_is_no_change_so_the_others_keep_the_models_the_template_shows()
    {
        using var rig = new TruckRig();
        rig.Host();
        var (a, truck, _) = rig.Client(() =>
        {
            TruckRig.Garage(new TruckData { codigoSalvamento = 6, corPintura = -1 });
            // Zero for every kind makes the record equal to its default value, so setting it
            // changes nothing that would need sending.
            foreach (TAces kind in OficinaDados.Tipos) GameWorld.Current.Store.SetInt($"6{kind}", 0);
        });
        var (b, _, tap) = rig.Client();
        rig.Step(2);
        // The tap has been collecting since the client connected, so the joining traffic is
        // dropped to leave only what follows the call below.
        tap.Received.Clear();
        TruckRig.In(a, () => truck.GetComponent<OpcoesOficina>()!.AplicarModificacoes(inGame: true));
        rig.Step(3);

        Assert.DoesNotContain(tap.Messages(), m => m.Id == 3);
        // Had the zero record been applied, the copy would show "Escape0 Escape0 Aero0", as in the
        // received rows above.
        Assert.Equal(AsBuilt, TruckFixture.ModelsOn(TruckRig.CopyIn(b, truck)!));
    }

    /// <summary>
    /// Starts from Nenhum because a default record holds zeros, and zero is a real choice, the
    /// first model of a slot.
    /// </summary>
    private static OficinaDados Record(sbyte aero = -1, sbyte escape = -1)
    {
        OficinaDados d = OficinaDados.Nenhum;
        d.aero = aero;
        d.escape = escape;
        return d;
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        /// <summary>
        /// The tolerance absorbs float rounding in sums such as a built height plus 0.1.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash; a constant
        /// guarantees it.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}

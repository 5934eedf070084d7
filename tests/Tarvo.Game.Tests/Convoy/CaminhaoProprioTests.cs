/*
 * Runs a server world and a client world through TruckRig and watches the client's own truck. The
 * constructor starts the server first, then the client with its profile, garage record, convoy
 * system, screen and ground, and steps a little before a test begins. The tests set throttle, gear
 * or fuel on the client's controller, step the rig, and read what the game made of it. Each read
 * or write goes through In, which runs it in the client's world.
 */
using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Convoy;
using Tarvo.Game.Core;
using Tarvo.Game.Tests.Truck;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Convoy;

/// <summary>
/// A driver's own truck on a client of a server instance: it is handed over in neutral, the engine's inertia
/// follows the gear, the reverse alarm sounds while backing up, and a dry tank gets a free half tank while
/// rescues are left, with the notice up for 6 s.
/// </summary>
public sealed class CaminhaoProprioTests : IDisposable
{
    private readonly TruckRig _rig = new(TruckCatalogue.Entries[0].Template);
    private readonly GameWorld _cliente;
    private readonly Caminhao _truck;
    private readonly VehicleController _v;
    /// <summary>
    /// The selected truck's record, kept here so that a test can see what the convoy check writes
    /// back into it.
    /// </summary>
    private readonly TruckData _registro = new() { combustivel = 200 };
    /// <summary>
    /// This and the screen are filled in by the setup callback below, since they must be created
    /// inside the client's world.
    /// </summary>
    private Perfil _perfil = null!;
    private ComboioUI _ui = null!;

    public CaminhaoProprioTests()
    {
        _rig.Server();
        (_cliente, _truck, _) = _rig.Client(() =>
        {
            _perfil = new GameObject("Perfil").AddComponent<Perfil>();
            TruckRig.Garage(_registro);
            new GameObject("SistemaComboio").AddComponent<SistemaComboio>();
            _ui = ComboioLayout.Build();
            var chao = new GameObject("Chao");
            chao.transform.position = new Vector3(0, -0.5f, 0);
            chao.AddComponent<BoxCollider>().size = new Vector3(1000, 1, 1000);
        });
        _v = In(() => _truck.controlador!);
        _rig.Step(5);
    }

    public void Dispose() => _rig.Dispose();

    private T In<T>(Func<T> read) => TruckRig.In(_cliente, read);

    /// <summary>
    /// Takes the lambdas that yield no value. An assignment such as () =&gt; _v.fuelTank = 0.05f
    /// has a value, so it binds to the generic overload instead, with the same effect.
    /// </summary>
    private void In(Action act) => TruckRig.In(_cliente, act);

    [Fact]
    public void The_truck_is_handed_over_in_neutral_and_the_engine_inertia_follows_the_gear()
    {
        Assert.True(In(() => _v.neutralGear), "handed over in neutral");
        Assert.Equal(Comboio.InerciaPrimeira, In(() => _v.engineInertia));
        Assert.Equal(1, In(() => SistemaComboio.instancia!.players.Count));

        // The throttle from a standstill pulls an automatic box into drive.
        _rig.StepSeconds(1.5);
        In(() => _v.throttleInput = 1f);
        Assert.True(_rig.StepUntil(() => In(() =>
        {
            // Set again at every poll, so the pull does not depend on the throttle lasting from
            // one step to the next.
            _v.throttleInput = 1f;
            return !_v.neutralGear && _v.currentGear > 0;
        }), 1800), "the truck pulls away and shifts up");
        // The gear has only just changed when the wait ends; one more step lets the inertia follow
        // it.
        _rig.Step();
        Assert.Equal(Comboio.InerciaOutras, In(() => _v.engineInertia));
    }

    [Fact]
    public void The_reverse_alarm_sounds_while_backing_up_and_not_in_neutral()
    {
        Comboio comboio = In(() => _truck.GetComponent<Comboio>()!);
        bool Toca() => In(() => comboio.sireneMarchaRe!.isPlaying);
        In(() =>
        {
            _v.neutralGear = false;
            _v.ChangeGear(-1);
        });
        _rig.StepSeconds(1);
        Assert.False(Toca(), "reverse selected, standing still with no throttle");
        for (int i = 0; i < 30; i++)
        {
            // Held by writing it before each of the 30 steps. The alarm needs both the reverse
            // gear and the truck being driven back, as the silent second before shows.
            In(() => _v.throttleInput = 0.6f);
            _rig.Step();
        }
        Assert.True(Toca(), "backing up");
        In(() => _v.neutralGear = true);
        _rig.Step(2);
        Assert.False(Toca(), "neutral silences it");
        In(() => _v.ChangeGear(0));
        In(() => _v.neutralGear = false);
        _rig.StepSeconds(1);
        Assert.False(Toca(), "forward again");
    }

    [Fact]
    public void A_dry_tank_with_2_rescues_left_gets_half_a_tank_and_a_6_s_notice_and_with_0_stays_dry()
    {
        In(() => _perfil.socorroFree = 2);
        In(() => _v.fuelTank = 0.05f);
        _rig.Step();
        // The tolerance of half a unit leaves room for what the engine burns after the refill.
        Assert.Equal(In(() => _v.fuelTankCapacity) * 0.5f, In(() => _v.fuelTank), 0.5f);
        Assert.Equal(1, In(() => _perfil.socorroFree));
        Assert.True(In(() => _ui.socorroCombustivel!.activeSelf), "the notice shows");
        Assert.Equal("1", In(() => _ui.socorrosRestantes!.text));
        // 5.8 s and then 0.4 s more bracket the 6 s: the notice must outlast the first wait and be
        // gone at about 6.2 s.
        _rig.StepSeconds(5.8);
        Assert.True(In(() => _ui.socorroCombustivel!.activeSelf), "still up before 6 s");
        _rig.StepSeconds(0.4);
        Assert.False(In(() => _ui.socorroCombustivel!.activeSelf), "gone after 6 s");

        In(() => _perfil.socorroFree = 0);
        In(() => _v.fuelTank = 0.05f);
        _rig.StepSeconds(1);
        Assert.True(In(() => _v.fuelTank) < 0.1f, "no rescue left: the tank stays dry");
        Assert.False(In(() => _ui.socorroCombustivel!.activeSelf));
    }

    [Fact]
    public void Each_check_writes_the_tank_into_the_selected_trucks_record()
    {
        In(() => _v.fuelTank = 123.7f);
        In(() => _truck.GetComponent<Comboio>()!.ChecarComboio());
        // The record holds whole units and the fraction is cut off, not rounded: 123.7 becomes
        // 123.
        Assert.Equal(123, _registro.combustivel);
    }
}

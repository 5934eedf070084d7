/*
 * Checks the driving screen's readings at three levels. The rounding rules are tested directly on
 * LeituraMostradores; the refresh times on a Mostradores in a world stepped by hand to just before
 * and just after each reading; and the screen's visibility on a FlowFixture taken from the lobby
 * through loading and spawning to the pause menu.
 */
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

public class DrivingScreenTests
{
    /// <summary>
    /// Any fraction counts as the next whole number, so 0 appears only at a standstill.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(39f, 39)]
    [InlineData(39.2f, 40)]
    [InlineData(89.99f, 90)]
    public void The_speed_is_shown_rounded_up_to_whole_km_h(float kmh, int shown) =>
        Assert.Equal(shown, LeituraMostradores.Velocidade(kmh));

    /// <summary>
    /// The gear is counted from 0 and shown from 1. Reverse is decided before neutral: direction -1
    /// with neutral set still reads R, and direction 0 reads R as well.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, "1")]
    [InlineData(1, false, 11, "12")]
    [InlineData(-1, false, 0, "R")]
    [InlineData(0, false, 3, "R")]
    [InlineData(-1, true, 0, "R")]
    [InlineData(1, true, 4, "N")]
    public void The_gear_reads_R_in_reverse_N_in_neutral_and_otherwise_counts_from_1(int direction, bool neutral, int gear, string shown) =>
        Assert.Equal(shown, LeituraMostradores.Marcha(direction, neutral, gear));

    /// <summary>
    /// 0.1 litres rounds up to a step of 5, which fills 5 / 400 of the gauge. A tank with no
    /// capacity gives an empty gauge, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(47.2f, 100f, 50, 0.5f)]
    [InlineData(45.0f, 100f, 45, 0.45f)]
    [InlineData(0f, 100f, 0, 0f)]
    [InlineData(0.1f, 400f, 5, 5f / 400f)]
    [InlineData(400f, 400f, 400, 1f)]
    [InlineData(3f, 0f, 5, 0f)]
    public void The_gauge_moves_in_5_litre_steps_and_a_partly_used_step_shows_full(float litres, float capacity, int shown, float fill)
    {
        int step = LeituraMostradores.Combustivel(litres);
        Assert.Equal(shown, step);
        Assert.Equal(fill, LeituraMostradores.Preenchimento(step, capacity), 5);
    }

    [Fact]
    public void The_gauges_first_read_the_truck_2_s_after_the_screen_starts_then_every_0_1_s_and_every_2_s()
    {
        using GameWorld world = GameTestWorld.Create();
        using var _ = world.Enter();
        VehicleController truck = EngineObject.Instantiate(TestTruck.Template).GetComponent<VehicleController>()!;
        truck.rigid!.isKinematic = true;
        // With consumption off and no shifting delay, fuel and gear change only when the test says
        // so, and at once.
        truck.useFuelConsumption = false;
        truck.gearShiftingDelay = 0f;
        truck.fuelTankCapacity = 100f;
        truck.fuelTank = 47.2f;
        VehicleManager.Instance.activePlayerVehicle = truck;
        Mostradores gauges = TelaConducaoLayout.Build().GetComponent<Mostradores>()!;
        const double dt = 0.01;
        (string Gear, float Fill) Shown() => (gauges.marcha!.text, gauges.nivelcombustivel!.fillAmount);

        // The first frame starts the gauges, so the times below are counted from the clock after
        // it.
        world.Step(dt);
        double start = world.Clock.time;
        // Runs to a time since the start, not for a duration, so rounding to frames does not add
        // up over the calls.
        void RunTo(double seconds) => world.Step(dt, (int)Math.Round((start + seconds - world.Clock.time) / dt));
        RunTo(1.99);
        Assert.Equal(("", 0f), Shown());
        RunTo(2.0);
        Assert.Equal(("1", 0.5f), Shown());

        // Gear and fuel change together just after a reading. The gear shows at 2.1 s, while 42
        // litres, a step of 45, waits until 4.0 s.
        truck.ChangeGear(-1);
        truck.fuelTank = 42f;
        RunTo(2.09);
        Assert.Equal(("1", 0.5f), Shown());
        RunTo(2.1);
        Assert.Equal(("R", 0.5f), Shown());
        RunTo(3.99);
        Assert.Equal(0.5f, Shown().Fill);
        RunTo(4.0);
        Assert.Equal(0.45f, Shown().Fill, 5);
        Assert.Equal("0", gauges.velocimetro!.text);
    }

    [Fact]
    public void The_screen_shows_only_while_the_placed_truck_drives_not_in_the_lobby_behind_the_cards_or_under_the_pause()
    {
        using var game = new FlowFixture();
        LoadLevel loader = game.OpenLobby();
        GameObject truck = game.Truck();
        TelaConducao tela = game.In(() =>
        {
            VehicleManager.Instance.activePlayerVehicle = truck.GetComponent<VehicleController>();
            loader.playerT = truck.transform;
            return TelaConducaoLayout.Build(EngineObject.FindObjectOfType<MenuPausaUI>());
        });
        var input = game.In(() => (SimulatedInput)InputSystem.Of(game.World).Source);
        bool Shown() => game.In(() => tela.conteudo!.activeSelf);
        // The frame before the tap lets earlier changes settle, and the one after it lets the menu
        // react.
        void Esc()
        {
            game.Step();
            input.Tap(KeyCode.Escape);
            game.Step();
        }

        // The truck is already the active vehicle here, so being in the lobby is what keeps the
        // screen hidden.
        game.Step(3);
        Assert.False(Shown());

        game.In(() => loader.IniciarCarregamento(0));
        Assert.True(game.StepUntil(() => SpawnMapa.spawn is not null && !loader.carregando));
        game.StepSeconds(1);
        // Makes sure the cards are really up, so that the hidden screen below is due to them.
        Assert.True(game.In(() => loader.painelSelecaoLocal!.activeInHierarchy), "the spawn cards are up");
        Assert.False(Shown());

        game.In(() => SpawnMapa.spawn!.SpawnarJogador(0));
        game.Step(2); // the cards go at the end of the first frame
        Assert.True(Shown());

        Esc();
        Assert.False(Shown());
        Esc();
        Assert.True(Shown());
    }
}

/*
 * Plays the cab's controls through simulated keys, pad buttons and pointer clicks, and checks what
 * happens to the player's own truck. The rig hosts a room and adds clients, each with its own
 * world and input, and Cab sets up the controls and the driving screen in each of them. A test
 * acts on one client's input, steps the whole room, then reads the truck inside that client's
 * world. Many results are awaited over several frames, because an input need not show on the truck
 * in the same step.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Truck;

/// <summary>The cab's keys and the brake lights on a player's truck in a room, as the lobby sets them up.</summary>
public class TruckControlsTests
{
    /// <summary>
    /// Handed to the rig for each client and run in that client's world, where the objects must be
    /// created. The on-screen choice is saved before the screen is built.
    /// </summary>
    private static void Cab()
    {
        // The cab's buttons on screen: the player has chosen the on-screen controls.
        ChavesSalvas.controlesTela.Gravar(1);
        new GameObject("Controles").AddComponent<ControlesVeiculo>();
        new GameObject("InteracaoTrucks").AddComponent<InteracaoTrucks>().gameObject.AddComponent<TeclasTruck>();
        TelaConducaoLayout.Build();
    }

    /// <summary>
    /// Each world has its own source, so a key held for one client is not pressed for another. The
    /// cast fails if the world runs on any other kind of input.
    /// </summary>
    private static SimulatedInput InputOf(GameWorld world) => TruckRig.In(world, () => (SimulatedInput)InputSystem.Of(world).Source);

    private static bool BrakeLight(GameWorld world, Caminhao truck) => TruckRig.In(world, () => truck.setas!.luzFreio!.activeSelf);

    [Fact]
    public void The_owners_brake_lights_follow_the_pedal_going_forward_stay_off_in_reverse_and_other_copies_are_left_alone()
    {
        using var rig = new TruckRig();
        rig.Host();
        var (a, truckA, _) = rig.Client(Cab);
        var (b, truckB, _) = rig.Client(Cab);
        rig.Step(3);
        // The same truck as truckA, but the object that stands for it in the other client's world.
        Caminhao aSeenByB = TruckRig.CopyIn(b, truckA)!;

        // Both players brake at once, so the copy of a's truck in b's world has two pedals that
        // could wrongly light it, and it must still stay dark.
        InputOf(a).Hold(KeyCode.S);
        InputOf(b).Hold(KeyCode.S);
        rig.Step(2);
        Assert.True(BrakeLight(a, truckA));
        Assert.True(BrakeLight(b, truckB));
        Assert.False(BrakeLight(b, aSeenByB)); // b's pedal is for b's own truck

        InputOf(a).Release(KeyCode.S);
        rig.Step(2);
        Assert.False(BrakeLight(a, truckA));

        // In reverse the held pedal is the reversing pedal.
        TruckRig.In(a, () => truckA.controlador!.ChangeGear(-1));
        // The gear change is waited for before the pedal goes down, because S still brakes until
        // the truck's direction is negative.
        Assert.True(rig.StepUntil(() => TruckRig.In(a, () => truckA.controlador!.direction < 0)));
        InputOf(a).Hold(KeyCode.S);
        // Checked on each frame, so even a single flash of the light fails.
        for (int i = 0; i < 30; i++)
        {
            rig.Step();
            Assert.False(BrakeLight(a, truckA));
        }
    }

    /// <summary>
    /// Reads one piece of truck state by name, boxed so that one theory can compare booleans and
    /// numbers. The signal is cast to int because boxed values are equal only when their types
    /// match, and the theory's numbers are ints.
    /// </summary>
    private static readonly Dictionary<string, Func<Caminhao, object>> s_readouts = new()
    {
        ["buzina"] = t => t.somBuzina!.isPlaying,
        ["seta"] = t => (int)t.setaDir.Value,
        ["farol"] = t => t.farolLigado.Value,
        ["motor"] = t => t.controlador!.engineRunning,
        ["eixo"] = t => t.eixoErguido.Value,
        ["pneu"] = t => t.pneuSujo.Value,
    };

    /// <summary>
    /// The path is relative to the driving screen's content object, with child names separated by
    /// slashes.
    /// </summary>
    private static Transform Tela(GameWorld world, string caminho) =>
        TruckRig.In(world, () => EngineObject.FindObjectOfType<TelaConducao>()!.conteudo!.transform.Find(caminho)!);

    /// <summary>
    /// For the signal, -1 is left, 1 is right and 0 is the hazards, not off. A null key means that
    /// the button carries no key label.
    /// </summary>
    [Theory]
    [InlineData("Buzina", "buzina", true, "H")]
    [InlineData("SetaEsquerda", "seta", -1, "[")]
    [InlineData("SetaDireita", "seta", 1, "]")]
    [InlineData("Alerta", "seta", 0, "F")]
    [InlineData("Farol", "farol", true, "L")]
    [InlineData("Motor", "motor", false, "E")]
    [InlineData("Eixo", "eixo", true, "U")]
    [InlineData("Pneus", "pneu", true, null)]
    public void Each_cab_button_on_screen_reaches_its_truck_operation_and_names_the_players_key(string botao, string readout, object expected,
        string? tecla)
    {
        using var rig = new TruckRig();
        rig.Host();
        var (a, truck, _) = rig.Client(Cab);
        rig.Step(3);
        Transform b = Tela(a, "BotoesCabine/" + botao);
        Assert.Equal(tecla, TruckRig.In(a, () => b.Find("Tecla")?.GetComponent<Text>()!.text));
        Func<object> read = () => TruckRig.In(a, () => s_readouts[readout](truck));
        // The state must differ beforehand, or the wait below would succeed without the click
        // doing anything.
        Assert.NotEqual(expected, read());

        SimulatedInput input = InputOf(a);
        // The pointer goes to the button first, as the click lands wherever the pointer is.
        input.MovePointer(TruckRig.In(a, () => WidgetPath.ScreenCentre(b.gameObject)));
        input.Click();
        Assert.True(rig.StepUntil(() => expected.Equals(read())), $"{botao} left {readout} at {read()}");
    }

    [Fact]
    public void The_tell_tales_blink_with_the_trucks_own_lamps_and_light_with_its_headlights()
    {
        using var rig = new TruckRig();
        rig.Host();
        var (a, truck, _) = rig.Client(Cab);
        rig.Step(3);
        IndicadoresCabine luzes = TruckRig.In(a, () => Tela(a, "Centro/Instrumentos/Indicadores").GetComponent<IndicadoresCabine>()!);
        // Lit means any colour other than the panel's unlit one, so the test does not depend on
        // the colour of each lamp.
        bool Aceso(Graphic? g) => TruckRig.In(a, () => g!.color != luzes.corApagada);
        Assert.False(Aceso(luzes.setaEsquerda) || Aceso(luzes.setaDireita) || Aceso(luzes.alerta) || Aceso(luzes.farol));

        InputOf(a).Tap(KeyCode.F);
        // A set keeps each distinct combination once. Over 120 frames exactly two may turn up, so
        // one frame with the lamps out of step would add a third and fail.
        var vistos = new HashSet<(bool, bool, bool)>();
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            vistos.Add((Aceso(luzes.setaEsquerda), Aceso(luzes.setaDireita), Aceso(luzes.alerta)));
        }
        // The hazards light both arrows and the triangle together, and go dark together.
        Assert.Equal([(true, true, true), (false, false, false)], vistos.OrderBy(v => v.Item1).ToArray().Reverse());

        InputOf(a).Tap(KeyCode.RightBracket);
        // Cleared with no step after the key press, so even one more frame of the hazards would be
        // recorded and fail the check.
        vistos.Clear();
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            vistos.Add((Aceso(luzes.setaEsquerda), Aceso(luzes.setaDireita), Aceso(luzes.alerta)));
        }
        // False sorts first, so the dark state comes before the lit one; only the right arrow may
        // blink, with the triangle dark throughout.
        Assert.Equal([(false, false, false), (false, true, false)], vistos.OrderBy(v => v.Item2).ToArray());

        InputOf(a).Tap(KeyCode.L);
        Assert.True(rig.StepUntil(() => Aceso(luzes.farol)));
    }

    [Theory]
    [InlineData("H", "buzina", true)]
    [InlineData("Pad.LeftStick", "buzina", true)]
    [InlineData("LeftBracket", "seta", -1)]
    [InlineData("Pad.DpadLeft", "seta", -1)]
    [InlineData("RightBracket", "seta", 1)]
    [InlineData("Pad.DpadRight", "seta", 1)]
    [InlineData("F", "seta", 0)]
    [InlineData("Pad.DpadDown", "seta", 0)]
    [InlineData("L", "farol", true)]
    [InlineData("Pad.DpadUp", "farol", true)]
    [InlineData("E", "motor", false)]
    [InlineData("U", "eixo", true)]
    public void Each_cab_control_reaches_its_truck_operation_and_is_quiet_while_typing_or_paused(string control, string readout, object expected)
    {
        using var rig = new TruckRig();
        rig.Host();
        var (a, truck, _) = rig.Client(Cab);
        rig.Step(3);
        Func<object> read = () => TruckRig.In(a, () => s_readouts[readout](truck));
        object before = read();
        Assert.NotEqual(expected, before);
        SimulatedInput input = InputOf(a);
        InputBinding binding = InputBinding.Parse(control);
        // A pad button is held for one frame and then released, while a key is tapped. Both get a
        // second frame, so the same routine serves either kind of binding.
        void Press()
        {
            if (binding.Button is { } pad) input.HoldButton(pad);
            else input.Tap(binding.Key);
            rig.Step();
            if (binding.Button is { } held) input.ReleaseButton(held);
            rig.Step();
        }

        // A field with the focus takes the keys.
        TruckRig.In(a, () =>
        {
            var chat = new GameObject("Chat");
            chat.AddComponent<InputField>();
            EventSystem.SetSelectedGameObject(chat);
        });
        Press();
        // The extra frames leave time for a delayed effect to show before the state is compared.
        rig.Step(20);
        Assert.Equal(before, read());
        // The focus is cleared before the menu opens, so that the pause alone has to block the
        // control in the next part.
        TruckRig.In(a, () => EventSystem.SetSelectedGameObject(null));

        // So does the pause menu.
        MenuPausaUI pausa = TruckRig.In(a, () =>
        {
            MenuPausaUI menu = new GameObject("Pausa").AddComponent<MenuPausaUI>();
            menu.painel = new GameObject("Painel");
            return menu;
        });
        // The new menu gets a frame before it is opened.
        rig.Step();
        TruckRig.In(a, pausa.Abrir);
        Press();
        rig.Step(20);
        Assert.Equal(before, read());
        TruckRig.In(a, pausa.Continuar);

        // The same press must work now, which shows that the earlier silence came from typing and
        // pausing and not from a dead control.
        Press();
        Assert.True(rig.StepUntil(() => expected.Equals(read())), $"{control} left {readout} at {read()}");
    }
}

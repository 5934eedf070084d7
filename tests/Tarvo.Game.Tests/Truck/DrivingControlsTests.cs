/*
 * Feeds simulated mouse, key and pad input to the driving screen and checks the steering, throttle
 * and brake that come out in the shared VehicleInput. Each test builds a Cabine, which enters a
 * fresh test world, puts a kinematic truck in it as the active vehicle, and adds the controls and
 * the screen. The tests then set input on Teclas, step the world so the controls can read it, and
 * look at the result. Cabine keeps its world entered until disposal, because the settings,
 * managers and VehicleInput are all reached through statics. The last test sends no input and only
 * measures where the screen parts lie.
 */
using System.Numerics;
using Tarvo.Game.Content;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

/// <summary>The on-screen pedals, arrows, wheel and tilt, fed by the mouse, the keys and a pad, in each control mode.</summary>
public class DrivingControlsTests
{
    /// <summary>A parked test truck under the lobby's driving controls and screen, in one mode.</summary>
    private sealed class Cabine : OneWorldRig
    {
        /// <summary>
        /// The scope returned by entering the world, held for the fixture's whole life and closed
        /// in Dispose.
        /// </summary>
        private readonly IDisposable _dentro;
        public readonly SimulatedInput Teclas;
        public readonly ControlesVeiculo Controles;
        public readonly TelaConducao Tela;

        /// <summary>
        /// The mode is applied only when no callback is given. With one, modo is ignored and the
        /// controls keep the mode they start up with.
        /// </summary>
        public Cabine(int modo, Action? antes = null)
        {
            World = GameTestWorld.Create();
            _dentro = World.Enter();
            // These are the on-screen controls: the player has chosen them in the settings.
            ChavesSalvas.controlesTela.Gravar(1);
            // Runs inside the entered world but before the truck and the controls exist, so
            // objects the callback creates are already there when the controls start.
            antes?.Invoke();
            VehicleController truck = EngineObject.Instantiate(TestTruck.Template).GetComponent<VehicleController>()!;
            // Kinematic, so the truck stays parked whatever throttle or steering a test produces.
            truck.rigid!.isKinematic = true;
            VehicleManager.Instance.activePlayerVehicle = truck;
            Controles = new GameObject("Controles").AddComponent<ControlesVeiculo>();
            Tela = TelaConducaoLayout.Build();
            if (antes is null) Controles.controleSelecionado = modo;
            Teclas = (SimulatedInput)InputSystem.Of(World).Source;
            // Two frames let the controls and the screen run in the chosen mode before a test
            // sends its first input.
            Step(2);
        }

        public static VehicleInput Entrada => VehicleInput.shared;

        /// <summary>
        /// Single throws unless exactly one button has this type, so a missing or doubled button
        /// fails the test here.
        /// </summary>
        public Botao Botao(TipoBotao tipo) => Controles.botoes.Single(b => b.tipo == tipo);

        /// <summary>
        /// Moves the pointer only. A press takes a PointerDown as well, and the tests step once in
        /// between so the pointer is already over the widget.
        /// </summary>
        public void Apontar(Component widget) => Teclas.MovePointer(WidgetPath.ScreenCentre(widget.gameObject));

        public override void Dispose()
        {
            // The world is left first, and only then does the base class clean up.
            _dentro.Dispose();
            base.Dispose();
        }
    }

    [Theory]
    [InlineData("D A", 0f)]
    [InlineData("", 0f)]
    [InlineData("A", -1f)]
    [InlineData("Left", -1f)]
    [InlineData("D", 1f)]
    public void From_full_right_lock_the_arrows_steer_where_they_point_and_both_together_steer_to_the_centre(string teclas, float esperado)
    {
        using var c = new Cabine(ControlesVeiculo.ModoSetas);
        c.Teclas.Hold(KeyCode.D);
        // At 3 a second, half a second would carry the steering to 1.5, so it ends held at exactly
        // 1.
        c.StepSeconds(0.5);
        Assert.Equal(1f, Cabine.Entrada.steerInput);
        Assert.True(c.Botao(TipoBotao.setaDireita).apertando);

        c.Teclas.Release(KeyCode.D);
        foreach (string t in teclas.Split(' ', StringSplitOptions.RemoveEmptyEntries)) c.Teclas.Hold(Enum.Parse<KeyCode>(t));
        // The longest way is from 1 to -1, a travel of 2, which takes about 0.67 s at 3 a second;
        // 0.8 s covers it.
        c.StepSeconds(0.8);
        Assert.Equal(esperado, Cabine.Entrada.steerInput, 4);
    }

    [Theory]
    [InlineData(ControlesVeiculo.ModoSetas)]
    [InlineData(ControlesVeiculo.ModoVolante)]
    public void The_keys_turn_the_steering_at_3_a_second_in_the_arrows_and_the_wheel_modes(int modo)
    {
        using var c = new Cabine(modo);
        c.Teclas.Hold(KeyCode.D);
        c.Step(10); // a sixth of a second
        // The wheel on screen is read as drawn, which may be the frame before.
        Assert.InRange(Cabine.Entrada.steerInput, 0.5f - 3f * (float)WorldRig.Dt - 0.001f, 0.501f);
        c.StepSeconds(0.5);
        Assert.Equal(1f, Cabine.Entrada.steerInput, 4);
    }

    [Fact]
    public void In_the_wheel_mode_a_pad_stick_is_the_steering_at_once_and_the_dragged_wheel_is_followed()
    {
        using var c = new Cabine(ControlesVeiculo.ModoVolante);
        c.Teclas.SetAxis(GamepadAxis.LeftStickX, -0.4f);
        // One frame is enough because the stick is not ramped: a key at 3 a second would have
        // reached only 0.05 by now.
        c.Step();
        Assert.Equal(-0.4f, Cabine.Entrada.steerInput, 4);
        c.Teclas.SetAxis(GamepadAxis.LeftStickX, 0f);

        // Grab the wheel right of its centre and drag it down round the centre: a quarter turn clockwise.
        SteeringWheel volante = c.Controles.volante!;
        // Half a second with the stick centred, so the steering read further down comes from the
        // drag and not from the stick.
        c.Step(30);
        ScreenRect r = UISystem.Of(c.World).ScreenRectOf(volante.rectTransform);
        Vector2 centro = WidgetPath.ScreenCentre(volante.gameObject);
        // The edge lies at half the width from the centre, so 0.4 of it lands on the wheel, close
        // to the rim.
        c.Teclas.MovePointer(centro + new Vector2(r.Width * 0.4f, 0));
        c.Step();
        c.Teclas.PointerDown();
        c.Step();
        // Nine moves of 10 degrees, a frame each, so the wheel follows a turning pointer and not
        // one jump. At i = 9 the angle is 90 degrees and the pointer is straight below the centre.
        for (int i = 1; i <= 9; i++)
        {
            float a = i * 10f * MathF.PI / 180f; // pointer y grows downwards
            c.Teclas.MovePointer(centro + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r.Width * 0.4f);
            c.Step();
        }
        // The steering may read the wheel a frame late, so one more frame lets the two agree
        // before they are compared.
        c.Step();
        Assert.True(volante.value > 0.3f, $"wheel at {volante.value}");
        Assert.Equal(volante.value, Cabine.Entrada.steerInput, 3);
        c.Teclas.PointerUp();
    }

    /// <summary>
    /// Pedal name, input source, then the throttle and brake expected. A source is the mouse, a key
    /// name, or an axis with its value after "=". Mouse and keys press fully to 1, while a trigger
    /// passes on its own depth.
    /// </summary>
    public static TheoryData<string, string, float, float> Pedais => new()
    {
        { "Acelerador", "mouse", 1f, 0f },
        { "Acelerador", "W", 1f, 0f },
        { "Acelerador", "Up", 1f, 0f },
        { "Acelerador", "Pad.RightTrigger=1", 1f, 0f },
        { "Acelerador", "Pad.RightTrigger=0.4", 0.4f, 0f },
        { "Freio", "mouse", 0f, 1f },
        { "Freio", "S", 0f, 1f },
        { "Freio", "Pad.LeftTrigger=0.7", 0f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Pedais))]
    public void The_mouse_the_keys_and_the_pad_hold_the_same_pedal_and_a_trigger_keeps_its_depth(string pedal, string fonte, float acelerador, float freio)
    {
        using var c = new Cabine(ControlesVeiculo.ModoVolante);
        Botao botao = c.Controles.botoes.Single(b => b.name == pedal);
        if (fonte == "mouse")
        {
            c.Apontar(botao);
            c.Step();
            c.Teclas.PointerDown();
        }
        else if (fonte.Split('=') is [var eixo, var valor])
        {
            // The pattern above matches only a text with one "=", so "Pad.RightTrigger=0.4" splits
            // into the axis and 0.4. The invariant culture keeps the point a decimal point on any
            // machine.
            c.Teclas.SetAxis(InputBinding.Parse(eixo).Axis!.Value, float.Parse(valor, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            c.Teclas.Hold(Enum.Parse<KeyCode>(fonte));
        }
        c.Step(2);
        Assert.Equal((acelerador, freio), (Cabine.Entrada.throttleInput, Cabine.Entrada.brakeInput));
        // A pedal counts as pressed from half its depth: a trigger at 0.4 gives 0.4 throttle with
        // apertando false, and one at 0.7 gives true.
        Assert.Equal(botao.valor >= 0.5f, botao.apertando);

        // Lets go of each source whichever one the case used, so one release serves all the cases.
        c.Teclas.PointerUp();
        c.Teclas.ReleaseAll();
        c.Teclas.SetAxis(GamepadAxis.RightTrigger, 0f);
        c.Teclas.SetAxis(GamepadAxis.LeftTrigger, 0f);
        c.Step(2);
        Assert.Equal((0f, 0f), (Cabine.Entrada.throttleInput, Cabine.Entrada.brakeInput));
    }

    /// <summary>
    /// Twelve cases cross the three modes with two keys and two stick positions, and four more
    /// apply to the tilt mode alone.
    /// </summary>
    public static TheoryData<int, string, float> Direcao()
    {
        var casos = new TheoryData<int, string, float>();
        foreach (int modo in new[] { ControlesVeiculo.ModoSetas, ControlesVeiculo.ModoInclinacao, ControlesVeiculo.ModoVolante })
        {
            casos.Add(modo, "D", 1f);
            casos.Add(modo, "Left", -1f);
            casos.Add(modo, "Pad.LeftStickX=0.6", 0.6f);
            casos.Add(modo, "Pad.LeftStickX=-0.3", -0.3f);
        }
        // The lean itself: its keys and the right stick, in proportion too.
        casos.Add(ControlesVeiculo.ModoInclinacao, "X", 1f);
        casos.Add(ControlesVeiculo.ModoInclinacao, "Z", -1f);
        casos.Add(ControlesVeiculo.ModoInclinacao, "Pad.RightStickX=0.5", 0.5f);
        casos.Add(ControlesVeiculo.ModoInclinacao, "", 0f);
        return casos;
    }

    [Theory]
    [MemberData(nameof(Direcao))]
    public void The_keys_and_the_pad_steer_in_every_mode_and_a_stick_in_proportion(int modo, string fonte, float esperado)
    {
        using var c = new Cabine(modo);
        // Enum.Parse throws on an empty name, hence the length check before a key is held.
        if (fonte.Split('=') is [string eixo, string valor])
            c.Teclas.SetAxis(InputBinding.Parse(eixo).Axis!.Value, float.Parse(valor, System.Globalization.CultureInfo.InvariantCulture));
        else if (fonte.Length > 0) c.Teclas.Hold(Enum.Parse<KeyCode>(fonte));
        // In the arrows and wheel modes a key needs a third of a second to full lock; 1.5 s leaves
        // each mode time to settle on its final value.
        c.StepSeconds(1.5);
        Assert.Equal(esperado, Cabine.Entrada.steerInput, 2);
    }

    [Theory]
    [InlineData(ControlesVeiculo.ModoVolante)]
    [InlineData(ControlesVeiculo.ModoInclinacao)]
    public void Under_the_pause_menu_neither_the_stick_nor_the_tilt_steers(int modo)
    {
        using var c = new Cabine(modo);
        MenuPausaUI pausa = new GameObject("Pausa").AddComponent<MenuPausaUI>();
        // The menu is added bare, so its panel is set by hand, and the screen is told of the menu
        // before it is opened.
        pausa.painel = new GameObject("Painel");
        c.Tela.pausa = pausa;
        // Moves the stick and the lean key together, so the same push serves both modes, then runs
        // a second for the steering to follow.
        void Empurrar(bool sim)
        {
            c.Teclas.SetAxis(GamepadAxis.LeftStickX, sim ? 0.6f : 0f);
            if (sim) c.Teclas.Hold(KeyCode.X);
            else c.Teclas.Release(KeyCode.X);
            c.StepSeconds(1);
        }
        // First the same push with the game running, which proves that it steers and that the zero
        // at the end comes from the pause.
        Empurrar(true);
        Assert.True(Cabine.Entrada.steerInput > 0.5f);
        // The steering has to be back at the centre before the pause, since the pause holds it
        // where it stood and the test expects 0.
        Empurrar(false);

        // Played alone the pause stops the world, the wheel where it stood; the stick and the lean move nothing.
        c.Step();
        pausa.Abrir();
        Empurrar(true);
        Assert.Equal(0f, Cabine.Entrada.steerInput, 4);
    }

    [Theory]
    [InlineData(ControlesVeiculo.SemEscolha)]
    [InlineData(7)]
    public void Without_a_mode_it_knows_the_truck_gets_nothing_and_only_an_unchosen_mode_shows_the_choice(int modo)
    {
        using var c = new Cabine(ControlesVeiculo.ModoVolante);
        c.Teclas.Hold(KeyCode.W);
        c.Teclas.Hold(KeyCode.D);
        c.Step(20);
        // Shows the held keys reaching the truck first, so the zeros below can only come from the
        // change of mode.
        Assert.Equal(1f, Cabine.Entrada.throttleInput);

        c.Controles.controleSelecionado = modo;
        c.Step(2);
        // W and D are still held here; the controls have stopped passing them on.
        Assert.Equal((0f, 0f, 0f), (Cabine.Entrada.throttleInput, Cabine.Entrada.brakeInput, Cabine.Entrada.steerInput));
        bool escolha = modo == ControlesVeiculo.SemEscolha;
        // With SemEscolha the panel shows while the extras and the wheel are hidden. With 7 it is
        // the reverse: no panel, extras on, and the wheel still active.
        Assert.Equal(escolha, c.Controles.painelControles!.activeSelf);
        Assert.All(c.Controles.extras, e => Assert.Equal(!escolha, e.activeSelf));
        // An unknown mode switches nothing: the wheel stays as it was.
        Assert.Equal(!escolha, c.Controles.Volante!.activeSelf);

        if (!escolha) return;
        // Choosing and confirming leaves the panel with that mode's controls.
        c.Controles.AlterarControles(ControlesVeiculo.ModoSetas);
        c.Controles.SalvarEscolha();
        c.Step();
        Assert.False(c.Controles.painelControles.activeSelf);
        Assert.True(c.Controles.SetasDirecao!.activeSelf);
        Assert.Equal(ControlesVeiculo.ModoSetas, ChavesSalvas.controles.Ler());
    }

    [Fact]
    public void A_first_start_drives_with_the_wheel_and_a_settings_change_shows_its_controls_the_next_frame()
    {
        Configuracao? config = null;
        // The 0 is never applied, because a callback is given; the wheel mode expected below comes
        // from the start-up with Perfil and Configuracao present.
        using var c = new Cabine(0, antes: () =>
        {
            new GameObject("Perfil").AddComponent<Perfil>();
            config = new GameObject("Configuracao").AddComponent<Configuracao>();
        });
        Assert.Equal(ControlesVeiculo.ModoVolante, Perfil.instancia!.controleSelecionado);
        Assert.True(c.Controles.Volante!.activeSelf);
        Assert.False(c.Controles.painelControles!.activeSelf);

        // The change goes through the settings object and not the controls, so the step is what
        // lets the controls notice it.
        config!.AlterarControlePadrao(ControlesVeiculo.ModoSetas);
        c.Step();
        Assert.True(c.Controles.SetasDirecao!.activeSelf);
        Assert.False(c.Controles.Volante.activeSelf);
        Assert.Equal(ControlesVeiculo.ModoSetas, ChavesSalvas.controles.Ler());
    }

    [Theory]
    [InlineData("mode")]
    [InlineData("disabled")]
    public void A_button_hidden_or_disabled_while_held_lets_go_and_stays_up_until_pressed_again(string como)
    {
        using var c = new Cabine(ControlesVeiculo.ModoSetas);
        Botao seta = c.Botao(TipoBotao.setaDireita);
        c.Apontar(seta);
        c.Step();
        c.Teclas.PointerDown();
        c.Step(20);
        Assert.True(seta.apertando);
        Assert.True(Cabine.Entrada.steerInput > 0f);

        // Either way the button goes away under a held mouse: leaving the arrows mode hides it,
        // and interactable = false disables it in place.
        if (como == "mode") c.Controles.controleSelecionado = ControlesVeiculo.ModoVolante;
        else seta.interactable = false;
        c.Step(2);
        Assert.False(seta.apertando);

        if (como == "mode") c.Controles.controleSelecionado = ControlesVeiculo.ModoSetas;
        else seta.interactable = true;
        // Half a second is more than the third of a second needed to return from full lock at 3 a
        // second, so steering left over would mean the button is pressed again.
        c.StepSeconds(0.5);
        Assert.False(seta.apertando); // the mouse is still down, but it pressed before
        Assert.Equal(0f, Cabine.Entrada.steerInput, 4);
    }

    [Fact]
    public void The_chase_camera_keeps_the_controls_distance_every_frame()
    {
        using var c = new Cabine(ControlesVeiculo.ModoVolante);
        // Starts at a distance of 30, which the controls replace with their own default on the
        // first frame.
        VehicleCamera camera = ChaseCameraRig.Build(farClip: 500f, distance: 30f, height: 5f);
        VehicleManager.Instance.activePlayerCamera = camera;
        c.Step();
        Assert.Equal(ControlesVeiculo.DistanciaPadrao, camera.TPSDistance);
        c.Controles.AlterarDistancia(20f);
        // Written from outside after the controls were set to 20. Getting 20 back shows they write
        // the distance each frame, not only when it changes.
        camera.TPSDistance = 5f;
        c.Step();
        Assert.Equal(20f, camera.TPSDistance);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 600)]
    [InlineData(1280, 1024)]
    [InlineData(1024, 768)]
    public void The_driving_screen_parts_stay_on_screen_and_apart_at_each_size(int largura, int altura)
    {
        using var c = new Cabine(ControlesVeiculo.ModoSetas);
        Screen.width = largura;
        Screen.height = altura;
        // The size changes after the screen was built, so a frame has to pass before the
        // rectangles are measured.
        c.Step();
        Transform conteudo = c.Tela.conteudo!.transform;
        // Paths below the content object. The wheel and the tilt hint are measured too, although
        // the arrows mode is the one active.
        string[] partes = ["Freio", "Acelerador", "SetasDirecao/SetaEsquerda", "SetasDirecao/SetaDireita", "Centro/Quadro/Instrumentos",
            "BotoesCabine", "Volante/Volante", "Acelerometro/Dica", "Gps", "Topo/Trabalho", "Minimapa"];
        var caixas = partes.Select(p => (p, UISystem.Of(c.World).ScreenRectOf(conteudo.Find(p)!.GetComponent<RectTransform>()!))).ToArray();
        foreach ((string nome, ScreenRect r) in caixas)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= largura && r.Y + r.Height <= altura, $"{nome} off screen at {r}");
        // The mode groups take turns in one place; everything else stands apart.
        string[] revezam = ["SetasDirecao/SetaEsquerda", "SetasDirecao/SetaDireita", "Volante/Volante", "Acelerometro/Dica"];
        // Starting j after i takes each pair once and never compares a part with itself.
        for (int i = 0; i < caixas.Length; i++)
        for (int j = i + 1; j < caixas.Length; j++)
        {
            // Skipped only when both parts are in the list; the wheel against the brake pedal, for
            // one, is still checked.
            if (revezam.Contains(caixas[i].p) && revezam.Contains(caixas[j].p)) continue;
            ScreenRect a = caixas[i].Item2, b = caixas[j].Item2;
            // The comparisons are strict, so parts that only touch do not cross: a box ending at x
            // 100 and one starting at 100 pass.
            bool cruzam = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
            Assert.False(cruzam, $"{caixas[i].p} {a} covers {caixas[j].p} {b} at {largura}x{altura}");
        }
    }
}

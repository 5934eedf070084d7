/*
 * Checks the driving screen as laid out for the desktop: where its parts sit, which of them show,
 * and which choices last into the next run. Driving builds a world with a parked truck, the
 * controls, the screen, the mirrors and the help hint, and most tests work on that. They change
 * the window size, the camera view, the keys or a saved setting, step some frames so the screen
 * can react, and then measure boxes or look at active flags. The test of kept choices builds its
 * own worlds on one shared store, and the last test only parses text.
 */
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

/// <summary>
/// The desktop's driving screen: the parts in the corners and along the top, clear of the truck and inside the
/// window at each size; the on-screen controls only when chosen, the keys driving either way; the choices kept.
/// </summary>
public class DesktopScreenTests
{
    private const double Dt = 1.0 / 60.0;

    // Where the chase view shows the truck, its lamps and the road just behind it: a column round the middle as
    // wide as a share of the window's height (the view's field is vertical), from under the top third down.
    private const float TruckHalfWidth = 0.16f, TruckTop = 0.30f;

    /// <summary>
    /// The caller owns both the world and the entered scope. Tests nest the two using statements
    /// with the world outermost, so the scope is left before the world is disposed.
    /// </summary>
    private static (GameWorld World, IDisposable Inside, ControlesVeiculo Controls, TelaConducao Screen) Driving(IKeyValueStore? store = null)
    {
        GameWorld world = GameTestWorld.Create(store);
        IDisposable inside = world.Enter();
        VehicleController truck = EngineObject.Instantiate(TestTruck.Template).GetComponent<VehicleController>()!;
        // There is no ground here, and a kinematic body is not moved by gravity or engine forces,
        // so the truck stays where it was made.
        truck.rigid!.isKinematic = true;
        VehicleManager.Instance.activePlayerVehicle = truck;
        ControlesVeiculo controls = new GameObject("Controles").AddComponent<ControlesVeiculo>();
        TelaConducao screen = TelaConducaoLayout.Build();
        RetrovisoresTelaLayout.Build(screen);
        DicaAjuda.Build();
        // Two frames let the new components start and the layout settle before a test measures
        // anything.
        world.Step(Dt, 2);
        return (world, inside, controls, screen);
    }

    /// <summary>
    /// The sizes run from wide (16:9) to nearly square (5:4), where the side parts have the least
    /// room beside the truck.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(1024, 768)]
    public void The_desktop_screen_keeps_its_parts_inside_the_window_apart_and_clear_of_the_truck(int width, int height)
    {
        (GameWorld world, IDisposable inside, _, TelaConducao screen) = Driving();
        using (world)
        using (inside)
        {
            Screen.width = width;
            Screen.height = height;
            // The screen was built before the size changed, so a frame has to pass for the boxes
            // to follow the new window.
            world.Step(Dt);
            string[] parts =
            [
                "TelaConducao/Canvas/Conteudo/Centro/Quadro/Instrumentos", "TelaConducao/Canvas/Conteudo/Centro/LinhaCruzeiro",
                "TelaConducao/Canvas/Conteudo/Minimapa", "TelaConducao/Canvas/Conteudo/Gps", "TelaConducao/Canvas/Conteudo/Topo/Trabalho",
                "RetrovisoresTela/Canvas/Esquerdo", "RetrovisoresTela/Canvas/Direito", "DicaAjuda/Chip",
            ];
            // ToArray measures every box once, in the same frame, before any comparison.
            var boxes = parts.Select(p => (p, UISystem.Of(world).ScreenRectOf(WidgetPath.Find(p)!.GetComponent<RectTransform>()!))).ToArray();
            foreach ((string name, ScreenRect r) in boxes)
            {
                Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{name} off screen at {r}");
                // At 1280x720 the half width is 0.16 x 720 = 115.2, so the column runs from x =
                // 524.8 to 755.2 and from y = 216 down. A part is over the truck only if it
                // crosses the column sideways and also reaches below that top.
                bool overTruck = r.X < width / 2f + TruckHalfWidth * height && r.Right > width / 2f - TruckHalfWidth * height
                                 && r.Bottom > TruckTop * height;
                Assert.False(overTruck, $"{name} {r} lies over the truck at {width}x{height}");
            }
            for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
            {
                ScreenRect a = boxes[i].Item2, b = boxes[j].Item2;
                // The comparisons are strict, so boxes that only share an edge do not count as
                // covering each other.
                bool cross = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(cross, $"{boxes[i].p} {a} covers {boxes[j].p} {b} at {width}x{height}");
            }
            // Only active objects are searched, so pedals that exist but are hidden do not fail
            // this.
            Assert.False(screen.GetComponentInChildren<Botao>(includeInactive: false) is not null, "an on-screen pedal shows on the desktop's screen");
        }
    }

    [Fact]
    public void Without_the_on_screen_controls_the_keys_drive_and_choosing_them_brings_the_pedals_and_buttons_back()
    {
        (GameWorld world, IDisposable inside, ControlesVeiculo controls, TelaConducao screen) = Driving();
        using (world)
        using (inside)
        {
            var keys = (SimulatedInput)InputSystem.Of(world).Source;
            string[] onScreen = ["Freio", "Acelerador", "BotoesCabine", "Cruzeiro", "Alavanca"];
            // Reads the part's own flag, not that of its parents. A part missing from the layout
            // throws here, so it cannot pass as hidden.
            bool Shown(string part) => screen.conteudo!.transform.Find(part)!.gameObject.activeSelf;
            Assert.All(onScreen, p => Assert.False(Shown(p), p));

            keys.Hold(KeyCode.W);
            keys.Hold(KeyCode.D);
            // Twenty frames are a third of a second, enough for throttle and steering to reach
            // full.
            world.Step(Dt, 20);
            Assert.Equal(1f, VehicleInput.shared.throttleInput);
            Assert.Equal(1f, VehicleInput.shared.steerInput);
            keys.Release(KeyCode.D);
            // Let go, the wheel comes back at the on-screen wheel's pace: a third of a second from full lock.
            world.Step(Dt, 10);
            // Ten frames are a sixth of a second, half of the way back from full lock, so about
            // 0.5 should be left.
            Assert.InRange(VehicleInput.shared.steerInput, 0.4f, 0.6f);
            keys.ReleaseAll();

            // The setting is written straight to its key while the screen is running; the parts
            // must appear within two frames without being rebuilt.
            ChavesSalvas.controlesTela.Gravar(1);
            world.Step(Dt, 2);
            Assert.All(onScreen, p => Assert.True(Shown(p), p));
            Assert.True(controls.Volante!.activeSelf, "the player's mode shows its steering");
            ChavesSalvas.controlesTela.Gravar(0);
            world.Step(Dt, 2);
            Assert.All(onScreen, p => Assert.False(Shown(p), p));
            Assert.False(controls.Volante!.activeSelf);
            // The instruments do not belong to the on-screen controls and must stay when those go.
            Assert.True(screen.conteudo!.transform.Find("Centro/Quadro/Instrumentos")!.gameObject.activeSelf);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_cab_the_cluster_steps_back_to_the_tell_tales_and_gear_and_comes_back_outside(bool onScreenControls)
    {
        (GameWorld world, IDisposable inside, _, TelaConducao screen) = Driving();
        using (world)
        using (inside)
        {
            (Screen.width, Screen.height) = (1280, 720);
            ChavesSalvas.controlesTela.Gravar(onScreenControls ? 1 : 0);
            VehicleCamera camera = new GameObject("CameraVeiculo").AddComponent<VehicleCamera>();
            VehicleManager.Instance.activePlayerCamera = camera;
            // Cruise stays on for the whole test, so if the line is hidden it is because of the
            // view or the on-screen controls, not because cruise is off.
            screen.GetComponent<ControleCruzeiro>()!.AlternarCruzeiro(true);
            // Runs 0.3 s past InicioLeituras, so the boxes and the gear text are read after that
            // moment.
            world.Step(Dt, (int)((Mostradores.InicioLeituras + 0.3) / Dt));
            const string quadro = "TelaConducao/Canvas/Conteudo/Centro/Quadro/";
            GameObject full = WidgetPath.Find(quadro + "Instrumentos")!, strip = WidgetPath.Find(quadro + "InstrumentosCabine")!;
            GameObject line = WidgetPath.Find("TelaConducao/Canvas/Conteudo/Centro/LinhaCruzeiro/Chip")!;
            ScreenRect Box(GameObject g) => UISystem.Of(world).ScreenRectOf(g.GetComponent<RectTransform>()!);
            // Kept from before the cab view, to check at the end that the cruise line returns to
            // its place above the cluster.
            float fullTop = Box(full).Y;

            camera.cameraMode = VehicleCameraMode.InCab;
            world.Step(Dt, 2);
            Assert.False(full.activeInHierarchy, "the speed and fuel cluster shows over the cab's dashboard");
            Assert.True(strip.activeInHierarchy);
            // Both gear texts must match although the full cluster is hidden by now;
            // Transform.Find also reaches inactive children.
            Assert.Equal(WidgetPath.TextOf(full.transform.Find("CaixaMarcha/Marcha")!.gameObject),
                WidgetPath.TextOf(strip.transform.Find("CaixaMarcha/Marcha")!.gameObject));
            Assert.NotNull(strip.transform.Find("Indicadores")!.GetComponent<IndicadoresCabine>());
            ScreenRect s = Box(strip), minimap = Box(WidgetPath.Find("TelaConducao/Canvas/Conteudo/Minimapa")!);
            Assert.True(s.Height < Box(full).Height / 2f && s.Bottom <= 720 && s.Right <= 1280, $"the strip {s}");
            Assert.False(s.X < minimap.Right && minimap.X < s.Right && s.Y < minimap.Bottom && minimap.Y < s.Bottom, "the strip covers the minimap");
            // With the on-screen controls chosen, this line stays hidden even though cruise is on.
            Assert.Equal(!onScreenControls, line.activeInHierarchy);
            if (!onScreenControls)
            {
                // The cruise line comes down to sit on the strip, neither over it nor floating where the cluster was.
                ScreenRect l = Box(line);
                // Y grows downwards, so this is the gap between the line's bottom and the strip's
                // top. Below 0 they would overlap, and above 12 pixels the line would float.
                Assert.InRange(s.Y - l.Bottom, 0f, 12f);
            }

            camera.cameraMode = VehicleCameraMode.Chase;
            world.Step(Dt, 2);
            Assert.True(full.activeInHierarchy);
            Assert.False(strip.activeInHierarchy);
            if (!onScreenControls) Assert.InRange(fullTop - Box(line).Bottom, 0f, 12f);
        }
    }

    [Fact]
    public void The_cruise_line_shows_while_cruise_is_on_or_for_a_moment_after_its_speed_is_stepped()
    {
        (GameWorld world, IDisposable inside, _, TelaConducao screen) = Driving();
        using (world)
        using (inside)
        {
            ControleCruzeiro cruise = screen.GetComponent<ControleCruzeiro>()!;
            GameObject line = WidgetPath.Find("TelaConducao/Canvas/Conteudo/Centro/LinhaCruzeiro/Chip")!;
            Assert.False(line.activeSelf);
            cruise.AumentarVelocidade();
            world.Step(Dt);
            Assert.True(line.activeSelf);
            // The set speed starts at 60 when nothing is stored, and one step adds 5.
            Assert.Equal("65 km/h", WidgetPath.TextOf(line.transform.Find("Velocidade")!.gameObject));
            // Waits 0.2 s longer than the line is meant to stay after a step. Cruise is off, so
            // nothing else keeps it up.
            world.Step(Dt, (int)((LinhaCruzeiro.SegundosAjuste + 0.2) / Dt));
            Assert.False(line.activeSelf);
            cruise.AlternarCruzeiro(true);
            // 200 frames are over three seconds, to show that the line does not time out while
            // cruise is on.
            world.Step(Dt, 200);
            Assert.True(line.activeSelf);
        }
    }

    [Fact]
    public void The_on_screen_controls_the_window_size_and_full_screen_are_kept_for_the_next_run_unless_the_command_line_sets_the_window()
    {
        // The one store passed to all the worlds is what carries the choices from the first run to
        // the later ones.
        var store = new MemoryKeyValueStore();
        using (GameWorld first = GameTestWorld.Create(store))
        using (first.Enter())
        {
            Configuracao config = new GameObject("Sistemas").AddComponent<Configuracao>();
            first.Step(Dt);
            Assert.False(Configuracao.ControlesNaTelaLigados());
            config.AlterarControlesNaTela(true);
            config.AlterarJanela(new TamanhoJanela(1024, 600));
            config.AlterarTelaCheia(true);
            Assert.True(Screen.fullScreen);
        }
        foreach (bool fromCommandLine in (bool[])[false, true])
        {
            using GameWorld next = GameTestWorld.Create(store);
            using var _ = next.Enter();
            // Has to be set before the settings component starts, since that is when the stored
            // window is applied.
            Screen.resolutionFromCommandLine = fromCommandLine;
            new GameObject("Sistemas").AddComponent<Configuracao>();
            next.Step(Dt);
            Assert.True(Configuracao.ControlesNaTelaLigados());
            Assert.Equal(new TamanhoJanela(1024, 600), Configuracao.instancia!.janela);
            // With a size from the command line no resize is requested and full screen stays off,
            // yet the stored size is still loaded into the settings, as the line above checks.
            Assert.Equal(fromCommandLine ? null : (1024, 600), Screen.requestedSize);
            Assert.Equal(!fromCommandLine, Screen.fullScreen);
        }
    }

    /// <summary>
    /// A width of 0 marks text that must be refused with null. Spaces around the text and a capital
    /// X are accepted; 639 wide and 359 high are too small, 9000 is too wide, and a missing number,
    /// a minus sign or another separator is no size at all.
    /// </summary>
    [Theory]
    [InlineData("1024x600", 1024, 600)]
    [InlineData(" 1920X1080 ", 1920, 1080)]
    [InlineData("639x400", 0, 0)]
    [InlineData("1280x359", 0, 0)]
    [InlineData("1280x", 0, 0)]
    [InlineData("-1280x720", 0, 0)]
    [InlineData("9000x720", 0, 0)]
    [InlineData("1280*720", 0, 0)]
    public void A_window_size_is_read_only_as_width_x_height_within_limits(string text, int width, int height) =>
        Assert.Equal(width == 0 ? null : new TamanhoJanela(width, height), TamanhoJanela.Ler(text));
}

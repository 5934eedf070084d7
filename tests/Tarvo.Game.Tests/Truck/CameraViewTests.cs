/*
 * Drives the camera, cab-view and mirror keys with simulated input and checks what follows in the
 * camera, the window glass, the shadows, the saved settings and the cab buttons. Rig builds one
 * world holding the settings, a truck with four materials, a camera and the key reader, then runs
 * a first frame. Tests send keys through Press, which steps the frames itself, and read the state
 * back inside the world. Where a setting must outlive its world, two rigs are built one after the
 * other on the same store.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

/// <summary>The view keys of the driving camera, the mirrors key, and the glass and shadows that go with each view.</summary>
public class CameraViewTests
{
    /// <summary>
    /// Assert.Same compares these by reference, so the instance put in the window slot must be the
    /// one handed to VidroTruck.
    /// </summary>
    private static readonly Material Matte = new("vidro");
    private static readonly Material Clear = new("vidroInterior") { color = new Color(1, 1, 1, 0.2f) };

    private sealed class Rig : OneWorldRig
    {
        public readonly VehicleCamera Camera;
        public readonly MeshRenderer Windows;
        public readonly Configuracao Config;

        public Rig(int shadows = 1, Tarvo.Platform.Services.IKeyValueStore? store = null)
        {
            World = GameTestWorld.Create(store);
            using (World.Enter())
            {
                Config = new GameObject("Sistemas").AddComponent<Configuracao>();
                var truck = new GameObject("Caminhao");
                VehicleController vc = truck.AddComponent<VehicleController>();
                Windows = truck.AddComponent<MeshRenderer>();
                // The glass sits at index 2, which has to agree with indiceMaterial below and with
                // the index Look reads. The other three materials only fill the slots around it.
                Windows.sharedMaterials = [new Material("escuro"), new Material("metal"), Matte, new Material("lente")];
                VidroTruck glass = truck.AddComponent<VidroTruck>();
                glass.vidros = [new Vidro { rend = Windows, indiceMaterial = 2 }];
                (glass.vidrofosco, glass.vidroRefletivo) = (Matte, Clear);
                Camera = new GameObject("CameraVeiculo").AddComponent<VehicleCamera>();
                Camera.playerVehicle = vc;
                VehicleManager.Instance.activePlayerCamera = Camera;
                VehicleManager.Instance.activePlayerVehicle = vc;
                new GameObject("Vistas").AddComponent<TeclasVista>();
            }
            Step();
            // Written after the first frame, so start-up work done in that frame cannot replace
            // the value the test asks for.
            In(() => Config.ativarSombras = shadows);
        }

        /// <summary>
        /// Takes KeyCode names separated by spaces and taps them in order, two frames each, so
        /// "Three One Two" runs six frames. A name that is not a KeyCode makes Enum.Parse throw.
        /// </summary>
        public void Press(string keys)
        {
            foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                In(() => ((SimulatedInput)InputSystem.Of(World).Source).Tap(Enum.Parse<KeyCode>(key)));
                // A frame down, a frame up: the same key pressed again is a new press.
                Step(2);
            }
        }

        public (Material? Glass, ShadowQuality Shadows) Look() =>
            In(() => (Windows.sharedMaterials[2], QualitySettings.shadows));
    }

    /// <summary>
    /// Four presses give three events: Two enters the cab (true), Three leaves it (false), One goes
    /// from one outside view to another and raises nothing, and Two enters again (true).
    /// </summary>
    [Fact]
    public void The_cab_view_flag_and_its_event_follow_the_camera_into_the_cab_and_out()
    {
        using var rig = new Rig();
        var heard = new List<bool>();
        WorldRig.In(rig.World, () => VistaCabine.Mudou += heard.Add);
        Assert.False(WorldRig.In(rig.World, () => VistaCabine.ativa));
        rig.Press("Two");
        Assert.True(WorldRig.In(rig.World, () => VistaCabine.ativa));
        rig.Press("Three One Two");
        Assert.Equal([true, false, true], heard);
    }

    /// <summary>
    /// The camera starts in Chase. V steps Chase, InCab, Overhead and back to Chase, from whichever
    /// view is current, so "Three V" ends in Chase. The number keys pick a view outright, and
    /// pressing the same one twice changes nothing.
    /// </summary>
    [Theory]
    [InlineData("V", VehicleCameraMode.InCab)]
    [InlineData("V V", VehicleCameraMode.Overhead)]
    [InlineData("V V V", VehicleCameraMode.Chase)]
    [InlineData("Two", VehicleCameraMode.InCab)]
    [InlineData("Three", VehicleCameraMode.Overhead)]
    [InlineData("Two One", VehicleCameraMode.Chase)]
    [InlineData("Three Three", VehicleCameraMode.Overhead)]
    [InlineData("Three V", VehicleCameraMode.Chase)]
    public void The_view_keys_cycle_or_choose_the_driving_cameras_view(string keys, VehicleCameraMode view)
    {
        using var rig = new Rig();
        rig.Press(keys);
        Assert.Equal(view, rig.Camera.cameraMode);
    }

    /// <summary>
    /// In the cab the shadows are off whatever the setting says. Outside they follow it again: 1
    /// gives All and 0 gives Disable.
    /// </summary>
    [Theory]
    [InlineData(1, "Two", "clear", ShadowQuality.Disable)]
    [InlineData(1, "Two One", "matte", ShadowQuality.All)]
    [InlineData(1, "Three", "matte", ShadowQuality.All)]
    [InlineData(0, "Two", "clear", ShadowQuality.Disable)]
    [InlineData(0, "Two Three", "matte", ShadowQuality.Disable)] // shadows off in the settings stay off outside the cab
    public void The_windows_clear_and_the_shadows_go_in_the_cab_and_come_back_as_set_outside(int shadows, string keys, string glass, ShadowQuality expected)
    {
        using var rig = new Rig(shadows);
        rig.Press(keys);
        (Material? shown, ShadowQuality quality) = rig.Look();
        Assert.Same(glass == "clear" ? Clear : Matte, shown);
        Assert.Equal(expected, quality);
    }

    /// <summary>
    /// The first rig writes the view and zoom to the store, and the second, built after the first
    /// is disposed, must start from them.
    /// </summary>
    [Fact]
    public void The_chosen_view_and_the_wheels_zoom_are_kept_and_given_to_the_next_maps_camera()
    {
        var store = new Tarvo.Platform.Services.MemoryKeyValueStore();
        using (var rig = new Rig(store: store))
        {
            rig.Press("Two");
            WorldRig.In(rig.World, () => ((SimulatedInput)InputSystem.Of(rig.World).Source).Scroll(-3f));
            rig.World.Step(1 / 60.0, 2);
            // This scroll must leave no trace. Had it counted, the zoom saved later would be
            // ZoomStep to the sixth power instead of the third.
            Assert.False(store.HasKey(ChavesSalvas.zoomCamera.Nome), "the cab view has no zoom");
            rig.Press("One");
            WorldRig.In(rig.World, () => ((SimulatedInput)InputSystem.Of(rig.World).Source).Scroll(-3f));
            rig.World.Step(1 / 60.0, 2);
            // Two frames after the scroll nothing is written yet; the save comes at some point in
            // the sixty frames that follow.
            Assert.False(store.HasKey(ChavesSalvas.zoomCamera.Nome), "saved once the wheel rests");
            rig.World.Step(1 / 60.0, 60);
            // Three notches back multiply a starting zoom of 1 by ZoomStep three times.
            Assert.Equal(MathF.Pow(VehicleCamera.ZoomStep, 3), store.GetFloat(ChavesSalvas.zoomCamera.Nome), 3);
            // The last view chosen is the one the next rig must open with, so it differs both from
            // the starting view and from the cab.
            rig.Press("Three");
        }
        using var next = new Rig(store: store);
        Assert.Equal(VehicleCameraMode.Overhead, next.Camera.cameraMode);
        Assert.Equal(MathF.Pow(VehicleCamera.ZoomStep, 3), next.Camera.zoom, 3);
        Assert.Same(Matte, next.Look().Glass);
    }

    [Fact]
    public void The_look_keys_turn_the_drivers_head_only_while_held_and_the_centre_key_undoes_the_mouse_look()
    {
        using var rig = new Rig();
        rig.Press("Two");
        var input = WorldRig.In(rig.World, () => (SimulatedInput)InputSystem.Of(rig.World).Source);
        WorldRig.In(rig.World, () => input.Hold(KeyCode.Comma));
        rig.World.Step(1 / 60.0, 2);
        Assert.Equal(-1f, rig.Camera.headTurn);
        // Both changes land between the same two frames, so the head goes straight from -1 to 1
        // without a frame at rest.
        WorldRig.In(rig.World, () => { input.Release(KeyCode.Comma); input.Hold(KeyCode.Period); });
        rig.World.Step(1 / 60.0, 2);
        Assert.Equal(1f, rig.Camera.headTurn);
        WorldRig.In(rig.World, () => input.Release(KeyCode.Period));
        rig.World.Step(1 / 60.0, 2);
        Assert.Equal(0f, rig.Camera.headTurn);

        // The right button held and the pointer moved turns the head; the centre key brings it back.
        WorldRig.In(rig.World, () => { input.MovePointer(new System.Numerics.Vector2(640, 360)); input.PointerDown(1); });
        // These frames let the press register at x = 640, so the move to 740 counts as a drag of
        // exactly 100 pixels.
        rig.World.Step(1 / 60.0, 2);
        WorldRig.In(rig.World, () => input.MovePointer(new System.Numerics.Vector2(740, 360)));
        rig.World.Step(1 / 60.0, 2);
        Assert.Equal(100f * TeclasVista.GrausPorPixel, rig.Camera.lookYaw, 2);
        // The button goes up first, so no drag is under way when the centre key is pressed.
        WorldRig.In(rig.World, () => input.PointerUp(1));
        rig.Press("Kp5");
        Assert.Equal(0f, rig.Camera.lookYaw);
    }

    /// <summary>
    /// The mirrors start switched on, so the first press gives 0 and the second 1. The live setting
    /// and the stored key are both checked, since one could change without the other.
    /// </summary>
    [Fact]
    public void The_mirrors_key_switches_the_mirrors_setting_and_saves_it()
    {
        using var rig = new Rig();
        rig.Press("F2");
        Assert.Equal(0, rig.Config.ativarRetrovisores);
        Assert.Equal(0, WorldRig.In(rig.World, () => ChavesSalvas.retrovisores.Ler()));
        rig.Press("F2");
        Assert.Equal(1, rig.Config.ativarRetrovisores);
        Assert.Equal(1, WorldRig.In(rig.World, () => ChavesSalvas.retrovisores.Ler()));
    }

    [Fact]
    public void From_the_cab_the_buttons_down_the_left_edge_fade_off_the_mirror_and_come_back_under_the_mouse()
    {
        using var rig = new Rig();
        CanvasGroup grupo = WorldRig.In(rig.World, () =>
        {
            TelaConducaoLayout.Build();
            return WidgetPath.Find("TelaConducao/Canvas/Conteudo/BotoesCabine")!.GetComponent<CanvasGroup>()!;
        });
        // Runs the given time at 60 frames a second, then reads the opacity; half a second is 30
        // frames, enough for a fade to finish.
        float Alfa(double seconds)
        {
            rig.Step((int)(seconds * 60));
            return WorldRig.In(rig.World, () => grupo.alpha);
        }

        Assert.Equal(1f, Alfa(0.5));
        rig.Press("Two");
        Assert.Equal(RecuoNaCabine.AlfaRecuado, Alfa(0.5), 3);
        // Still in the cab here, so only the pointer over the group can bring it back to full
        // opacity.
        WorldRig.In(rig.World, () => ((SimulatedInput)InputSystem.Of(rig.World).Source)
            .MovePointer(WidgetPath.ScreenCentre(grupo.gameObject)));
        Assert.Equal(1f, Alfa(0.5));
        // The pointer moves away before the view changes, so the full opacity below comes from
        // leaving the cab and not from hovering.
        WorldRig.In(rig.World, () => ((SimulatedInput)InputSystem.Of(rig.World).Source).MovePointer(new System.Numerics.Vector2(640, 300)));
        rig.Press("One");
        Assert.Equal(1f, Alfa(0.5));
    }
}

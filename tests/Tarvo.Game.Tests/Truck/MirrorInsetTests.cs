/*
 * Builds a truck with a driver's and a passenger's mirror, a vehicle camera and the driving screen
 * in a world of its own, then checks what the insets show. Engine objects are made and changed
 * inside world.Enter(), while frames are stepped outside it. The mirrors and insets are kept in
 * outer variables so the asserts can read them after the last step.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

/// <summary>The chase view's mirror insets: on screen only while driving in the chase view with the mirrors on.</summary>
public class MirrorInsetTests
{
    /// <summary>
    /// Each later row changes one condition of the first, so a failing row names the condition that
    /// was not respected.
    /// </summary>
    [Theory]
    [InlineData(VehicleCameraMode.Chase, 1, true)]
    [InlineData(VehicleCameraMode.Chase, 0, false)]
    [InlineData(VehicleCameraMode.InCab, 1, false)] // the glass in the cab shows them there
    [InlineData(VehicleCameraMode.Overhead, 1, false)]
    [InlineData(VehicleCameraMode.Chase, 1, false, true)] // a station's or a job's screen is up
    public void The_insets_show_both_mirrors_only_in_the_chase_view_with_the_mirrors_on(VehicleCameraMode view, int mirrorsOn, bool shown,
        bool screenAway = false)
    {
        using GameWorld world = GameTestWorld.Create();
        Retrovisor[] mirrors = [];
        RetrovisoresTela insets = null!;
        using (world.Enter())
        {
            new GameObject("Sistemas").AddComponent<Configuracao>();
            var truck = new GameObject("Caminhao");
            VehicleController vc = truck.AddComponent<VehicleController>();
            mirrors = [Mirror(truck, carona: false), Mirror(truck, carona: true)];
            VehicleCamera camera = new GameObject("CameraVeiculo").AddComponent<VehicleCamera>();
            camera.playerVehicle = vc;
            VehicleManager.Instance.activePlayerCamera = camera;
            VehicleManager.Instance.activePlayerVehicle = vc;
            TelaConducao screen = TelaConducaoLayout.Build();
            insets = RetrovisoresTelaLayout.Build(screen);
            camera.cameraMode = view;
            if (screenAway) screen.gameObject.SetActive(false);
        }
        // One frame runs before the row's mirror setting is written, and three more let that
        // setting reach the insets and the mirrors' emTela flags.
        world.Step(1 / 60.0);
        using (world.Enter()) Configuracao.instancia!.ativarRetrovisores = mirrorsOn;
        for (int i = 0; i < 3; i++) world.Step(1 / 60.0);

        Assert.Equal(shown, insets.esquerdo!.activeSelf);
        Assert.Equal(shown, insets.direito!.activeSelf);
        Assert.All(mirrors, m => Assert.Equal(shown, m.emTela));
        // The pictures are compared only when shown. Left must be the driver's mirror and right
        // the passenger's, so swapped sides fail here.
        if (shown)
        {
            Assert.Same(mirrors[0].imagem, insets.imagemEsquerda!.sprite!.texture);
            Assert.Same(mirrors[1].imagem, insets.imagemDireita!.sprite!.texture);
        }
    }

    /// <summary>
    /// The mirror's camera sits on a child object, and cam and carona are filled in before the
    /// first frame runs.
    /// </summary>
    private static Retrovisor Mirror(GameObject truck, bool carona)
    {
        var go = new GameObject(carona ? "RetrovisorDireito" : "RetrovisorEsquerdo");
        go.transform.SetParent(truck.transform, false);
        var camera = new GameObject("CameraRetrovisor");
        camera.transform.SetParent(go.transform, false);
        Retrovisor mirror = go.AddComponent<Retrovisor>();
        mirror.cam = camera.AddComponent<Tarvo.Platform.Rendering.Camera>();
        mirror.carona = carona;
        return mirror;
    }
}

/*
 * Checks what happens at the moment an accessory model is switched on or off: SubObjetos passes
 * the switch on to its listed objects, and PenteONOficina plays its clip only under the right
 * conditions. Both tests build the model inactive, fill in its fields and only then activate it,
 * so activation finds them set.
 */
using Tarvo.Game.Tests.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Workshop;

public class AccessoryModelTests
{
    [Fact]
    public void The_objects_of_an_accessory_model_switch_with_it()
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            var light = new GameObject("luz");
            var model = new GameObject("lanterna");
            model.SetActive(false);
            model.AddComponent<SubObjetos>().objetos = [light];
            // The light starts opposite to the state expected after activation, so the first
            // assertion cannot pass by default.
            light.SetActive(false);

            model.SetActive(true);
            Assert.True(light.activeSelf);
            model.SetActive(false);
            Assert.False(light.activeSelf);
        }
    }

    [Theory]
    [InlineData("Mapa", true, true)]
    [InlineData("Mapa", false, false)]
    [InlineData("MENU", true, false)]
    public void The_air_horn_model_sounds_when_switched_on_only_on_a_map_with_the_engine_running(string scene, bool engine, bool sounds)
    {
        var scenes = new SceneRegistry().Add(scene, _ => { });
        using GameWorld world = GameTestWorld.Create(scenes: scenes);
        using (world.Enter()) SceneManager.LoadScene(scene);
        // The step lets the requested scene load before the truck is created in it.
        world.Step(TruckRig.Dt);
        using (world.Enter())
        {
            var truck = EngineObject.Instantiate(TruckFixture.Truck).GetComponent<VehicleController>()!;
            VehicleManager.Instance.activePlayerVehicle = truck;
            world.Step(TruckRig.Dt);
            // Only the row without an engine stops it; the other rows rely on it running after the
            // step above.
            if (!engine) truck.KillEngine();

            var model = new GameObject("pente");
            model.SetActive(false);
            var horn = model.AddComponent<PenteONOficina>();
            horn.som = model.AddComponent<AudioSource>();
            horn.som.clip = SoundBank.AirHornClip;
            model.SetActive(true);
            // No step separates activation from this check, so the sound has to start during
            // SetActive itself.
            Assert.Equal(sounds, horn.som.isPlaying);
        }
    }
}

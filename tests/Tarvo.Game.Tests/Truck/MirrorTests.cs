/*
 * Counts how often a mirror's camera draws into its picture while a small world is stepped by
 * hand. The nested rig sets the quality level and the mirror switch on the shared settings object,
 * hangs one mirror near an eye, and reports the picture's running render total. Each rig-based
 * test builds a new rig, since that total is not reset between calls. The last theory leaves the
 * rig aside: it instantiates each truck in the catalogue and checks the mirrors' placement by
 * geometry alone, without stepping the world.
 */
using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Truck;

/// <summary>The rear-view mirrors: how often they draw at each quality, when the driver can see them, and never when switched off.</summary>
public class MirrorTests
{
    /// <summary>
    /// Divisible by each drawing period used below (1, 2, 3 and 5 frames), so the expected counts
    /// are exact: 30 / 3 = 10, 30 / 5 = 6.
    /// </summary>
    private const int Frames = 30;

    private sealed class Rig : OneWorldRig
    {
        public readonly Retrovisor Mirror;
        public readonly Transform Eye;

        // The driver's eye at (0, 2, 0) looking ahead along +z; the mirror where the test puts it.
        public Rig(int quality, bool passenger, int mirrorsOn, Vector3 mirrorAt)
        {
            // The settings object gets one frame before its instance is read. The quality and the
            // switch are written before the mirror is created, so the mirror's first frame already
            // runs under the test's values.
            World = GameTestWorld.Create();
            In(() => new GameObject("Sistemas").AddComponent<Configuracao>());
            Step();
            using (World.Enter())
            {
                Configuracao config = Configuracao.instancia!;
                config.nivelQualidade = quality;
                config.ativarRetrovisores = mirrorsOn;
                Eye = new GameObject("Olho").transform;
                Eye.position = new Vector3(0, 2, 0);
                var go = new GameObject("Retrovisor");
                go.transform.position = mirrorAt;
                var camera = new GameObject("CameraRetrovisor");
                // Keeping the local pose puts the camera exactly at the mirror's position, so
                // moving the mirror moves the point the driver has to see.
                camera.transform.SetParent(go.transform, false);
                Mirror = go.AddComponent<Retrovisor>();
                Mirror.cam = camera.AddComponent<Camera>();
                Mirror.carona = passenger;
                Mirror.cameraPlayer = Eye;
            }
        }

        /// <summary>
        /// Returns the picture's total since it was made, not the count for this call alone; a
        /// second call on the same rig has to be compared with the earlier total. The picture must
        /// exist after the steps, also when the mirrors are off.
        /// </summary>
        public int RendersOver(int frames)
        {
            Step(frames);
            return Mirror.imagem!.renderCount;
        }
    }

    /// <summary>
    /// Seen from the eye this is about 1.8 m away and 34° off the line of sight, near and central
    /// enough to count as visible.
    /// </summary>
    private static readonly Vector3 Beside = new(1f, 2f, 1.5f);

    /// <summary>
    /// Skipping n frames means drawing one frame in n + 1: level 0 skips 2 on the driver's side and
    /// draws 30 / 3 = 10 times, while the passenger's side skips 4 and draws 30 / 5 = 6 times.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2, 10)] // every third frame
    [InlineData(0, true, 4, 6)] // every fifth
    [InlineData(1, false, 1, 15)]
    [InlineData(1, true, 2, 10)]
    [InlineData(2, false, 0, 30)]
    [InlineData(2, true, 0, 30)]
    [InlineData(5, true, 0, 30)] // above the top level: never fewer than none skipped
    public void A_mirror_skips_frames_by_the_quality_level_and_twice_as_many_on_the_passenger_side(int quality, bool passenger, int skipped, int renders)
    {
        using var rig = new Rig(quality, passenger, mirrorsOn: 1, Beside);
        Assert.Equal(renders, rig.RendersOver(Frames));
        Assert.Equal(skipped, rig.Mirror.pularFrames);
    }

    [Fact]
    public void A_mirror_destroyed_with_its_truck_frees_its_pictures_target()
    {
        using var rig = new Rig(quality: 2, passenger: false, mirrorsOn: 1, Beside);
        // A few frames run first so that the mirror has made its picture and there is a target to
        // release.
        rig.RendersOver(3);
        var backend = (NullRenderBackend)WorldRig.In(rig.World, () => RenderSystem.Of(rig.World).Backend);
        Assert.Equal(0, backend.ReleasedTextures);
        WorldRig.In(rig.World, () => EngineObject.Destroy(rig.Mirror.gameObject));
        // The release is looked for after two more frames, so it may happen during a frame rather
        // than inside the destroy call.
        rig.Step(2);
        Assert.Equal(1, backend.ReleasedTextures);
    }

    /// <summary>
    /// Each failing row breaks one condition. The 8 m mirror is only 7° off the view, so distance
    /// rules it out; the one behind is 1.8 m away but about 146° off; the one at the edge is 3 m
    /// away and about 82° off. The last row is far beyond reach and passes only through its
    /// on-screen flag.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool> Sightlines => new()
    {
        { "beside the driver, ahead", Beside, false, true },
        { "ahead but 8 m off", new Vector3(1f, 2f, 8f), false, false },
        { "close but behind the driver", new Vector3(1f, 2f, -1.5f), false, false },
        { "close, past the edge of the view", new Vector3(3f, 2f, 0.4f), false, false },
        { "far, shown on screen by the chase view", new Vector3(1f, 2f, 30f), true, true },
    };

    [Theory]
    [MemberData(nameof(Sightlines))]
    public void A_mirror_draws_only_while_the_driver_can_see_it_and_never_with_the_mirrors_off(string place, Vector3 at, bool onScreen, bool seen)
    {
        foreach (int mirrorsOn in (int[])[1, 0])
        {
            // A new rig for each setting starts the render total at zero again.
            using var rig = new Rig(quality: 2, passenger: false, mirrorsOn, at);
            rig.Mirror.emTela = onScreen;
            int renders = rig.RendersOver(Frames);
            // At quality 2 no frame is skipped, so a visible mirror must draw on all 30 frames;
            // one stray render fails the other cases.
            Assert.True(mirrorsOn == 1 && seen ? renders == Frames : renders == 0, $"{place}, mirrors {mirrorsOn}: {renders} renders");
        }
    }

    [Fact]
    public void The_glass_shows_the_mirrors_picture_only_while_the_mirrors_are_on()
    {
        using var rig = new Rig(quality: 2, passenger: false, mirrorsOn: 1, Beside);
        Material plain = new("vidro");
        // The glass is attached before the first step, so the mirror finds it when its first frame
        // runs.
        MeshRenderer glass = WorldRig.In(rig.World, () =>
        {
            MeshRenderer r = new GameObject("Vidro").AddComponent<MeshRenderer>();
            r.sharedMaterial = plain;
            rig.Mirror.vidro = r;
            return r;
        });
        rig.RendersOver(2);
        Assert.Same(rig.Mirror.imagem, glass.sharedMaterial!.mainTexture);

        // The total is taken just before switching off; an equal total 30 frames later shows that
        // drawing stopped, and the glass must hold the very same plain material again.
        int before = rig.Mirror.imagem!.renderCount;
        WorldRig.In(rig.World, () => Configuracao.instancia!.DesativarRetrovisores());
        Assert.Equal(before, rig.RendersOver(Frames));
        Assert.Same(plain, glass.sharedMaterial);
    }

    public static TheoryData<int> Trucks => new(Enumerable.Range(0, TruckCatalogue.Entries.Count));

    [Theory]
    [MemberData(nameof(Trucks))]
    public void From_the_drivers_seat_of_every_truck_the_drivers_mirror_is_in_sight_and_draws_its_own_picture(int index)
    {
        using GameWorld world = GameTestWorld.Create();
        using (world.Enter())
        {
            // Placed unrotated at the origin, the truck faces +z, which lets the checks below use
            // world axes as the truck's own.
            GameObject truck = EngineObject.Instantiate(TruckCatalogue.Entries[index].Template, Vector3.Zero, Quaternion.Identity);
            Transform seat = truck.GetComponent<VehicleController>()!.cabCameraPoint!;
            Retrovisor[] mirrors = truck.GetComponentsInChildren<Retrovisor>(includeInactive: true);
            // False sorts before true, so this demands exactly two mirrors, one for each side.
            Assert.Equal([false, true], mirrors.Select(m => m.carona).OrderBy(c => c));
            Assert.All(mirrors, m => Assert.False(m.enabled)); // the owner's start switches them on
            Retrovisor driver = mirrors.Single(m => !m.carona);
            Assert.True(Retrovisor.NaVista(seat.position, seat.forward, driver.cam!.transform.position, driver.anguloLimite, out float angle),
                $"the driver's mirror is {Vector3.Distance(seat.position, driver.cam.transform.position):0.00} m and {angle:0}° from the seat's view");
            // Its camera looks back down the truck's side.
            Assert.True(Vector3.Dot(driver.cam.transform.forward, -Vector3.UnitZ) > 0.95f);
            Assert.NotNull(driver.vidro);
            // Outside the door, not in the windscreen: further round than the windscreen's pillar.
            Assert.True(angle > 35f, $"the driver's mirror hangs {angle:0}° off the view, inside the windscreen");
            // The passenger's mirror needs the head turned to it, as the look-right key turns it.
            Retrovisor passenger = mirrors.Single(m => m.carona);
            // Created only to read the default head turn, so the check follows the camera's own
            // angle instead of a copied number.
            var head = new VehicleCamera();
            Vector3 turned = Vector3.Transform(seat.forward, Rotations.Euler(0f, head.headTurnRight, 0f));
            // The same mirror and limit are tried twice: out of sight looking ahead, in sight once
            // the view is turned about the vertical axis.
            Assert.False(Retrovisor.NaVista(seat.position, seat.forward, passenger.cam!.transform.position, passenger.anguloLimite, out _));
            Assert.True(Retrovisor.NaVista(seat.position, turned, passenger.cam.transform.position, passenger.anguloLimite, out float side),
                $"the passenger's mirror is {side:0}° off the view with the head turned");
        }
    }
}

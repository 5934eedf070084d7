/*
 * Checks the offline game after the OfflineRoad fixture has played it from the boot scene to
 * driving on map 0. Some tests only read the times and flags recorded on the way; others act on
 * the live world the fixture left running. One fixture instance serves the whole class, so a truck
 * moved or a view switched by one test is what the next one finds. Engine objects are reached
 * inside road.In, and time moves only when a test steps it.
 */
using System.Numerics;
using Tarvo.Platform.UI;
using Tarvo.Platform.Input;
using Tarvo.Game.Convoy;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Core;

public class OfflineRoadTests(OfflineRoad road) : IClassFixture<OfflineRoad>
{
    /// <summary>
    /// The clock is read only after whole steps, so a measured interval can be about one step out;
    /// the extra half step leaves room for rounding.
    /// </summary>
    private const double Frame = OfflineRoad.Dt * 1.5;

    [Fact]
    public void The_last_mode_pressed_wins_and_the_host_makes_the_room_OFFLINE_two_seconds_after_it_starts()
    {
        // The fixture calls PlayOnline and then presses the offline button, so the later choice
        // has to replace the earlier one.
        Assert.Equal(ModoJogo.Offline, road.ModeAfterPresses);
        Assert.Equal("OFFLINE", road.RoomName);
        Assert.InRange(road.RoomMade - road.HostStarted, 2.0 - Frame, 2.0 + Frame);
    }

    [Fact]
    public void Map_0_becomes_active_and_the_loading_screen_goes_half_a_second_later_leaving_the_spawn_cards()
    {
        // Up from the first frame after the click, through the wait for the local room: never a bare screen.
        Assert.True(road.LoadingShownAfterClick);
        Assert.Equal(MapCatalogue.Entries[0].NomeCena, road.ActiveScene);
        Assert.InRange(road.LoadingHidden - road.MapActive, 0.5 - Frame, 0.5 + Frame);
        Assert.True(road.PanelShownBeforePlacement);
    }

    [Fact]
    public void While_the_player_chooses_the_camera_looks_down_the_road_at_the_first_location_and_then_follows_the_truck()
    {
        road.In(() =>
        {
            Vector3 first = SpawnMapa.spawn!.locaisSpawn[0].subLocais[0].position;
            Vector3 eye = road.CameraWhileChoosing;
            // A ray straight down finds the ground below the camera, so the height checked next is
            // above the terrain and not above Y = 0.
            Assert.True(Physics.Raycast(eye, -Vector3.UnitY, out RaycastHit ground, 100f), $"no ground under the camera at {eye}");
            Assert.InRange(eye.Y - ground.point.Y, 3f, 40f);
            Assert.True(Vector3.Distance(eye, first) < 60f, $"{Vector3.Distance(eye, first):0} m from the first placement");
            // The dot product of two unit vectors is the cosine of the angle between them, so 0.8
            // allows about 37 degrees off the first placement.
            Assert.True(Vector3.Dot(road.CameraLookWhileChoosing, Vector3.Normalize(first - eye)) > 0.8f);

            Transform truck = LoadLevel.instance!.playerT!;
            Assert.True(Vector3.Distance(Camera.main!.transform.position, truck.position) < 30f);
        });
    }

    [Fact]
    public void After_the_first_placement_the_panel_is_gone_and_the_truck_stands_on_the_road_under_control()
    {
        road.In(() =>
        {
            // The object itself is tested, not its active flag: a panel that was merely hidden
            // would not do.
            Assert.False(LoadLevel.instance!.painelSelecaoLocal);
            Transform truck = LoadLevel.instance.playerT!;
            Assert.False(truck.GetComponent<Rigidbody>()!.isKinematic);
            Assert.True(truck.GetComponent<VehicleController>()!.enabled);
            AssertOnTheRoad(truck);
        });
    }

    [Fact]
    public void A_fall_into_limbo_puts_the_truck_back_still_at_a_placement_of_the_chosen_location()
    {
        Transform truck = road.Truck;
        Rigidbody body = road.In(() => truck.GetComponent<Rigidbody>()!);
        float limbo = road.In(() =>
        {
            Limbo volume = EngineObject.FindObjectOfType<Limbo>()!;
            // World height of the middle of the volume: the object's Y plus the collider's local
            // centre, which holds while the object is neither scaled nor rotated.
            return volume.transform.position.Y + volume.GetComponent<BoxCollider>()!.center.Y;
        });
        road.In(() =>
        {
            truck.position = new Vector3(truck.position.X, limbo, truck.position.Z);
            // A fall with some forward speed, so the zero velocity checked later shows that the
            // reset cleared it.
            body.velocity = new Vector3(0f, -30f, 12f);
        });

        // The log is shared by the whole class and may already hold resets, so the test waits for
        // the count to grow and not for a fixed number.
        int resets = road.ResetLines;
        // The step that finds the chassis in the volume puts the truck back at once.
        Assert.True(road.StepUntil(() => road.ResetLines > resets, 10));

        road.In(() =>
        {
            SpawnMapa spawn = SpawnMapa.spawn!;
            // Location 0 is the one the fixture chose by pressing the first card.
            Assert.Equal(0, spawn.spawnindice);
            Vector3 at = truck.position;
            Assert.Contains(spawn.locaisSpawn[0].subLocais, p => Vector3.Distance(p.position, at) < 0.01f);
            Assert.Equal(Vector3.Zero, body.velocity);
            Assert.Equal(Vector3.Zero, body.angularVelocity);
            Assert.True(truck.GetComponent<Fantasma>()!.fantasma, "put back on the road, it passes through other trucks for a while");
        });
    }

    [Fact]
    public void Offline_the_balance_card_counts_no_room_and_keeps_off_the_road_outside_the_cab_and_off_the_windscreen_in_it()
    {
        ComboioUI ui = road.In(() => EngineObject.FindObjectOfType<ComboioUI>()!);
        // Steps a tenth of a second so that the card can follow the current view, then flips the
        // sign of the anchored Y to give a positive distance down from the anchor.
        float Top()
        {
            road.StepSeconds(0.1);
            return road.In(() => -ui.conteudo!.GetComponent<RectTransform>()!.anchoredPosition.Y);
        }

        Assert.Equal(ComboioLayout.Topo, Top());
        road.In(() =>
        {
            Assert.True(ui.dinheiroVisual!.gameObject.activeInHierarchy, "the balance shows while driving");
            // Assert.All passes on an empty collection, so this line keeps the next one from
            // proving nothing.
            Assert.NotEmpty(ui.sala);
            Assert.All(ui.sala, parte => Assert.False(parte.activeInHierarchy, $"{parte.name} shows offline"));
        });
        // Key Two goes to the cab view and key One comes back, which also leaves the shared world
        // in the view it started with.
        road.Tap(KeyCode.Two);
        Assert.Equal(ComboioLayout.TopoCabine, Top());
        road.Tap(KeyCode.One);
        Assert.Equal(ComboioLayout.Topo, Top());
    }

    private static void AssertOnTheRoad(Transform truck)
    {
        MapLayout layout = MapScene.Layout(MapaSerra.Definition);
        Vector3 p = truck.position;
        // Looks for roads within 12 m of the truck; if none is found, taking the first element
        // fails the test.
        RoadHit near = layout.Network.Near(p.X, p.Z, 12f)[0];
        Assert.True(near.Distance < near.Path.Kind.HalfWidth, $"{near.Distance:0.0} m off the centre line");
        // Every wheel on the ground, not one of them hanging over a ditch or below the surface.
        Assert.All(truck.GetComponentsInChildren<WheelCollider>(), w => Assert.True(w.isGrounded, w.name));
    }
}

/*
 * Taps keys one at a time on a single running rig and reads the vehicle's switches after each.
 * State carries over from tap to tap, so the order matters: each assert relies on what the earlier
 * keys left behind.
 */
using System.Numerics;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Platform.Input;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.ProvingGround;

/// <summary>The proving ground answers the game's own key table, as a map does.</summary>
public class ProvingGroundKeyTests
{
    [Fact]
    public void The_cab_switches_take_the_games_keys_and_the_proving_grounds_old_ones_do_nothing()
    {
        using var run = new ProvingGroundRun(60);
        run.StepSeconds(1);
        VehicleController v = run.Vehicle;
        // The step lets the world read the key and act on it: 0.2 s is 12 frames at 60 per second.
        void Tap(KeyCode key)
        {
            run.Keys.Tap(key);
            run.StepSeconds(0.2);
        }

        // H is the horn, M the map and PageUp the cruise control's step in the game: none switches anything here.
        Tap(KeyCode.H);
        Tap(KeyCode.M);
        Tap(KeyCode.PageUp);
        // These are the starting values, which the later taps are measured against.
        Assert.False(v.highBeamHeadLightsOn);
        Assert.True(v.applyEngineTorqueToExtraRearWheels);
        Assert.True(v.semiAutomaticGear);
        Assert.Equal(0, v.currentGear);

        Tap(KeyCode.L);
        Assert.True(v.highBeamHeadLightsOn, "L switches the high beams");
        Tap(KeyCode.U);
        Assert.False(v.applyEngineTorqueToExtraRearWheels);
        // Raising the axle also disables its wheel colliders, so those wheels carry no load.
        Assert.All(v.extraRearWheels, w => Assert.False(w.wheelCollider!.enabled));
        Tap(KeyCode.U);
        Assert.True(v.applyEngineTorqueToExtraRearWheels, "U lowers the lift axle again");

        Tap(KeyCode.LeftShift);
        // Gives the gear change more time than the tap's own 0.2 s before the gear is read.
        run.StepSeconds(1);
        Assert.False(v.semiAutomaticGear, "a gear key shifts by hand");
        Assert.Equal(1, v.currentGear);
        Tap(KeyCode.LeftControl);
        run.StepSeconds(1);
        Assert.Equal(0, v.currentGear);
        // N toggles: the first tap enters neutral, the second leaves it and also ends the manual
        // mode that the gear keys began.
        Tap(KeyCode.N);
        Assert.True(v.neutralGear);
        Tap(KeyCode.N);
        Assert.False(v.neutralGear);
        Assert.True(v.semiAutomaticGear, "out of neutral the box drives itself again");

        Tap(KeyCode.E);
        Assert.False(v.engineRunning, "E stops the engine");
        Tap(KeyCode.E);
        Assert.True(v.engineRunning);

        // Moved away and turned at a standstill first, so being near the start afterwards is the
        // key's doing.
        run.Place(new Vector3(30f, 0.05f, 40f), 90f, 0f);
        run.StepSeconds(0.5);
        Tap(ProvingGroundDriver.PutBackKey);
        Assert.True(Vector3.Distance(run.Tractor.position, ProvingGroundScene.Start) < 3f, "Backspace puts the rig back at the start");
    }
}

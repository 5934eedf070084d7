/*
 * Checks when cruise control holds, lets go and changes its set speed, and how it works the
 * throttle. Each test builds a CruiseRig, which keeps the truck at the speed in Kmh whatever the
 * throttle does, so speed is an input here and never a result. Cruise is switched through its
 * toggle, its methods or the keyboard, some frames are stepped, and then the panel, the truck's
 * throttle and the saved profile are compared.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.UI;
using Tarvo.Game.Truck;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Truck;

public class CruiseControlTests
{
    /// <summary>
    /// The limit is the larger of 0.4 times the set speed and 5 km/h. At 60 it is 24, so braking at
    /// 25 keeps cruise and at 23 drops it. At 5 the share would be only 2, so the floor of 5
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(60, 50f, KeyCode.S, true)] // brakes at 50: cruise waits and resumes
    [InlineData(60, 25f, KeyCode.S, true)]
    [InlineData(60, 23f, KeyCode.S, false)] // below 0.4 x 60 = 24
    [InlineData(60, 20f, KeyCode.Space, false)] // the handbrake counts as braking
    [InlineData(60, 20f, KeyCode.None, true)] // slow but not braking
    [InlineData(5, 6f, KeyCode.S, true)]
    [InlineData(5, 4f, KeyCode.S, false)] // below the 5 km/h floor
    [InlineData(10, 4.5f, KeyCode.S, false)] // 0.4 x 10 = 4, but the floor is 5
    public void Braking_switches_cruise_off_only_below_the_larger_of_40_percent_of_the_set_speed_and_5(
        int setSpeed, float kmh, KeyCode brake, bool staysOn)
    {
        using var rig = new CruiseRig(setSpeed);
        rig.Kmh = kmh;
        rig.Cruise.tg!.isOn = true;
        // Cruise has to be running before the brake goes down, otherwise a case expecting it off
        // could pass without ever having been on.
        rig.Step(5);
        Assert.True(rig.Cruise.ligado);

        if (brake != KeyCode.None) rig.Keys.Hold(brake);
        rig.Step(5);
        // The state, the toggle and the text colour must agree, so a release by braking has to
        // reach the panel too.
        Assert.Equal(staysOn, rig.Cruise.ligado);
        Assert.Equal(staysOn, rig.Cruise.tg.isOn);
        Assert.Equal(staysOn ? Color.white : Color.gray, rig.Cruise.textoVelocidade!.color);
    }

    [Theory]
    [InlineData("reverse")]
    [InlineData("truck gone")]
    public void Cruise_lets_go_once_the_truck_is_in_reverse_or_gone(string what)
    {
        using var rig = new CruiseRig();
        rig.Kmh = 30f;
        rig.Cruise.tg!.isOn = true;
        rig.Step(5);
        Assert.True(rig.Cruise.ligado);
        // The rig sets the gear change delay to zero, so reverse is in within the few frames
        // stepped below.
        if (what == "reverse") rig.Truck.ChangeGear(-1);
        else EngineObject.Destroy(rig.Truck.gameObject);
        rig.Step(3);
        Assert.False(rig.Cruise.ligado);
        Assert.False(rig.Cruise.tg.isOn);
    }

    [Fact]
    public void The_cruise_throttle_ramps_at_1_5_a_second_below_the_set_speed_drops_at_it_and_the_pedal_overrides_it()
    {
        using var rig = new CruiseRig();
        rig.Kmh = 30f;
        rig.Cruise.AlternarCruzeiro(true);
        rig.StepSeconds(0.2);
        Cruzeiro worker = rig.Cruise.cruzeiro!;
        // 0.2 s at 1.5 a second gives 0.3.
        Assert.Equal(0.3f, worker.accel, 2);
        Assert.Equal(worker.accel, rig.Truck.throttleInput, 2);

        // The pedal down gives full throttle; the cruise throttle waits where it was.
        rig.Keys.Hold(KeyCode.W);
        rig.StepSeconds(0.3);
        Assert.Equal(1f, rig.Truck.throttleInput);
        Assert.Equal(0.3f, worker.accel, 2);
        rig.Keys.Release(KeyCode.W);
        rig.StepSeconds(0.1);
        // The ramp goes on from the 0.3 it held under the pedal: 0.1 s more adds 0.15.
        Assert.Equal(0.45f, rig.Truck.throttleInput, 1);

        rig.StepSeconds(1);
        // Another second would add 1.5, so the throttle stops at its ceiling of 1.
        Assert.Equal(1f, worker.accel);
        rig.Kmh = 60f;
        rig.Step(2);
        // Two frames of ramping would take off only 0.03, so reaching 0 shows that the throttle is
        // cut at once at the set speed.
        Assert.Equal(0f, worker.accel);
        Assert.Equal(0f, rig.Truck.throttleInput);
        rig.Kmh = 59f;
        rig.StepSeconds(0.1);
        // The ramp starts again from 0, not from the earlier full throttle: 0.1 s gives 0.15.
        Assert.Equal(0.15f, worker.accel, 2);

        rig.Cruise.AlternarCruzeiro(false);
        rig.Step(3);
        Assert.Equal(0f, rig.Truck.throttleInput);
    }

    /// <summary>
    /// A press moves the set speed by 5 and then holds it between 5 and the whole part of the top
    /// speed: 88 + 5 = 93 becomes 90, and 8 - 5 = 3 becomes 5. In the last case 85 goes to 90,
    /// stays at 90, drops to 85, and switching on leaves it there.
    /// </summary>
    [Theory]
    [InlineData(60, 90f, "+", 65)]
    [InlineData(88, 90f, "+", 90)]
    [InlineData(90, 90.9f, "+", 90)] // the top speed truncated
    [InlineData(60, 90f, "-", 55)]
    [InlineData(8, 90f, "-", 5)]
    [InlineData(5, 90f, "- -", 5)]
    [InlineData(120, 90f, "on", 90)] // a slower truck lowers a stored higher speed
    [InlineData(60, 90f, "on", 60)]
    [InlineData(85, 90f, "+ + - on", 85)]
    public void The_set_speed_stays_within_5_and_the_trucks_top_speed_and_is_saved_with_the_profile(
        int stored, float maxSpeed, string presses, int expected)
    {
        using var rig = new CruiseRig(stored, maxSpeed);
        foreach (string press in presses.Split(' '))
        {
            if (press == "+") rig.Cruise.AumentarVelocidade();
            else if (press == "-") rig.Cruise.DiminuirVelocidade();
            else rig.Cruise.AlternarCruzeiro(true);
        }
        Assert.Equal(expected, rig.Profile.velocidadeCruzeiro);
        Assert.Equal(expected.ToString(), rig.Cruise.textoVelocidade!.text);
        // The store is checked only where a step was pressed; switching on by itself is checked in
        // the profile and the text alone.
        if (presses.Contains('+') || presses.Contains('-')) Assert.Equal(expected, rig.Store.GetInt("cruzeiro"));
    }

    [Fact]
    public void C_switches_cruise_and_page_keys_step_the_speed_only_while_driving()
    {
        using var rig = new CruiseRig { Kmh = 40f };
        Text shown = rig.Cruise.textoVelocidade!;
        Assert.Equal(("60", Color.gray), (shown.text, shown.color));

        rig.Tap(KeyCode.C);
        Assert.True(rig.Cruise.ligado);
        Assert.True(rig.Cruise.tg!.isOn);
        rig.Tap(KeyCode.PageUp);
        Assert.Equal(("65", Color.white), (shown.text, shown.color));
        rig.Tap(KeyCode.PageDown);
        rig.Tap(KeyCode.PageDown);
        Assert.Equal("55", shown.text);

        // A truck that takes no driving keys (being placed, or paused) hears none of these.
        rig.Truck.canControl = false;
        rig.Tap(KeyCode.PageUp);
        rig.Tap(KeyCode.C);
        Assert.Equal("55", shown.text);
        // The ignored C leaves cruise as it was, on, so the next C after control returns switches
        // it off.
        Assert.True(rig.Cruise.tg.isOn);
        rig.Truck.canControl = true;

        rig.Tap(KeyCode.C);
        Assert.False(rig.Cruise.ligado);
        Assert.Equal(Color.gray, shown.color);
    }
}

/*
 * Checks the gear lever first as a plain mapping from slider value to position, then on a
 * CruiseRig where slider moves and key taps act on a real truck. Where gear requests matter, the
 * test records them from GearChangeStarted, subscribing only after its set-up so the list holds
 * nothing but the moves under test. The rig is stepped or tapped between moves, because the lever
 * reacts as the world runs.
 */
using Tarvo.Game.Truck;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.Truck;

public class GearLeverTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.001f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.5001f, 2)]
    [InlineData(1f, 2)]
    public void The_lever_is_drive_at_0_neutral_up_to_a_half_and_reverse_above(float value, int position) =>
        Assert.Equal(position, AlavancaCambio.Posicao(value));

    [Theory]
    [InlineData("1", "-1", false)]
    [InlineData("0.6 0.9 1", "-1", false)] // within the reverse third: one request
    [InlineData("0.2 0.4 0.5", "", true)] // neutral asks for no gear
    [InlineData("1 0.5", "-1", true)]
    [InlineData("1 0", "-1 0", false)]
    [InlineData("0.3 0", "0", false)]
    [InlineData("0", "", false)] // already in drive
    public void Moving_the_lever_asks_for_a_gear_once_per_change_of_third(string values, string requests, bool neutral)
    {
        using var rig = new CruiseRig();
        // Switched off so the test can see a lever move switch it on; the case "0" moves nothing
        // and leaves it off.
        rig.Truck.semiAutomaticGear = false;
        var asked = new List<int>();
        rig.Truck.GearChangeStarted += (_, to) => asked.Add(to);
        foreach (string v in values.Split(' '))
        {
            // The lever reacts to each value before the next is set. In "0.3 0", 0.3 is neutral
            // and asks for nothing, then 0 asks for gear 0.
            rig.Lever.gearSlider!.value = float.Parse(v, System.Globalization.CultureInfo.InvariantCulture);
            rig.Step();
        }
        Assert.Equal(requests, string.Join(" ", asked));
        Assert.Equal(neutral, rig.Truck.neutralGear);
        Assert.Equal(values != "0", rig.Truck.semiAutomaticGear);
        // The handle rests in the middle of its third.
        Assert.Equal(AlavancaCambio.Valores[rig.Lever.gearDirection], rig.Lever.gearSlider!.value);
    }

    [Fact]
    public void Shift_and_Ctrl_change_gear_by_hand_in_drive_and_walk_the_lever_through_neutral_to_reverse_and_back()
    {
        using var rig = new CruiseRig();
        // Gear 2 leaves room to shift both ways, and this change is over before the recording
        // starts.
        rig.Truck.ChangeGear(2);
        rig.Step(2);
        var asked = new List<int>();
        rig.Truck.GearChangeStarted += (_, to) => asked.Add(to);
        (int Lever, int Gear, int Direction, bool Auto, bool Neutral) State() =>
            (rig.Lever.gearDirection, rig.Truck.currentGear, rig.Truck.direction, rig.Truck.semiAutomaticGear, rig.Truck.neutralGear);

        Assert.Equal(AlavancaCambio.MarcaAutomatico, rig.Lever.marcaDrive!.text);
        rig.Tap(KeyCode.LeftShift);
        Assert.Equal((0, 3, 1, false, false), State()); // by hand: the box waits for the driver
        Assert.Equal(AlavancaCambio.MarcaManual, rig.Lever.marcaDrive.text);
        rig.Tap(KeyCode.LeftControl);
        rig.Tap(KeyCode.LeftControl);
        rig.Tap(KeyCode.LeftControl);
        Assert.Equal((0, 0, 1, false, false), State());
        rig.Tap(KeyCode.LeftControl);
        // With no gear below 0, the next tap moves the lever to neutral and hands the box back to
        // automatic.
        Assert.Equal((1, 0, 1, true, true), State());
        rig.Tap(KeyCode.LeftControl);
        Assert.Equal((2, 0, -1, true, false), State());
        rig.Tap(KeyCode.LeftControl); // no further down than reverse
        rig.Tap(KeyCode.LeftShift);
        // The direction stays -1, since neutral asks for no gear.
        Assert.Equal((1, 0, -1, true, true), State());
        rig.Tap(KeyCode.LeftShift);
        Assert.Equal((0, 0, 1, true, false), State());
        Assert.Equal(AlavancaCambio.MarcaAutomatico, rig.Lever.marcaDrive.text);
        rig.Tap(KeyCode.N);
        Assert.Equal((1, 0, 1, true, true), State());
        // One up, three down, into reverse, then back to drive; the moves into neutral add
        // nothing.
        Assert.Equal("3 2 1 0 -1 0", string.Join(" ", asked));
    }

    [Fact]
    public void Quick_taps_during_a_gear_change_count_from_the_gear_on_its_way_in()
    {
        using var rig = new CruiseRig();
        // Longer than the 0.1 s between taps, so later taps arrive while a change is still under
        // way.
        rig.Truck.gearShiftingDelay = 0.4f;
        rig.Truck.ChangeGear(5);
        rig.StepSeconds(0.5);
        foreach (KeyCode key in (KeyCode[])[KeyCode.LeftControl, KeyCode.LeftControl, KeyCode.LeftControl, KeyCode.LeftShift])
        {
            rig.Tap(key);
            rig.StepSeconds(0.1);
        }
        rig.StepSeconds(0.5);
        // Counted from the gear on its way in, the taps go 4, 3, 2, 3.
        Assert.Equal(3, rig.Truck.currentGear);
    }
}

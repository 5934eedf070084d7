/*
 * Turns a steering wheel control by pointer, keys and gamepad stick and checks its value, which
 * runs from -1 at full left to 1 at full right. Build places a 300 by 300 wheel at the canvas
 * centre, and DragRound grabs its rim and leads the pointer round it a frame at a time. DragRound
 * leaves the pointer down, so a test that wants the wheel to spring back must release it.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

public class SteeringWheelTests
{
    private static SteeringWheel Build(UIFixture ui)
    {
        SteeringWheel wheel = ui.In(() =>
        {
            SteeringWheel w = UIFactory.SteeringWheel(ui.Canvas.transform, "Volante");
            w.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
            return w;
        });
        ui.Step();
        return wheel;
    }

    /// <summary>Grabs the rim at the top and drags it round clockwise by <paramref name="degrees"/>, a few degrees a frame.</summary>
    private static void DragRound(UIFixture ui, SteeringWheel wheel, float degrees)
    {
        Vector2 centre = ui.Centre(wheel);
        const float radius = 120f;
        // Angles start at the top and grow clockwise, with screen y growing downwards: 0 gives
        // centre + (0, -120) and 90 gives centre + (120, 0). The radius of 120 is inside the
        // wheel's half width of 150.
        Vector2 At(float clockwise) => centre + radius * new Vector2(MathF.Sin(clockwise * Mathf.Deg2Rad), -MathF.Cos(clockwise * Mathf.Deg2Rad));
        ui.Input.MovePointer(At(0));
        ui.Input.PointerDown();
        ui.Step();
        // A pointer at 320 degrees is at the same point as one at -40, so the way there must be
        // walked. 320 gives 32 moves and -90 gives 9, none over 10 degrees. Zero gives no moves,
        // only the grab.
        int steps = (int)MathF.Ceiling(MathF.Abs(degrees) / 10f);
        for (int i = 1; i <= steps; i++)
        {
            // Working from the total and not adding up steps makes the last move land on exactly
            // the asked angle.
            ui.Input.MovePointer(At(degrees * i / steps));
            ui.Step();
        }
    }

    [Fact]
    public void A_wheel_dragged_to_0_7_and_let_go_springs_back_to_0_and_stays_there()
    {
        using var ui = new UIFixture();
        SteeringWheel wheel = Build(ui);

        DragRound(ui, wheel, 0.7f * wheel.maximumSteeringAngle);
        Assert.Equal(0.7f, wheel.value, 3);
        ui.Step(10);
        Assert.Equal(0.7f, wheel.value, 3); // held still, it stays turned

        ui.Input.PointerUp();
        float last = wheel.value;
        float seconds = 0;
        // The limit of two simulated seconds ends the loop if the wheel never reaches the centre,
        // and the checks after it then fail.
        while (wheel.value > 0 && seconds < 2)
        {
            ui.Step();
            // Matches the fixture's frame length of 0.02 s.
            seconds += 0.02f;
            Assert.True(wheel.value < last, "it keeps going back");
            Assert.True(wheel.value >= 0, "it does not swing past the centre");
            last = wheel.value;
        }
        Assert.Equal(0f, wheel.value);
        // The angle to cover divided by the return speed is the time needed; the extra 0.05 s
        // allows two and a half frames of rounding.
        Assert.True(seconds <= 0.7f * wheel.maximumSteeringAngle / wheel.returnSpeed + 0.05f, $"took {seconds} s");
        // Keeps running after the wheel has arrived, to catch a spring that starts it moving
        // again.
        ui.Step(20);
        Assert.Equal(0f, wheel.value);
    }

    [Theory]
    [InlineData("left", -90f, -0.45f)]
    [InlineData("past the lock", 320f, 1f)]
    [InlineData("past the lock to the left", -400f, -1f)]
    public void Dragging_turns_it_either_way_up_to_its_limit(string _, float degrees, float expected)
    {
        using var ui = new UIFixture();
        SteeringWheel wheel = Build(ui);

        DragRound(ui, wheel, degrees);

        // -90 degrees giving -0.45 means a full turn of 200 degrees to either side, so 320 and
        // -400 are past the limit and must stop at 1 and -1.
        Assert.Equal(expected, wheel.value, 3);
        Assert.True(wheel.isGrabbed && wheel.isPressed);
    }

    [Theory]
    [InlineData("key right", KeyCode.D, 0f, 1f)]
    [InlineData("key left", KeyCode.A, 0f, -1f)]
    [InlineData("stick half right", KeyCode.None, 0.5f, 0.5f)]
    [InlineData("stick a quarter left", KeyCode.None, -0.25f, -0.25f)]
    public void Keys_and_the_stick_turn_it_to_their_position_and_let_it_spring_back(string _, KeyCode key, float stick,
        float expected)
    {
        using var ui = new UIFixture();
        SteeringWheel wheel = Build(ui);

        // The stick rows pass KeyCode.None and hold no key; the key rows pass a stick of 0, so a
        // single source turns the wheel in each row.
        if (key != KeyCode.None) ui.Input.Hold(key);
        ui.Input.SetAxis(GamepadAxis.LeftStickX, stick);
        // 60 frames are 1.2 s, time for the wheel to travel to its target, as it does not have to
        // jump there.
        ui.Step(60);
        Assert.Equal(expected, wheel.value, 3);

        // Must also bring the stick back to 0, or the stick rows would stay turned.
        ui.Input.ReleaseAll();
        ui.Step(60);
        Assert.Equal(0f, wheel.value);
    }

    [Fact]
    public void A_wheel_hidden_while_turned_comes_back_straight()
    {
        using var ui = new UIFixture();
        SteeringWheel wheel = Build(ui);
        // The pointer is still down on the rim when the wheel is hidden, so both the turn and the
        // grab have to be dropped.
        DragRound(ui, wheel, 100f);

        wheel.gameObject.SetActive(false);
        // A frame must run while the wheel is hidden and another after it returns, so that both
        // states are seen.
        ui.Step();
        wheel.gameObject.SetActive(true);
        ui.Step();

        Assert.Equal(0f, wheel.value);
        Assert.False(wheel.isGrabbed);
    }
}

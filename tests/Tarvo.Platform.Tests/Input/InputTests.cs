/*
 * Tests how raw device state becomes key edges, axes, buttons and tilt. A simulated device feeds
 * an InputSystem that is added to a world; tests set the device, step the world so the system
 * samples it, and read the static Input class with the world entered. Its full name is spelled out
 * because this namespace also ends in Input.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Input;

public class InputTests
{
    /// <summary>
    /// The input system works only as part of a world's step, so a change on the returned device
    /// shows after the next Step and not before.
    /// </summary>
    private static (GameWorld World, SimulatedInput Input) Make(GameSettings? settings = null)
    {
        var world = new GameWorld(new GameWorldOptions { RethrowErrors = true, Settings = settings });
        var input = new SimulatedInput();
        world.AddSystem(new InputSystem(world, input));
        return (world, input);
    }

    [Fact]
    public void Keys_report_down_held_and_up_on_the_right_frames()
    {
        (GameWorld world, SimulatedInput input) = Make();
        var seen = new List<string>();
        // Advances one frame and records down, held and up as one string, so TrueTrueFalse means
        // pressed this frame and held.
        void Frame()
        {
            world.Step(0.02);
            using var _ = world.Enter();
            seen.Add($"{Tarvo.Platform.Input.Input.GetKeyDown(KeyCode.H)}{Tarvo.Platform.Input.Input.GetKey(KeyCode.H)}{Tarvo.Platform.Input.Input.GetKeyUp(KeyCode.H)}");
        }
        input.Hold(KeyCode.H);
        Frame();
        Frame();
        input.Release(KeyCode.H);
        Frame();
        Frame();
        // Down and up each last one frame: held for two frames gives one down, and the release
        // gives one up while held is already false.
        Assert.Equal(["TrueTrueFalse", "FalseTrueFalse", "FalseFalseTrue", "FalseFalseFalse"], seen);
    }

    [Fact]
    public void Actions_sum_their_keys_and_sticks_and_settings_can_rebind_them()
    {
        // Throttle gets a list of two valid controls. Brake names none, so its defaults must
        // remain.
        var env = new Dictionary<string, string?> { ["TARVO__Input__Bindings__Throttle"] = "T, Pad.FaceDown", ["TARVO__Input__Bindings__Brake"] = "Nonsense" };
        GameSettings settings = GameSettings.Load("/nonexistent.json", null, env);
        (GameWorld world, SimulatedInput input) = Make(settings);

        input.Hold(KeyCode.A);
        input.SetAxis(GamepadAxis.LeftStickX, 0.4f);
        input.Hold(KeyCode.T);
        world.Step(0.02);
        using var _ = world.Enter();

        // A counts as -1 on Horizontal and the stick adds 0.4, so the sum is -0.6.
        Assert.Equal(-0.6f, Tarvo.Platform.Input.Input.GetAxis("Horizontal"), 4);
        Assert.True(Tarvo.Platform.Input.Input.GetButtonDown("Throttle"));
        Assert.Equal(["S", "Down", "Pad.LeftTrigger"], Tarvo.Platform.Input.Input.bindings.Get("Brake").Select(b => b.ToString()));
    }

    [Fact]
    public void Tilt_follows_its_keys_at_a_hands_pace()
    {
        (GameWorld world, SimulatedInput input) = Make();
        input.Hold(KeyCode.X);
        world.Step(0.1, 2);
        // Two steps of 0.1 make 0.2 seconds, and tilt moves by TiltRate for each second the key is
        // held.
        using (world.Enter()) Assert.Equal(InputSystem.TiltRate * 0.2f, Tarvo.Platform.Input.Input.acceleration.X, 3);
        // Ten more steps are enough to reach the end, where the value must stop at exactly 1; the
        // comparison has no tolerance.
        world.Step(0.1, 10);
        using (world.Enter()) Assert.Equal(new Vector3(1, 0, 0), Tarvo.Platform.Input.Input.acceleration);
    }

    /// <summary>
    /// Spaces around the text and a leading plus are accepted, a minus gives sign -1, and a gamepad
    /// control leaves the key at None.
    /// </summary>
    [Theory]
    [InlineData("-A", KeyCode.A, -1f)]
    [InlineData("Pad.LeftStickY", KeyCode.None, 1f)]
    [InlineData(" +Enter ", KeyCode.Enter, 1f)]
    public void Bindings_parse_from_their_settings_form(string text, KeyCode key, float sign)
    {
        InputBinding b = InputBinding.Parse(text);
        Assert.Equal((key, sign), (b.Key, b.Sign));
        Assert.Throws<FormatException>(() => InputBinding.Parse("Pad.Nope"));
        // Enum parsing in .NET accepts plain numbers, so a bare 7 has to be refused explicitly.
        Assert.Throws<FormatException>(() => InputBinding.Parse("7"));
    }
}

using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Input;

/// <summary>
/// Reads the world's input source at the start of each frame and keeps this frame and the last, so
/// <see cref="Input"/> can tell held from pressed from released. Also works out the tilt: a phone-like sideways
/// lean that follows the "Tilt" action (keys or a stick) at a hand's pace.
/// </summary>
public sealed class InputSystem : IWorldSystem
{
    /// <summary>How fast the simulated tilt follows its keys, in g per second.</summary>
    public const float TiltRate = 2.5f;

    private readonly GameWorld _world;
    private InputFrame _now = new();
    private InputFrame _before = new();

    public InputSystem(GameWorld world, IInputSource source)
    {
        _world = world;
        Source = source;
        Bindings.Load(world.Settings, world.Log);
    }

    public int Order => -1000;

    public IInputSource Source { get; set; }

    public InputBindings Bindings { get; } = new();

    internal InputFrame Now => _now;

    internal InputFrame Before => _before;

    /// <summary>
    /// A text field has the keyboard this frame (or gave it back this frame, by Enter, Esc or a click): named
    /// actions then read no keys, only pad controls, so a letter typed into the chat never sounds the horn and the
    /// Esc that closes a field does not also open the pause menu. Raw key reads are left alone for the field itself.
    /// </summary>
    public bool keyboardTaken { get; set; }

    /// <summary>The sideways lean in g, -1 (left) to 1 (right), as a phone's accelerometer x would read.</summary>
    public float Tilt { get; private set; }

    /// <summary>The input system of <paramref name="world"/>; a world without one gets one with simulated input.</summary>
    public static InputSystem Of(GameWorld world)
    {
        InputSystem? system = world.GetSystem<InputSystem>();
        if (system is null)
        {
            system = new InputSystem(world, new SimulatedInput());
            world.AddSystem(system);
        }
        return system;
    }

    public void BeginFrame()
    {
        (_before, _now) = (_now, _before);
        _now.Clear();
        Source.Poll(_now);
        Tilt = Mathf.MoveTowards(Tilt, Math.Clamp(Value("Tilt"), -1f, 1f), TiltRate * _world.Clock.unscaledDeltaTime);
    }

    /// <summary>The action's value: the sum of its controls, each -1..1, clamped to -1..1.</summary>
    public float Value(string action)
    {
        float sum = 0;
        // By index, here and below: read many times a frame, and an enumerator through the interface is garbage.
        IReadOnlyList<InputBinding> bindings = Bindings.Get(action);
        for (int i = 0; i < bindings.Count; i++) sum += Read(_now, bindings[i]) * bindings[i].Sign;
        return Math.Clamp(sum, -1f, 1f);
    }

    public bool Held(string action) => AnyControl(action, now: true, before: null);

    public bool Pressed(string action) => AnyControl(action, now: true, before: false);

    public bool Released(string action) => AnyControl(action, now: false, before: true);

    // Whether one of the action's controls is down now (or up, as asked) and was (or was not) before; asked many
    // times a frame, so a plain loop.
    private bool AnyControl(string action, bool now, bool? before)
    {
        IReadOnlyList<InputBinding> bindings = Bindings.Get(action);
        for (int i = 0; i < bindings.Count; i++)
        {
            InputBinding b = bindings[i];
            if (MathF.Abs(Read(_now, b)) > 0.5f == now && (before is not { } was || MathF.Abs(Read(_before, b)) > 0.5f == was))
                return true;
        }
        return false;
    }

    private float Read(InputFrame f, InputBinding b)
    {
        if (keyboardTaken && b.Button is null && b.Axis is null) return 0f;
        if (b.Button is { } button) return f.PadButtons.Contains(button) ? 1f : 0f;
        if (b.Axis is { } axis) return f.Axes[(int)axis];
        return f.Keys.Contains(b.Key) ? 1f : 0f;
    }

    internal Vector2 PointerDelta => _now.Pointer - _before.Pointer;
}

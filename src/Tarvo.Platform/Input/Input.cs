using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Input;

/// <summary>
/// The current world's input, as game code reads it: keys, the mouse as the pointer (positions from the
/// bottom-left corner, y up, like the UI), the first gamepad, named actions from the binding table, and the
/// tilt as <see cref="acceleration"/>.
/// </summary>
public static class Input
{
    private static InputSystem System => InputSystem.Of(GameWorld.Current);

    public static bool GetKey(KeyCode key) => System.Now.Keys.Contains(key);

    public static bool GetKeyDown(KeyCode key) => System.Now.Keys.Contains(key) && !System.Before.Keys.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !System.Now.Keys.Contains(key) && System.Before.Keys.Contains(key);

    /// <summary>Pressed this frame, or repeated by the system's key repeat while held.</summary>
    public static bool GetKeyDownOrRepeat(KeyCode key) => GetKeyDown(key) || System.Now.Repeats.Contains(key);

    public static bool anyKey => System.Now.Keys.Count > 0 || System.Now.Mouse.Any(b => b);

    public static bool anyKeyDown => System.Now.Keys.Any(k => !System.Before.Keys.Contains(k)) ||
                                     Enumerable.Range(0, InputFrame.MouseButtons).Any(GetMouseButtonDown);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => Valid(button) && System.Now.Mouse[button];

    public static bool GetMouseButtonDown(int button) => Valid(button) && System.Now.Mouse[button] && !System.Before.Mouse[button];

    public static bool GetMouseButtonUp(int button) => Valid(button) && !System.Now.Mouse[button] && System.Before.Mouse[button];

    /// <summary>The pointer in screen pixels from the bottom-left corner.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            Vector2 p = System.Now.Pointer;
            return new Vector3(p.X, Screen.height - p.Y, 0);
        }
    }

    public static bool mousePresent => System.Now.PointerPresent;

    /// <summary>Wheel movement this frame; y positive scrolls up.</summary>
    public static Vector2 mouseScrollDelta => new(0, System.Now.Wheel);

    /// <summary>Text typed this frame.</summary>
    public static string inputString => System.Now.Typed.ToString();

    /// <summary>The tilt as a phone's accelerometer would give it: x is the sideways lean in g.</summary>
    public static Vector3 acceleration => new(System.Tilt, 0, 0);

    public static bool gamepadConnected => System.Now.GamepadConnected;

    public static float GetGamepadAxis(GamepadAxis axis) => System.Now.Axes[(int)axis];

    public static bool GetGamepadButton(GamepadButton button) => System.Now.PadButtons.Contains(button);

    public static bool GetGamepadButtonDown(GamepadButton button) =>
        System.Now.PadButtons.Contains(button) && !System.Before.PadButtons.Contains(button);

    /// <summary>An action's value, -1..1, from every control bound to it.</summary>
    public static float GetAxis(string action) => System.Value(action);

    public static bool GetButton(string action) => System.Held(action);

    public static bool GetButtonDown(string action) => System.Pressed(action);

    public static bool GetButtonUp(string action) => System.Released(action);

    public static InputBindings bindings => System.Bindings;

    /// <summary>A text field has the keyboard this frame: named actions read no keys (see <see cref="InputSystem.keyboardTaken"/>).</summary>
    public static bool keyboardTaken => System.keyboardTaken;

    public static string clipboard
    {
        get => System.Source.GetClipboard();
        set => System.Source.SetClipboard(value);
    }

    private static bool Valid(int button) => button is >= 0 and < InputFrame.MouseButtons;
}

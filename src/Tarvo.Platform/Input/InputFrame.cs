using System.Numerics;

namespace Tarvo.Platform.Input;

/// <summary>
/// What an input source reports for one frame: held keys and buttons, the pointer, typed text, the wheel and the
/// first gamepad. Pressed and released edges are worked out by <see cref="InputSystem"/> from one frame to the next.
/// </summary>
public sealed class InputFrame
{
    public const int MouseButtons = 3;

    public readonly HashSet<KeyCode> Keys = new();

    /// <summary>Keys the system's key repeat fired this frame (held Backspace keeps deleting).</summary>
    public readonly HashSet<KeyCode> Repeats = new();

    public readonly bool[] Mouse = new bool[MouseButtons];

    /// <summary>Pointer position in screen pixels from the top-left corner.</summary>
    public Vector2 Pointer;

    public bool PointerPresent = true;

    public float Wheel;

    public readonly System.Text.StringBuilder Typed = new();

    public bool GamepadConnected;

    public readonly float[] Axes = new float[6];

    public readonly HashSet<GamepadButton> PadButtons = new();

    public void Clear()
    {
        Keys.Clear();
        Repeats.Clear();
        Array.Clear(Mouse);
        Wheel = 0;
        Typed.Clear();
        GamepadConnected = false;
        Array.Clear(Axes);
        PadButtons.Clear();
    }

    public void CopyFrom(InputFrame other)
    {
        Clear();
        Keys.UnionWith(other.Keys);
        Repeats.UnionWith(other.Repeats);
        Array.Copy(other.Mouse, Mouse, MouseButtons);
        Pointer = other.Pointer;
        PointerPresent = other.PointerPresent;
        Wheel = other.Wheel;
        Typed.Append(other.Typed);
        GamepadConnected = other.GamepadConnected;
        Array.Copy(other.Axes, Axes, Axes.Length);
        PadButtons.UnionWith(other.PadButtons);
    }
}

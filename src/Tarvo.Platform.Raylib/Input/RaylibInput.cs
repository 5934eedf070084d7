/*
 * Copies raylib's input state into the InputFrame that Poll is handed, translating raylib's keys,
 * buttons and axes into the platform's own through three static tables. Poll takes the keyboard
 * first, then mouse and typed text, and the gamepad last, because it returns early when none is
 * connected. Reading F12 and typed text empties raylib's queues, so a second Poll in the same
 * frame would miss them.
 */
using Tarvo.Platform.Input;
using static Raylib_cs.Raylib;
using RKey = Raylib_cs.KeyboardKey;
using RPad = Raylib_cs.GamepadButton;
using RAxis = Raylib_cs.GamepadAxis;

namespace Tarvo.Platform.Raylib.Input;

/// <summary>The window's keyboard, mouse and first gamepad, read once per frame after Raylib polled its events.</summary>
public sealed class RaylibInput : IInputSource
{
    private const float StickDeadZone = 0.12f;

    /// <summary>
    /// Pairs keys by identical enum name, so KeyCode.F12 finds RKey.F12. A KeyCode whose name
    /// raylib lacks makes Enum.Parse throw while the type initialises.
    /// </summary>
    private static readonly (KeyCode Ours, RKey Theirs)[] s_keys = Enum.GetValues<KeyCode>()
        .Where(k => k != KeyCode.None)
        .Select(k => (k, Enum.Parse<RKey>(k.ToString())))
        .ToArray();

    private static readonly (GamepadButton Ours, RPad Theirs)[] s_buttons =
    [
        (GamepadButton.DpadUp, RPad.LeftFaceUp), (GamepadButton.DpadRight, RPad.LeftFaceRight),
        (GamepadButton.DpadDown, RPad.LeftFaceDown), (GamepadButton.DpadLeft, RPad.LeftFaceLeft),
        (GamepadButton.FaceUp, RPad.RightFaceUp), (GamepadButton.FaceRight, RPad.RightFaceRight),
        (GamepadButton.FaceDown, RPad.RightFaceDown), (GamepadButton.FaceLeft, RPad.RightFaceLeft),
        (GamepadButton.LeftShoulder, RPad.LeftTrigger1), (GamepadButton.LeftTriggerButton, RPad.LeftTrigger2),
        (GamepadButton.RightShoulder, RPad.RightTrigger1), (GamepadButton.RightTriggerButton, RPad.RightTrigger2),
        (GamepadButton.Select, RPad.MiddleLeft), (GamepadButton.Home, RPad.Middle), (GamepadButton.Start, RPad.MiddleRight),
        (GamepadButton.LeftStick, RPad.LeftThumb), (GamepadButton.RightStick, RPad.RightThumb),
    ];

    /// <summary>
    /// Positions here are the indexes into frame.Axes; the triggers must stay at 4 and 5, since
    /// Poll rescales from index 4 up.
    /// </summary>
    private static readonly RAxis[] s_axes = [RAxis.LeftX, RAxis.LeftY, RAxis.RightX, RAxis.RightY, RAxis.LeftTrigger, RAxis.RightTrigger];

    /// <summary>
    /// Keys, repeats, text and pad buttons are only added, never cleared here, so what the frame
    /// already holds stays.
    /// </summary>
    public void Poll(InputFrame frame)
    {
        foreach ((KeyCode ours, RKey theirs) in s_keys)
        {
            if (theirs == CaptureKey.Key) continue;
            if (IsKeyDown(theirs)) frame.Keys.Add(ours);
            if (IsKeyPressedRepeat(theirs)) frame.Repeats.Add(ours);
        }
        // Raylib's state of F12 is held down (CaptureKey): a press reads as the key down for one frame.
        if (CaptureKey.PressedSinceLastFrame()) frame.Keys.Add(KeyCode.F12);
        frame.Mouse[0] = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        frame.Mouse[1] = IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        frame.Mouse[2] = IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        frame.Pointer = GetMousePosition();
        frame.PointerPresent = IsCursorOnScreen();
        frame.Wheel = GetMouseWheelMove();
        // Each call takes one code point, and 0 means the queue is empty. Codes below 32 are
        // control characters and are dropped; those above U+FFFF become a surrogate pair.
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c >= 32) frame.Typed.Append(char.ConvertFromUtf32(c));

        if (!IsGamepadAvailable(0)) return;
        frame.GamepadConnected = true;
        foreach ((GamepadButton ours, RPad theirs) in s_buttons)
            if (IsGamepadButtonDown(0, theirs)) frame.PadButtons.Add(ours);
        for (int a = 0; a < s_axes.Length; a++)
        {
            // A stick at 0.1 reads 0, while 0.12 passes unscaled; a trigger at 0 becomes 0.5.
            float v = GetGamepadAxisMovement(0, s_axes[a]);
            // Raylib reports triggers from -1 (released) to 1; ours run 0..1.
            if (a >= 4) v = (v + 1f) * 0.5f;
            else if (MathF.Abs(v) < StickDeadZone) v = 0f;
            frame.Axes[a] = v;
        }
    }

    public string GetClipboard() => GetClipboardText_() ?? "";

    public void SetClipboard(string text) => SetClipboardText(text);
}

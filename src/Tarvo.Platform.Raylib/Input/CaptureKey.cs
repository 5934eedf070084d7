using static Raylib_cs.Raylib;
using RKey = Raylib_cs.KeyboardKey;

namespace Tarvo.Platform.Raylib.Input;

/// <summary>
/// Keeps F12 for the game. Raylib saves a screenshot of its own into the working folder whenever it sees F12
/// pressed as a frame ends, with no way to turn that off; it decides "pressed" from the key having been up before
/// the frame's events. Holding the key down in raylib's own state before every frame's end leaves no such edge,
/// so it saves nothing; the real presses still reach the game through raylib's queue of keys pressed.
/// </summary>
internal static class CaptureKey
{
    public const RKey Key = RKey.F12;

    // Raylib's automation event that sets a key down (INPUT_KEY_DOWN).
    private const uint KeyDownEvent = 2;

    /// <summary>Right before EndDrawing.</summary>
    public static unsafe void HoldBeforeFrameEnd()
    {
        var down = new Raylib_cs.AutomationEvent { Type = KeyDownEvent };
        down.Params[0] = (int)Key;
        PlayAutomationEvent(down);
    }

    /// <summary>Whether F12 was pressed in the events of the frame just ended; drains raylib's queue of pressed keys.</summary>
    public static bool PressedSinceLastFrame()
    {
        bool pressed = false;
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed()) pressed |= k == (int)Key;
        return pressed;
    }
}

using System.Numerics;

namespace Tarvo.Platform.Input;

/// <summary>
/// Input played by code: tests, bots and scripts hold and release keys, move the pointer, press buttons and type.
/// A tap (<see cref="Tap"/>, <see cref="Click"/>) is held for exactly one frame. See <see cref="LayeredInput"/>
/// to play it over the window's devices.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _tapped = new();
    private readonly bool[] _mouse = new bool[InputFrame.MouseButtons];
    private readonly List<(int Button, int FramesLeft)> _clicks = new();
    private readonly HashSet<GamepadButton> _pad = new();
    private readonly float[] _axes = new float[6];
    private readonly System.Text.StringBuilder _typed = new();
    private Vector2 _pointer;
    private bool _pointerOwned;
    private float _wheel;
    private string _clipboard = "";

    public Vector2 PointerPosition => _pointer;

    /// <summary>The pointer has been placed by this input at least once.</summary>
    public bool MovedPointer => _pointerOwned;

    public void Hold(KeyCode key) => _held.Add(key);

    public void Release(KeyCode key) => _held.Remove(key);

    /// <summary>Down for the next frame only.</summary>
    public void Tap(KeyCode key) => _tapped.Add(key);

    public void ReleaseAll()
    {
        _held.Clear();
        Array.Clear(_mouse);
        _pad.Clear();
        Array.Clear(_axes);
    }

    /// <summary>Moves the pointer, in screen pixels from the top-left corner.</summary>
    public void MovePointer(Vector2 screen)
    {
        _pointer = screen;
        _pointerOwned = true;
    }

    public void PointerDown(int button = 0) => _mouse[button] = true;

    public void PointerUp(int button = 0) => _mouse[button] = false;

    /// <summary>Down for one frame, then up the next: a click at the pointer.</summary>
    public void Click(int button = 0) => _clicks.Add((button, 2));

    public void Scroll(float amount) => _wheel += amount;

    public void Type(string text) => _typed.Append(text);

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public void HoldButton(GamepadButton button) => _pad.Add(button);

    public void ReleaseButton(GamepadButton button) => _pad.Remove(button);

    public void Poll(InputFrame frame)
    {
        frame.Keys.UnionWith(_held);
        frame.Keys.UnionWith(_tapped);
        _tapped.Clear();
        for (int b = 0; b < _mouse.Length; b++) frame.Mouse[b] |= _mouse[b];
        for (int i = _clicks.Count - 1; i >= 0; i--)
        {
            (int button, int left) = _clicks[i];
            if (left == 2) frame.Mouse[button] = true;
            if (left <= 1) _clicks.RemoveAt(i);
            else _clicks[i] = (button, left - 1);
        }
        frame.Pointer = _pointer;
        frame.PointerPresent = true;
        frame.Wheel += _wheel;
        _wheel = 0;
        frame.Typed.Append(_typed);
        _typed.Clear();
        if (_pad.Count > 0 || _axes.Any(a => a != 0)) frame.GamepadConnected = true;
        frame.PadButtons.UnionWith(_pad);
        for (int a = 0; a < _axes.Length; a++)
            if (_axes[a] != 0) frame.Axes[a] = _axes[a];
    }

    public string GetClipboard() => _clipboard;

    public void SetClipboard(string text) => _clipboard = text;
}

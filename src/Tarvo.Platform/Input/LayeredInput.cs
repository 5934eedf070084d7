namespace Tarvo.Platform.Input;

/// <summary>
/// The real devices with a played script on top: the script's keys and buttons add to the devices', and once
/// the script has moved the pointer its position wins. The clipboard is the devices'.
/// </summary>
public sealed class LayeredInput(IInputSource devices, SimulatedInput script) : IInputSource
{
    private readonly InputFrame _scripted = new();

    public void Poll(InputFrame frame)
    {
        devices.Poll(frame);
        _scripted.Clear();
        _scripted.Pointer = frame.Pointer;
        script.Poll(_scripted);
        frame.Keys.UnionWith(_scripted.Keys);
        for (int b = 0; b < InputFrame.MouseButtons; b++) frame.Mouse[b] |= _scripted.Mouse[b];
        if (script.MovedPointer)
        {
            frame.Pointer = _scripted.Pointer;
            frame.PointerPresent = true;
        }
        frame.Wheel += _scripted.Wheel;
        frame.Typed.Append(_scripted.Typed);
        frame.PadButtons.UnionWith(_scripted.PadButtons);
        for (int a = 0; a < frame.Axes.Length; a++)
            if (_scripted.Axes[a] != 0) frame.Axes[a] = _scripted.Axes[a];
        frame.GamepadConnected |= _scripted.GamepadConnected;
    }

    public string GetClipboard() => devices.GetClipboard();

    public void SetClipboard(string text) => devices.SetClipboard(text);
}

namespace Tarvo.Platform.Input;

/// <summary>Where input comes from: the window's devices, a script, a test or a bot.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with this frame's state.</summary>
    void Poll(InputFrame frame);

    string GetClipboard();

    void SetClipboard(string text);
}

namespace Tarvo.Platform.Raylib;

/// <summary>The window, drawing, input and audio device, on Raylib.</summary>
public static class RaylibBackend
{
}

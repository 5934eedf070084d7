using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib.Audio;
using Tarvo.Platform.Input;
using Tarvo.Platform.Raylib.Input;
using Tarvo.Platform.Raylib.Rendering;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Raylib;

/// <summary>Plugs the window's drawing, input and sound into a world, once its window is open.</summary>
public static class RaylibBackend
{
    /// <summary>
    /// Adds the window's systems to <paramref name="world"/>. <paramref name="script"/> lets a script's input ride
    /// on top of the real devices.
    /// </summary>
    public static void Attach(GameWorld world, SimulatedInput? script = null)
    {
        world.AddSystem(new RenderSystem(world, new RaylibRenderBackend()) { LodsOnWorker = true });
        IInputSource devices = new RaylibInput();
        world.AddSystem(new InputSystem(world, script is null ? devices : new LayeredInput(devices, script)));
        world.AddSystem(new AudioSystem(world, new RaylibAudio(world.Log)));
    }
}

using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib.Rendering;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.Raylib;

/// <summary>Plugs the window's drawing, input and sound into a world, once its window is open.</summary>
public static class RaylibBackend
{
    public static RaylibRenderBackend Attach(GameWorld world)
    {
        var renderer = new RaylibRenderBackend();
        world.AddSystem(new RenderSystem(world, renderer));
        return renderer;
    }
}

using Tarvo.Platform.Core;

namespace Tarvo.Platform.Services;

/// <summary>The world's advertising service: the one the world was given, else the stand-in.</summary>
public static class Ads
{
    public static IAdService Of(GameWorld world)
    {
        if (world.GetService<IAdService>() is { } service) return service;
        var standIn = new StandInAdService { Fill = world.Settings.GetBool("Ads:StandInFill", false) };
        world.SetService<IAdService>(standIn);
        return standIn;
    }

    public static IAdService Current => Of(GameWorld.Current);
}

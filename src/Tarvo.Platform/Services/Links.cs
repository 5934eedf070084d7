using Tarvo.Platform.Core;

namespace Tarvo.Platform.Services;

/// <summary>
/// The world's link opener: the one the world was given (the program gives a window run the desktop's), else one
/// that only writes the address to the log, so a server or a test never starts a browser.
/// </summary>
public static class Links
{
    public static ILinkOpener Of(GameWorld world)
    {
        if (world.GetService<ILinkOpener>() is { } opener) return opener;
        var logOnly = new LogOnlyLinkOpener(world.Log);
        world.SetService<ILinkOpener>(logOnly);
        return logOnly;
    }

    public static ILinkOpener Current => Of(GameWorld.Current);

    private sealed class LogOnlyLinkOpener(GameLog log) : ILinkOpener
    {
        public bool Open(Uri address)
        {
            log.Info($"No desktop to open {address.AbsoluteUri} in this run.");
            return false;
        }
    }
}

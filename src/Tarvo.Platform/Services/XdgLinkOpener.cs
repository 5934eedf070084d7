namespace Tarvo.Platform.Services;

/// <summary>Opens web addresses in the desktop's browser, through its own opener (<see cref="DesktopLauncher"/>).</summary>
public sealed class XdgLinkOpener(GameLog log) : ILinkOpener
{
    public bool Open(Uri address)
    {
        if (!address.IsAbsoluteUri) throw new ArgumentException("only a whole address can be opened", nameof(address));
        if (DesktopLauncher.Open(address.AbsoluteUri, out string? problem)) return true;
        log.Warning($"Could not open {address.AbsoluteUri}: {problem}");
        return false;
    }
}

namespace Tarvo.Platform.Services;

/// <summary>
/// Hands an address to the desktop: a web page to the player's browser, a folder to the file manager. The caller
/// decides which addresses may be opened; the opener only passes one along.
/// </summary>
public interface ILinkOpener
{
    /// <summary>Asks the desktop to open <paramref name="address"/>; false when it could not even be asked.</summary>
    bool Open(Uri address);
}

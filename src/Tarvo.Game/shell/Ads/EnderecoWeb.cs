namespace Tarvo.Game.Shell;

/// <summary>
/// Which addresses the game hands to the desktop: whole http and https addresses only. Anything else from a
/// settings file (a local file, a script, a program's scheme) is refused, so a settings file cannot make a click
/// run or open something on the player's machine.
/// </summary>
public static class EnderecoWeb
{
    public static Uri? Aceito(string? texto)
    {
        if (string.IsNullOrWhiteSpace(texto)) return null;
        if (!Uri.TryCreate(texto.Trim(), UriKind.Absolute, out Uri? endereco)) return null;
        return endereco.Scheme is "http" or "https" && !string.IsNullOrEmpty(endereco.Host) ? endereco : null;
    }
}

using System.Diagnostics;

namespace Tarvo.Platform.Services;

/// <summary>
/// Opens addresses with the desktop's own choice of program through <c>xdg-open</c> (the Freedesktop way; "open" on
/// macOS, the shell's association on Windows). The address goes as the one argument of a program started
/// directly, never through a shell, so nothing in it is read as a command.
/// </summary>
public sealed class XdgLinkOpener(GameLog log) : ILinkOpener
{
    public bool Open(Uri address)
    {
        if (!address.IsAbsoluteUri) throw new ArgumentException("only a whole address can be opened", nameof(address));
        ProcessStartInfo start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!start.UseShellExecute) start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            Process? process = Process.Start(start);
            if (process is null) return false;
            // Reaped when it ends, so a session of opened pages leaves no zombies behind.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}

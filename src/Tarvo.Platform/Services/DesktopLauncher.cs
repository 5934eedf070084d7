using System.ComponentModel;
using System.Diagnostics;

namespace Tarvo.Platform.Services;

/// <summary>
/// Hands a folder or an address to the desktop's own opener: xdg-open on Linux, the system's association
/// elsewhere. The target goes as the one argument of a program started directly, never through a shell, so
/// nothing in it is read as a command.
/// </summary>
internal static class DesktopLauncher
{
    /// <summary>False, with the reason, when the opener could not even be started.</summary>
    public static bool Open(string target, out string? problem)
    {
        problem = null;
        var start = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true }
            : new ProcessStartInfo(target) { UseShellExecute = true };
        if (!start.UseShellExecute) start.ArgumentList.Add(target);
        try
        {
            using Process? opener = Process.Start(start);
            if (opener is not null && !start.UseShellExecute)
            {
                // Its chatter is not the game's; read so that a full pipe never holds it up.
                _ = opener.StandardOutput.ReadToEndAsync();
                _ = opener.StandardError.ReadToEndAsync();
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            problem = e.Message;
            return false;
        }
    }
}

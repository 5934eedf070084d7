using Tarvo.Platform.Core;

namespace Tarvo.Platform.Services;

/// <summary>
/// Shows a folder in the desktop's file manager: xdg-open on Linux, the system's own opener elsewhere. The folder
/// goes to the opener as one argument, never through a shell. Tests set a stand-in with <see cref="GameWorld.SetService{T}"/>.
/// </summary>
public class FileManager
{
    public static FileManager Of(GameWorld world)
    {
        if (world.GetService<FileManager>() is { } manager) return manager;
        manager = new FileManager();
        world.SetService(manager);
        return manager;
    }

    /// <summary>Asks the desktop to show <paramref name="folder"/>; false, with the reason, when it could not be asked.</summary>
    public virtual bool OpenFolder(string folder, out string? problem)
    {
        problem = null;
        if (!Path.IsPathRooted(folder) || !Directory.Exists(folder))
        {
            problem = $"{folder} is not a folder";
            return false;
        }
        return DesktopLauncher.Open(Path.GetFullPath(folder), out problem);
    }
}

using Tarvo.Game.Content;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Program;

/// <summary>Builds one game world with the program's services: log, settings, saved state and the scene list.</summary>
public static class GameHost
{
    /// <exception cref="SettingsFileException">A settings file is malformed.</exception>
    public static GameWorld CreateWorld(LaunchOptions options, DataPaths paths, GameLog log)
    {
        IDictionary<string, string?> environment = EnvironmentVariables.Read();
        GameSettings settings = GameSettings.Load(GameSettings.ProgramFile, paths.UserSettingsFile, environment, log);
        IKeyValueStore store = SqliteKeyValueStore.Open(paths.StoreFile, log);
        var world = new GameWorld(new GameWorldOptions
        {
            Name = "game",
            Headless = options.Headless,
            BatchMode = options.BatchMode,
            CommandLineArgs = options.GameArguments,
            Scenes = GameScenes.Create(),
            Log = log,
            Store = store,
            Settings = settings,
        });
        // The game asks where the player's own files go (screenshots) from the world.
        world.SetService(paths);
        // A server shows no adverts and opens nothing; a player's run advertises the game's own pages, and opens
        // links on the desktop when it has a window.
        if (!options.BatchMode) world.SetService<IAdService>(AnunciosDaCasa.DasPaginas(settings));
        if (!options.BatchMode && !options.Headless) world.SetService<ILinkOpener>(new XdgLinkOpener(log));
        return world;
    }

    public static GameLog CreateLog(DataPaths paths, string name)
    {
        var log = new GameLog();
        log.AddSink(new ConsoleLogSink());
        log.AddSink(new FileLogSink(paths.LogFile(name)));
        Debug.Fallback = log;
        return log;
    }
}

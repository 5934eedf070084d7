using Tarvo.Platform.Core;
using Tarvo.Platform.Services;
using Tarvo.Program;

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (LaunchOptionsException e)
{
    if (e.Problem is not null) Console.Error.WriteLine($"tarvo: {e.Problem}");
    Console.Error.Write(LaunchOptions.Usage);
    return e.Problem is null ? 0 : 2;
}

DataPaths paths = DataPaths.FromEnvironment();
GameLog log = GameHost.CreateLog(paths, "tarvo");
GameWorld world;
try
{
    world = GameHost.CreateWorld(headless: true, paths, log);
}
catch (SettingsFileException e)
{
    log.Error(e.Message);
    return 2;
}

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};

using (world)
{
    using (world.Enter()) SceneManager.LoadScene(0);
    HeadlessLoop.Run(world, options.Frames, stop.Token);
}
log.Info("Tarvo Online closed.");
return 0;

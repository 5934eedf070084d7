/*
 * Takes the command line to an exit code through steps whose order matters. Map commands, help and
 * sound export return early; then the script is parsed and the display checked, before the log or
 * any world is made. After that the run is either a bot fleet or one world, driven by the headless
 * loop or the window loop, and both kinds stop on the same signal token. Refused input gives 2,
 * and a missing display, a failed script or an unsaved picture gives 1.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Services;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Program;
using Tarvo.Program.Scripting;

// "map ..." works on the maps' waypoint graphs and never opens the game.
if (args.Length > 0 && args[0] == "map") return MapTool.Run(args[1..], Console.Out, Console.Error);

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (LaunchOptionsException e)
{
    // Help that was asked for is a success, so it goes to standard output with code 0; a wrong
    // command line goes to standard error with 2.
    if (e.Problem is null)
    {
        Console.Out.WriteLine(LaunchOptions.Usage);
        Console.Out.WriteLine(ScriptParser.Help);
        return 0;
    }
    Console.Error.WriteLine($"tarvo: {e.Problem}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

// Comes before the display check, so sounds can be exported on a machine without a screen.
if (options.ExportSoundsDirectory is { } soundFolder) return SoundExport.Run(soundFolder, Console.Out, Console.Error);

// Also true for -batchmode and --bot, since parsing sets Headless with them.
bool headless = options.Headless;
string? scriptText = null;
if (options.ScriptPath is { } scriptFile)
{
    try
    {
        scriptText = File.ReadAllText(scriptFile);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"tarvo: cannot read the script {scriptFile}: {e.Message}");
        return 2;
    }
}
// A script is read whole before anything starts, so a typo never fails half way through.
var scriptInput = new SimulatedInput();
ScriptPlayer? script = null;
if (scriptText is not null)
{
    var bindings = new InputBindings();
    TeclasJogo.Garantir(bindings);
    try
    {
        // The path is made full first, so a bare file name still yields a folder. The player keeps
        // scriptInput, the same object the window backend is given below.
        script = new ScriptPlayer(ScriptParser.Parse(scriptText, a => bindings.Get(a).Count > 0), scriptInput,
            Path.GetDirectoryName(Path.GetFullPath(options.ScriptPath!)));
    }
    catch (ScriptException e)
    {
        Console.Error.WriteLine($"tarvo: script {options.ScriptPath}: {e.Message}");
        return 2;
    }
}

if (!headless && !RaylibWindow.HasDisplay())
{
    // Raylib cannot open a window without a display and would take the process down with it.
    Console.Error.WriteLine("tarvo: no display found; use -batchmode NAME IP PORT for a server (or --headless to run without a window)");
    return 1;
}

using var signals = new StopSignals();
DataPaths paths = DataPaths.FromEnvironment();
GameLog log = GameHost.CreateLog(paths, "tarvo");
if (options.Bots is not null)
{
    // The bots' own lines go to their log file only: two hundred players' chatter is no console's business.
    var botLog = new GameLog();
    botLog.AddSink(new FileLogSink(paths.LogFile("tarvo-bots")));
    using var fleet = new BotFleet(options, log, botLog);
    int fleetExit = fleet.Run(signals.Token);
    log.Info("Bots: stopped.");
    return fleetExit;
}
GameWorld world;
try
{
    world = GameHost.CreateWorld(options, paths, log);
}
catch (SettingsFileException e)
{
    ErrorNotice notice = SettingsNotice.For(e);
    // Logged before the headless test, so a run that shows no window still tells why it stopped.
    log.Error(SettingsNotice.LogLine(notice));
    if (!headless)
    {
        // A run with no player at the keys (a script, a counted run) must not wait for one.
        ErrorWindow.Show(notice, new ErrorWindowOptions
        {
            CloseAfterSeconds = script is null ? null : SettingsNotice.ScriptedSeconds,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Stop = signals.Token,
        }, log);
    }
    return 2;
}

// The scene list belongs to the world, so the name can be checked only now; no using block holds
// the world yet, hence the Dispose by hand.
if (StartScene.Problem(world.Scenes, StartScene.For(options)) is { } sceneProblem)
{
    Console.Error.WriteLine($"tarvo: {sceneProblem}");
    world.Dispose();
    return 2;
}

// Starts true because a headless run takes no picture and must not fail for it.
bool pictureSaved = true;
if (headless)
{
    using (world)
    {
        StartScene.Begin(world, StartScene.For(options));
        HeadlessLoop.Run(world, options.Frames, signals.Token);
    }
}
else
{
    TamanhoJanela size = options.Window ?? TamanhoJanela.Padrao;
    using RaylibWindow window = RaylibWindow.Open(size.Largura, size.Altura);
    // Nested inside the window's lifetime, so the world is disposed while the window is still
    // open.
    using (world)
    {
        // Set inside the world and before its first scene begins.
        if (options.Window is not null)
            using (world.Enter()) Screen.resolutionFromCommandLine = true;
        RaylibBackend.Attach(world, script is null ? null : scriptInput);
        StartScene.Begin(world, StartScene.For(options));
        pictureSaved = WindowLoop.Run(world, window, options, signals.Token, script is null ? null : script.BeforeFrame);
    }
}
// A failed script or lost picture overrides the world's own code: 3 would become 1. ExitCode is
// read after the world is disposed, so it must outlive Dispose.
int exitCode = script is { Failed: true } || !pictureSaved ? 1 : world.ExitCode;
log.Info(exitCode == 0 ? "Tarvo Online closed." : $"Tarvo Online closed with exit code {exitCode}.");
return exitCode;

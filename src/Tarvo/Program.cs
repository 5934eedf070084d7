using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Services;
using Tarvo.Platform.Input;
using Tarvo.Program;
using Tarvo.Program.Scripting;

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

if (options.ExportSoundsDirectory is { } soundFolder)
{
    Directory.CreateDirectory(soundFolder);
    foreach (AudioClip clip in SoundBank.All)
    {
        WavFile.Write(Path.Combine(soundFolder, clip.name + ".wav"), clip);
        Console.WriteLine($"{clip.name}.wav  {clip.length:0.000} s");
    }
    return 0;
}

bool headless = options.Headless;
if (headless && options.ScriptPath is not null)
{
    Console.Error.WriteLine("tarvo: --script plays in the window; it does not run with --headless");
    return 2;
}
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
    try
    {
        script = new ScriptPlayer(ScriptParser.Parse(scriptText, a => bindings.Get(a).Count > 0), scriptInput);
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

DataPaths paths = DataPaths.FromEnvironment();
GameLog log = GameHost.CreateLog(paths, "tarvo");
GameWorld world;
try
{
    world = GameHost.CreateWorld(headless, paths, log);
}
catch (SettingsFileException e)
{
    log.Error(e.Message);
    return 2;
}

if (StartScene.Problem(world.Scenes, options.Scene) is { } sceneProblem)
{
    Console.Error.WriteLine($"tarvo: {sceneProblem}");
    world.Dispose();
    return 2;
}

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};

int exitCode = 0;
if (headless)
{
    using (world)
    {
        StartScene.Begin(world, options.Scene);
        HeadlessLoop.Run(world, options.Frames, stop.Token);
    }
}
else
{
    using RaylibWindow window = RaylibWindow.Open();
    using (world)
    {
        RaylibBackend.Attach(world, script is null ? null : scriptInput);
        StartScene.Begin(world, options.Scene);
        WindowLoop.Run(world, window, options, stop.Token, script is null ? null : script.BeforeFrame);
    }
    if (script is { Failed: true }) exitCode = 1;
}
log.Info("Tarvo Online closed.");
return exitCode;

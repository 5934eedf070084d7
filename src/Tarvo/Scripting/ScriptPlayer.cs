using System.Diagnostics;
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Program.Scripting;

/// <summary>
/// Plays a script in the running game, a little each frame, through the same input the player uses: a click
/// moves the pointer to the middle of the named widget and presses there, so a hidden or covered widget does not
/// get it. Each step is logged; a step that fails (an expectation, a wait, a picture not saved) stops the run at
/// once and makes it exit with 1.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>How long "wait-for" and "wait-gone" wait when the script does not say.</summary>
    public const float DefaultWaitSeconds = 10f;

    /// <summary>How long "window" waits for the window to take its new size.</summary>
    public const float WindowSeconds = 5f;

    private static readonly HashSet<string> Instant = ["release", "expect-visible", "expect-hidden", "expect-text", "serve", "quit"];

    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly SimulatedInput _input;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _next;
    private ScriptStep? _current;
    private double _until;
    private Func<bool>? _waitingFor;
    private int _frames;
    private KeyCode _releaseAfterHold;
    private bool? _pictureSaved;

    private readonly string _folder;
    private ScriptFileServer? _server;

    /// <param name="folder">The script's own folder: a "serve" step's folder is found from there.</param>
    public ScriptPlayer(IReadOnlyList<ScriptStep> steps, SimulatedInput input, string? folder = null)
    {
        _steps = steps;
        _input = input;
        _folder = folder ?? Directory.GetCurrentDirectory();
    }

    public bool Failed { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Runs before each frame: carries on with the current step or starts the next ones.</summary>
    public void BeforeFrame(GameWorld world)
    {
        using GameWorld.Scope _ = world.Enter();
        while (!Finished)
        {
            if (_current is not null && !Continue(world)) return;
            // A step that failed while it ran ends the script there: nothing after it may act.
            if (Finished) return;
            _current = null;
            if (_next >= _steps.Count)
            {
                world.Log.Info("script: done, every step passed.");
                Finish(world, failed: false);
                return;
            }
            _current = _steps[_next++];
            world.Log.Info($"script: line {_current.Line}: {_current} ({Now:0.000} s)");
            Begin(world, _current);
            // Steps that take effect through a frame (input, pictures, waits) carry on from the next one.
            if (!Instant.Contains(_current.Verb)) return;
        }
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Starts a step; steps that take time leave state for <see cref="Continue"/>.</summary>
    private void Begin(GameWorld world, ScriptStep step)
    {
        IReadOnlyList<string> a = step.Args;
        switch (step.Verb)
        {
            case "wait":
                _until = Now + ScriptParser.Seconds(a[0], step.Line);
                break;
            case "wait-for":
                _until = Now + (a.Count > 1 ? ScriptParser.Seconds(a[1], step.Line) : DefaultWaitSeconds);
                _waitingFor = () => WidgetPath.Find(a[0]) is { } go && WidgetPath.IsVisible(go);
                break;
            case "wait-gone":
                _until = Now + (a.Count > 1 ? ScriptParser.Seconds(a[1], step.Line) : DefaultWaitSeconds);
                _waitingFor = () => WidgetPath.Find(a[0]) is not { } go || !WidgetPath.IsVisible(go);
                break;
            case "click":
                GameObject? target = WidgetPath.Find(a[0]);
                if (target is null) Fail(world, step, $"no widget at '{a[0]}'");
                else if (!WidgetPath.IsVisible(target)) Fail(world, step, $"'{a[0]}' is not visible");
                else
                {
                    _input.MovePointer(WidgetPath.ScreenCentre(target));
                    _frames = 0;
                }
                break;
            case "press" or "hold" or "release" when Key(a[0]) == KeyCode.None:
                Fail(world, step, $"'{a[0]}' is an action with no key to press");
                break;
            case "press":
                _input.Tap(Key(a[0]));
                _frames = 0;
                break;
            case "hold":
                _input.Hold(Key(a[0]));
                _releaseAfterHold = a.Count > 1 ? Key(a[0]) : KeyCode.None;
                _until = Now + (a.Count > 1 ? ScriptParser.Seconds(a[1], step.Line) : 0);
                break;
            case "release":
                _input.Release(Key(a[0]));
                break;
            case "type":
                _input.Type(_server is null ? a[0] : a[0].Replace("$SERVE", _server.Address, StringComparison.Ordinal));
                _frames = 0;
                break;
            case "serve":
                _server?.Dispose();
                try
                {
                    _server = new ScriptFileServer(Path.Combine(_folder, a[0]));
                    world.Log.Info($"script: serving {a[0]} at {_server.Address}");
                }
                catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
                {
                    Fail(world, step, e.Message);
                }
                break;
            case "show-tag":
                if (ScriptTag.Show() is { } semTag) Fail(world, step, semTag);
                _frames = 0;
                break;
            case "screenshot":
                _pictureSaved = null;
                ScreenCapture.CaptureScreenshot(a[0], saved => _pictureSaved = saved);
                _frames = 0;
                break;
            case "expect-visible":
            case "expect-hidden":
                bool wantVisible = step.Verb == "expect-visible";
                bool visible = WidgetPath.Find(a[0]) is { } go && WidgetPath.IsVisible(go);
                if (visible != wantVisible) Fail(world, step, $"'{a[0]}' is {(visible ? "visible" : "not visible")}");
                break;
            case "expect-text":
                if (Unreadable(a[0], a[1]) is { } why) Fail(world, step, why);
                break;
            case "place":
                if (ScriptPlaces.Place(a[0], ScriptParser.PlaceIndex(a[1])) is { } problema) Fail(world, step, problema);
                break;
            case "window":
                TamanhoJanela janela = ScriptParser.WindowSize(a[0], step.Line);
                Screen.fullScreen = false;
                Screen.SetResolution(janela.Largura, janela.Altura);
                _until = Now + WindowSeconds;
                break;
            case "quit":
                world.Log.Info("script: quit.");
                Finish(world, failed: false);
                break;
        }
    }

    /// <summary>True once the current step is over.</summary>
    private bool Continue(GameWorld world)
    {
        ScriptStep step = _current!;
        switch (step.Verb)
        {
            case "wait":
                return Now >= _until;
            case "hold":
                if (Now < _until) return false;
                if (_releaseAfterHold != KeyCode.None) _input.Release(_releaseAfterHold);
                return true;
            case "wait-for":
            case "wait-gone":
                if (_waitingFor!()) return true;
                if (Now >= _until)
                    Fail(world, step, $"'{step.Args[0]}' did not {(step.Verb == "wait-for" ? "show" : "go")} within the time given");
                return Finished;
            case "click":
                // Frame 1: the pointer arrives (hover); 2: down; 3: up, the click.
                _frames++;
                if (_frames == 1) _input.Click();
                return _frames >= 3;
            case "press":
            case "type":
            case "show-tag":
                return ++_frames >= 2;
            case "window":
                // The window manager takes its time; a window it will not give that size fails the step.
                TamanhoJanela pedida = ScriptParser.WindowSize(step.Args[0], step.Line);
                if (Screen.width == pedida.Largura && Screen.height == pedida.Altura) return true;
                if (Now >= _until) Fail(world, step, $"the window stayed {Screen.width}x{Screen.height}");
                return Finished;
            case "screenshot":
                // The picture is written at the end of the frame the request was made in; one not written fails.
                if (_pictureSaved is null && ++_frames < 3) return false;
                if (_pictureSaved != true) Fail(world, step, $"the picture was not saved to {step.Args[0]}");
                return true;
            default:
                return true;
        }
    }

    /// <summary>Why the player cannot read <paramref name="expected"/> at <paramref name="path"/>, or null when they can.</summary>
    private static string? Unreadable(string path, string expected)
    {
        if (WidgetPath.Find(path) is not { } widget) return $"no widget at '{path}'";
        GameObject label = WidgetPath.LabelOf(widget);
        string? shown = WidgetPath.TextOf(widget);
        if (shown != expected) return $"'{path}' reads \"{shown}\"";
        // The text is right, but the player must be able to see it: shown, on the screen, and not under a panel.
        if (!WidgetPath.IsVisible(label)) return $"'{path}' reads it but is not visible";
        if (UISystem.Of(GameWorld.Current).CoverOf(label) is { } cover) return $"'{path}' reads it under '{WidgetPath.Of(cover)}'";
        return null;
    }

    private static KeyCode Key(string name)
    {
        // The game's actions are in the table from the first frame, whether or not a screen that uses them woke yet.
        TeclasJogo.Garantir(Input.bindings);
        return ScriptControls.Key(name, Input.bindings);
    }

    private void Fail(GameWorld world, ScriptStep step, string problem)
    {
        world.Log.Error($"script: line {step.Line} failed: {step}: {problem}");
        Finish(world, failed: true);
    }

    private void Finish(GameWorld world, bool failed)
    {
        Failed |= failed;
        Finished = true;
        _server?.Dispose();
        _input.ReleaseAll();
        world.Log.Info(failed ? "script: failed." : "script: finished.");
        Application.Quit(failed ? 1 : 0);
    }
}

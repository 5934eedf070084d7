using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests;

/// <summary>A headless world for tests: errors in callbacks fail the test, lines logged are kept.</summary>
internal static class TestWorld
{
    public static GameWorld Create(SceneRegistry? scenes = null, MemoryLogSink? logSink = null)
    {
        var log = new GameLog();
        if (logSink is not null) log.AddSink(logSink);
        return new GameWorld(new GameWorldOptions { RethrowErrors = true, Scenes = scenes, Log = log });
    }
}

/// <summary>Records every callback it gets, with the frame number, into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";

    private void Note(string what) => Journal.Add($"{Label}{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

using Tarvo.Platform.Services;

namespace Tarvo.Platform.Core;

/// <summary>What a new world starts with; anything left out gets a harmless default (in-memory store, no log).</summary>
public sealed class GameWorldOptions
{
    public string Name { get; init; } = "world";
    public bool Headless { get; init; } = true;

    /// <summary>A server instance (<c>tarvo -batchmode</c>); a headless client, bot or test is not one.</summary>
    public bool BatchMode { get; init; }
    public bool RethrowErrors { get; init; }
    public SceneRegistry? Scenes { get; init; }
    public GameLog? Log { get; init; }
    public IKeyValueStore? Store { get; init; }
    public GameSettings? Settings { get; init; }
    public int? Seed { get; init; }

    /// <summary>The program's words for the game (a server instance's name, address and port), in order.</summary>
    public IReadOnlyList<string> CommandLineArgs { get; init; } = [];
}

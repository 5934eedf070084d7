using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests;

/// <summary>A headless world with its own in-memory saved state; callback errors fail the test.</summary>
internal static class GameTestWorld
{
    public static GameWorld Create(IKeyValueStore? store = null, int? seed = null, SceneRegistry? scenes = null) =>
        new(new GameWorldOptions
        {
            RethrowErrors = true,
            Store = store ?? new MemoryKeyValueStore(),
            Seed = seed,
            Scenes = scenes,
        });
}

/// <summary>
/// Wraps a store and lists every key written, so a test can say exactly what an operation saved. Each Set and each
/// batch is one save; <see cref="KillAfterSaves"/> plays the game being killed after that many: later saves reach
/// nothing, and <see cref="Inner"/> holds what a restart would find.
/// </summary>
internal sealed class WriteRecordingStore(IKeyValueStore inner) : IKeyValueStore
{
    public readonly List<string> Writes = new();

    /// <summary>The keys of each save, in order: a batch is one entry.</summary>
    public readonly List<string[]> Saves = new();

    public int? KillAfterSaves { get; set; }

    public IKeyValueStore Inner => inner;
    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Save([key], () => inner.SetInt(key, value));

    public void SetFloat(string key, float value) => Save([key], () => inner.SetFloat(key, value));

    public void SetString(string key, string value) => Save([key], () => inner.SetString(key, value));

    public void Write(KeyValueBatch changes) => Save(changes.Changes.Select(c => c.Key).ToArray(), () => inner.Write(changes));

    private void Save(string[] keys, Action save)
    {
        Writes.AddRange(keys);
        Saves.Add(keys);
        if (KillAfterSaves is not { } limit || Saves.Count <= limit) save();
    }

    public void Dispose() => inner.Dispose();
}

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

/// <summary>Wraps a store and lists every key written, so a test can say exactly what an operation saved.</summary>
internal sealed class WriteRecordingStore(IKeyValueStore inner) : IKeyValueStore
{
    public readonly List<string> Writes = new();

    public IKeyValueStore Inner => inner;
    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes.Add(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        inner.SetString(key, value);
    }

    public void Dispose() => inner.Dispose();
}

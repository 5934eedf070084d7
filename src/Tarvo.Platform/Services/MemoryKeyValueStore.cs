namespace Tarvo.Platform.Services;

/// <summary>A store that lives as long as the object: for tests, and for a game that cannot save to disk.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // The boxed value's own type (int, float or string) is the type it was stored with.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public bool HasKey(string key) => Read(key) is not null;

    public int GetInt(string key, int defaultValue = 0) => Read(key) is int value ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Read(key) is float value ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => Read(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(Single(b => b.SetInt(key, value)));

    public void SetFloat(string key, float value) => Write(Single(b => b.SetFloat(key, value)));

    public void SetString(string key, string value) => Write(Single(b => b.SetString(key, value)));

    public void Write(KeyValueBatch changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (_gate)
        {
            // Under one lock, so another thread never reads half of the batch.
            foreach ((string key, object value) in changes.Changes) _values[key] = value;
        }
    }

    public void Dispose()
    {
    }

    /// <summary>A batch of one change, so a single Set and a batch take the same path in every store.</summary>
    internal static KeyValueBatch Single(Action<KeyValueBatch> set)
    {
        var batch = new KeyValueBatch();
        set(batch);
        return batch;
    }

    private object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.GetValueOrDefault(key);
        }
    }
}

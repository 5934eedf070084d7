namespace Tarvo.Platform.Services;

/// <summary>
/// Values that belong together (a purchase's money and what it bought, the whole profile) gathered to be saved
/// at one moment by <see cref="IKeyValueStore.Write"/>: all of them or none, even when the game is killed.
/// Changes keep their order, so a key set twice saves the later value.
/// </summary>
public sealed class KeyValueBatch : IKeyValueWriter
{
    private readonly List<KeyValueChange> _changes = new();

    public IReadOnlyList<KeyValueChange> Changes => _changes;

    public void SetInt(string key, int value) => Add(key, value);

    public void SetFloat(string key, float value) => Add(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Add(key, value);
    }

    private void Add(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes.Add(new KeyValueChange(key, value));
    }
}

/// <summary>One value of a batch; <see cref="Value"/> is an int, a float or a string, the type it is saved as.</summary>
public readonly record struct KeyValueChange(string Key, object Value);

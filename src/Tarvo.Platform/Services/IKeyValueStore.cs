namespace Tarvo.Platform.Services;

/// <summary>
/// The player's saved state: case-sensitive keys, each holding an integer, a 32-bit float or a text.
/// A read asks for one type; a key stored with another type reads as the default given, though
/// <see cref="HasKey"/> still sees it. Setting a key with a new type replaces the old value.
/// Keys are never deleted. Each Set saves its one value; <see cref="Write"/> saves several as one.
/// </summary>
public interface IKeyValueStore : IKeyValueWriter, IDisposable
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    /// <summary>
    /// Saves every change of <paramref name="changes"/> at one moment: a game killed at any point afterwards
    /// finds all of them, one killed before it returns finds none. Reads see them all once it returns.
    /// </summary>
    void Write(KeyValueBatch changes);
}

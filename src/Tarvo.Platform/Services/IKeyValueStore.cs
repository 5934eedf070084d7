namespace Tarvo.Platform.Services;

/// <summary>
/// The player's saved state: case-sensitive keys, each holding an integer, a 32-bit float or a text.
/// A read asks for one type; a key stored with another type reads as the default given, though
/// <see cref="HasKey"/> still sees it. Setting a key with a new type replaces the old value.
/// Keys are never deleted.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);
}

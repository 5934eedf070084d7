namespace Tarvo.Platform.Services;

/// <summary>What can take values for the saved state: a store, which saves each at once, or a <see cref="KeyValueBatch"/>.</summary>
public interface IKeyValueWriter
{
    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);
}

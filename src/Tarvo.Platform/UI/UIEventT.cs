namespace Tarvo.Platform.UI;

/// <summary>A list of listeners called with a value: a toggle's state, a slider's value, a field's text.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int listenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (Action<T> a in _listeners.ToArray()) a(value);
    }
}

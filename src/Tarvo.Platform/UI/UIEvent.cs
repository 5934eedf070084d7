namespace Tarvo.Platform.UI;

/// <summary>A list of listeners a widget calls, in the order they were added: a button's click, a field's submit.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (Action a in _listeners.ToArray()) a();
    }
}

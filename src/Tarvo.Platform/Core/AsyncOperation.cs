namespace Tarvo.Platform.Core;

/// <summary>Work that completes in a later frame, such as a scene load. Routines can yield it to wait.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool isDone { get; private set; }

    /// <summary>0 when queued, 0.9 while held back by <see cref="allowSceneActivation"/>, 1 when done.</summary>
    public float progress { get; internal set; }

    /// <summary>False holds a scene load just before activation, e.g. while a loading screen fades.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once on completion; a handler added after completion runs at once.</summary>
    public event Action<AsyncOperation>? completed
    {
        add
        {
            if (isDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete(GameWorld world)
    {
        if (isDone) return;
        isDone = true;
        progress = 1f;
        Action<AsyncOperation>? handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (Action<AsyncOperation> handler in handlers.GetInvocationList().Cast<Action<AsyncOperation>>())
        {
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                world.ReportError(e, null);
            }
        }
    }
}

namespace Tarvo.Platform.Net;

/// <summary>
/// A variable that the server assigns and every client that sees the object receives. Assign it on the server with
/// <see cref="Value"/>; equal values are no change (nothing is sent, no hook runs). Read it anywhere, also through
/// the implicit conversion: <c>if (farolLigado) ...</c>. Declare it in its behaviour's
/// <see cref="NetworkBehaviour.DeclareNetwork"/>, where the order of declaration is the order on the wire.
/// </summary>
public sealed class SyncVar<T> : SyncVarBase
{
    private static readonly EqualityComparer<T> s_equality = EqualityComparer<T>.Default;

    private T _value;
    private T _pending = default!;
    // What this world's copy last showed through its hook: the template's value until a hook runs. A host keeps
    // one object for every room, so a truck its player comes back to must be compared with what it showed then.
    private T _shown = default!;
    private Action<T, T>? _hook;

    public SyncVar(T initial = default!) => _value = initial;

    public T Value
    {
        get => _value;
        set
        {
            if (s_equality.Equals(_value, value)) return;
            if (_behaviour is not null && !_behaviour.MayAssignSyncVar(_index)) return;
            T old = _value;
            _value = value;
            if (_behaviour is null) return;
            _behaviour.SyncVarChanged(_index);
            // On a host the server's copy is also what its player sees: the hook runs at the assignment.
            if (!_behaviour.RunsHooksOnAssignment) return;
            _shown = value;
            if (_hook is not null) _behaviour.RunHook(() => _hook(old, value));
        }
    }

    public static implicit operator T(SyncVar<T> variable) => variable._value;

    internal void SetHook(Action<T, T>? hook) => _hook = hook;

    internal override bool HasHook => _hook is not null;

    internal override void WriteValue(NetWriter writer) => NetSerializer<T>.Write(writer, _value);

    internal override void ReadPending(NetReader reader) => _pending = NetSerializer<T>.Read(reader);

    internal override void ApplyPending(bool runHook)
    {
        T old = _value;
        T received = _pending;
        _pending = default!;
        if (s_equality.Equals(old, received)) return;
        _value = received;
        _shown = received;
        if (runHook && _hook is not null) _behaviour!.RunHook(() => _hook(old, received));
    }

    internal override void CaptureTemplateValue() => _shown = _value;

    internal override void RunHookIfUnshown()
    {
        T start = _shown;
        T now = _value;
        _shown = now;
        if (_hook is not null && !s_equality.Equals(start, now)) _behaviour!.RunHook(() => _hook(start, now));
    }

    public override string ToString() => _value?.ToString() ?? "";
}

namespace Tarvo.Platform.Net;

/// <summary>The type-free face of a <see cref="SyncVar{T}"/>, through which its behaviour writes and reads the state forms.</summary>
public abstract class SyncVarBase
{
    private protected NetworkBehaviour? _behaviour;
    private protected int _index = -1;

    internal bool IsRegistered => _behaviour is not null;

    internal void Register(NetworkBehaviour behaviour, int index)
    {
        if (_behaviour is not null)
            throw new InvalidOperationException("A sync variable is declared once, by the behaviour that holds it.");
        _behaviour = behaviour;
        _index = index;
    }

    internal abstract bool HasHook { get; }

    internal abstract void WriteValue(NetWriter writer);

    /// <summary>Reads a received value aside; nothing changes until <see cref="ApplyPending"/>.</summary>
    internal abstract void ReadPending(NetReader reader);

    /// <summary>Takes the value read aside; runs the hook when it differs from the current one and hooks run here.</summary>
    internal abstract void ApplyPending(bool runHook);

    /// <summary>Remembers the current value as the template's, the value a fresh copy starts with and has shown.</summary>
    internal abstract void CaptureTemplateValue();

    /// <summary>
    /// Runs the hook for a value this copy has not shown yet: on a fresh copy one that differs from the template's,
    /// on an object seen again one that changed while it was out of view. A value already shown runs nothing.
    /// </summary>
    internal abstract void RunHookIfUnshown();
}

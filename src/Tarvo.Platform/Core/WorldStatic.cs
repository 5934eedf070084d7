namespace Tarvo.Platform.Core;

/// <summary>
/// A static whose storage belongs to the current world, so several game instances can live in one process
/// (a server world beside client worlds in tests) while game code reads a plain static:
/// <code>
/// static readonly WorldStatic&lt;Perfil&gt; s_instancia = new();
/// public static Perfil? instancia { get => s_instancia.Value; set => s_instancia.Value = value; }
/// </code>
/// Static events work the same way with a delegate type: <c>add => s_evt.Value += value</c>.
/// </summary>
public sealed class WorldStatic<T>
{
    private readonly int _slot = GameWorld.AllocateSlot();

    public T? Value
    {
        get => GameWorld.Current.GetSlot<T>(_slot);
        set => GameWorld.Current.SetSlot(_slot, value);
    }

    /// <summary>The value in a given world, for code that holds a world but is not running inside it.</summary>
    public T? In(GameWorld world) => world.GetSlot<T>(_slot);
}

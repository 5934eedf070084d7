using Tarvo.Platform.Physics;

namespace Tarvo.Game.Workshop;

/// <summary>The map's workshop. For now it only learns the body of the local player's truck, for the truck hold.</summary>
public sealed class TarvoOficina : Behaviour
{
    private static readonly WorldStatic<TarvoOficina> s_instancia = new();

    public static TarvoOficina? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    /// <summary>The body of the local player's truck, set when that truck starts for its owner.</summary>
    public Rigidbody? truckRB;

    protected override void Awake() => instancia = this;

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }
}

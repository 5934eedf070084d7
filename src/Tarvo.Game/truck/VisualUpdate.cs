using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>
/// Moves the wheel models of another player's truck from its observed motion. Disabled on the template; the
/// truck enables it, and calls <see cref="Init"/>, only on copies the local player does not own. Its lift-axle
/// flag and tyre materials serve the truck's hooks on every copy, enabled or not.
/// </summary>
public sealed class VisualUpdate : Behaviour
{
    /// <summary>Lift axle raised; its wheel models are drawn up.</summary>
    public bool eixoErguido;

    /// <summary>Wheel renderers whose material slot 1 is the tyre.</summary>
    public MeshRenderer[] meshWheels = [];

    public Material? pneuSujo;
    public Material? pneuLimpo;

    /// <summary>The truck's ground shadow, kept on as built on another player's truck.</summary>
    public AlinharAO? ambientOcclusion;

    /// <summary>True once <see cref="Init"/> has prepared this copy.</summary>
    public bool iniciado { get; private set; }

    /// <summary>Prepares a remote copy's wheel visuals. The wheels follow the copy's motion once they are built.</summary>
    public void Init()
    {
        ambientOcclusion?.ManterComoConstruida();
        iniciado = true;
    }
}

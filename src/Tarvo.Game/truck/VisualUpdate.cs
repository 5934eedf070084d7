using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>
/// Moves the wheel models of another player's truck from its observed motion. Disabled on the template; the
/// truck enables it, and calls <see cref="Init"/>, only on copies the local player does not own. Its lift-axle
/// flag and tyre materials serve the truck's hooks on every copy, enabled or not.
/// </summary>
public sealed class VisualUpdate : Behaviour
{
    /// <summary>The lift axle is always the fifth and sixth wheel of a truck.</summary>
    private const int PrimeiraRodaElevavel = 4;
    private const int UltimaRodaElevavel = 5;
    private const float AlturaElevada = 0.15f;

    /// <summary>The drawn wheels, in the order they hang under the truck.</summary>
    public VisWheel[] wheels = [];

    /// <summary>The controller's wheel colliders: the copy's wheels are drawn, not simulated.</summary>
    public WheelCollider[] rodasControlador = [];

    /// <summary>Last frame's point ahead of the truck.</summary>
    public Vector3 lastPos;

    /// <summary>Lift axle raised; its wheel models are drawn up.</summary>
    public bool eixoErguido;

    /// <summary>The truck has a lift axle. A truck without one keeps its fifth and sixth wheels on the road whatever the flag says.</summary>
    public bool temEixoElevavel = true;

    /// <summary>Wheel renderers whose material slot 1 is the tyre.</summary>
    public MeshRenderer[] meshWheels = [];

    public Material? pneuSujo;
    public Material? pneuLimpo;

    /// <summary>The truck's ground shadow, kept on as built on another player's truck.</summary>
    public AlinharAO? ambientOcclusion;

    /// <summary>True once <see cref="Init"/> has prepared this copy.</summary>
    public bool iniciado { get; private set; }

    /// <summary>This frame's steering angle in degrees, as the copy's motion shows it.</summary>
    public float anguloEsterco { get; private set; }

    /// <summary>Prepares a remote copy: measures its drawn wheels, switches its simulated ones off and lets the received poses move it.</summary>
    public void Init()
    {
        // The ground shadow stays on as built: the copy's wheels do not touch the ground to lay it on.
        ambientOcclusion?.ManterComoConstruida();
        // A host starts the same copy again when its player comes back to the room: a wheel raised by then must
        // not take its raised place for its rest position.
        if (!iniciado)
        {
            wheels = GetComponentsInChildren<VisWheel>(includeInactive: true);
            foreach (VisWheel roda in wheels)
            {
                roda.CalculateCircunference();
                roda.localPos = roda.transform.localPosition;
            }
        }
        if (rodasControlador.Length == 0) rodasControlador = GetComponentsInChildren<WheelCollider>(includeInactive: true);
        foreach (WheelCollider roda in rodasControlador) roda.enabled = false;
        // With no wheels under it a simulated body would sink onto its chassis between two received poses: the
        // copy goes where its driver's machine says, and still stands solid for the trucks that meet it.
        if (GetComponent<Rigidbody>() is { } corpo) corpo.isKinematic = true;
        iniciado = true;
    }

    protected override void LateUpdate()
    {
        anguloEsterco = EstercoObservado.Angulo(transform, ref lastPos);

        for (int i = 0; i < wheels.Length; i++)
        {
            VisWheel roda = wheels[i];
            if (eixoErguido && temEixoElevavel && i is >= PrimeiraRodaElevavel and <= UltimaRodaElevavel)
            {
                roda.transform.SetLocalPositionAndRotation(roda.localPos + AlturaElevada * Vector3.UnitY, Quaternion.Identity);
                continue;
            }
            roda.TurnWheel(anguloEsterco);
        }
    }
}

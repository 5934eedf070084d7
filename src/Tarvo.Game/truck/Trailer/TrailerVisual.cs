using Tarvo.Platform.Physics;

namespace Tarvo.Game.Truck;

/// <summary>
/// Turns the wheel models of another player's trailer from its observed motion, as <see cref="VisualUpdate"/>
/// does for a truck. Disabled on the template; the trailer enables it, and calls <see cref="Init"/>, only on
/// copies the local player does not own.
/// </summary>
public sealed class TrailerVisual : Behaviour
{
    public VisWheel[] wheels = [];

    /// <summary>The simulated wheels: a copy's wheels are drawn, not simulated.</summary>
    public WheelCollider[] wc = [];

    public Vector3 lastPos;

    /// <summary>A double's rear trailer, hitched under this one; its pose is not sent, so the copy trails it here.</summary>
    public Transform? traseiro;

    /// <summary>From the rear trailer's kingpin back to the middle of its axles.</summary>
    public float distanciaEixoTraseiro;

    private Vector3 _eixoTraseiro;

    /// <summary>
    /// A change this large in one frame of the rear trailer's length is no towing but a jump of the lead (its
    /// first pose arriving, a teleport): the rear trailer is set straight behind it again.
    /// </summary>
    public const float SaltoMaximo = 2f;

    /// <summary>This frame's steering angle in degrees, as the copy's motion shows it.</summary>
    public float anguloEsterco { get; private set; }

    public void Init()
    {
        wheels = GetComponentsInChildren<VisWheel>(includeInactive: true);
        foreach (VisWheel roda in wheels)
        {
            roda.CalculateCircunference();
            roda.localPos = roda.transform.localPosition;
        }
        if (wc.Length == 0) wc = GetComponentsInChildren<WheelCollider>(includeInactive: true);
        foreach (WheelCollider roda in wc) roda.enabled = false;
        lastPos = EstercoObservado.Ponto(transform);
        if (traseiro is not null) _eixoTraseiro = traseiro.position - distanciaEixoTraseiro * traseiro.forward;
    }

    protected override void LateUpdate()
    {
        anguloEsterco = EstercoObservado.Angulo(transform, ref lastPos);
        Arrastar();
        foreach (VisWheel roda in wheels) roda.TurnWheel(anguloEsterco);
    }

    // The rear trailer's axles follow its kingpin as a towed trailer's do: they move only along the line to the
    // kingpin, so the trailer turns in behind the lead one and runs straight again after the bend.
    private void Arrastar()
    {
        if (traseiro is null) return;
        Vector3 pino = traseiro.position, ate = pino - _eixoTraseiro;
        ate.Y = 0f;
        // The copy is made where the server made the trailer and only then jumps to the owner's pose: trailed
        // from there, the rear trailer would stand across the road until the rig had driven its length.
        if (MathF.Abs(ate.Length() - distanciaEixoTraseiro) > SaltoMaximo) ate = transform.forward with { Y = 0f };
        if (ate.LengthSquared() < 1e-6f) return;
        Vector3 direcao = Vector3.Normalize(ate);
        _eixoTraseiro = pino - distanciaEixoTraseiro * direcao;
        traseiro.rotation = Rotations.LookRotation(direcao, transform.up);
    }
}

using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The in-cab dashboard: turns the steering wheel with the driver's steering, and the rev-counter and speedometer needles about their dials' up axis, from their
/// angle at rest through the angle swept at the engine's top revolutions and the truck's top speed. The needles
/// ease towards their readings, so a gear change swings the rev needle rather than making it jump.
/// </summary>
public sealed class PainelTruck : Behaviour
{
    // How fast a needle closes on its reading: the share of the gap it covers per second.
    private const float Agilidade = 10f;

    public Transform? ponteiroRPM;
    public float rpmInicio;
    public float rpmMax;
    public Transform? ponteiroVelocimetro;
    public float velInicio;
    public float velMax;

    /// <summary>The fuel gauge's needle, its angle at empty and its sweep to full; none on a truck without one.</summary>
    public Transform? ponteiroCombustivel;
    public float combInicio;
    public float combMax;
    public VehicleController? controlador;

    /// <summary>The steering wheel's rim, turned about its column (its local up) with the steering.</summary>
    public Transform? volante;

    /// <summary>Degrees the wheel turns at full lock either way: short of half a turn, so a glance tells left from right.</summary>
    public const float GiroVolante = 150f;

    // The wheel's angle now, eased on its own: a rotation eased the short way round would turn it the wrong way.
    private float _anguloVolante;

    public void SetControlador(VehicleController controller) => controlador = controller;

    /// <summary>The wheel's angle, degrees, for a steering input from -1 (full left) to 1 (full right); clockwise as the driver sees it is positive.</summary>
    public static float AnguloVolante(float esterco) => Math.Clamp(esterco, -1f, 1f) * GiroVolante;

    /// <summary>The needle's angle, degrees, for a reading of <paramref name="valor"/> on a scale to <paramref name="maximo"/>.</summary>
    public static float Angulo(float inicio, float varredura, float valor, float maximo) =>
        inicio - (maximo > 0f ? valor / maximo : 0f) * varredura;

    // After every update, so the needles show this frame's engine and speed.
    protected override void LateUpdate()
    {
        if (ponteiroRPM is null)
        {
            enabled = false;
            return;
        }
        if (controlador is not { } c) return;
        float t = MathF.Min(Agilidade * Time.deltaTime, 1f);
        Aproximar(ponteiroRPM, Angulo(rpmInicio, rpmMax, c.engineRPM, c.maxEngineRPM), t);
        if (ponteiroVelocimetro is not null) Aproximar(ponteiroVelocimetro, Angulo(velInicio, velMax, c.speed, c.maxSpeed), t);
        if (ponteiroCombustivel is not null)
            Aproximar(ponteiroCombustivel, Angulo(combInicio, combMax, c.fuelTank, c.fuelTankCapacity), t);
        if (volante is not null)
        {
            _anguloVolante += (AnguloVolante(c.steerInput) - _anguloVolante) * t;
            volante.localRotation = Rotations.Euler(0f, _anguloVolante, 0f);
        }
    }

    private static void Aproximar(Transform ponteiro, float angulo, float t) =>
        ponteiro.localRotation = Quaternion.Slerp(ponteiro.localRotation, Rotations.Euler(0f, angulo, 0f), t);
}

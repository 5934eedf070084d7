using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// Blows the fitted air horn on an upshift: one gear up from a forward gear (or neutral), at most once every two
/// seconds. It counts the seconds since its last blast and listens to the truck's gearbox; the vehicle
/// controller itself knows nothing of air horns. <see cref="Caminhao"/> adds it to its own object.
/// </summary>
public sealed class ContadorPente : Behaviour
{
    public const float IntervaloMinimo = 2f;

    private Caminhao? _caminhao;
    private VehicleController? _controlador;

    /// <summary>Seconds since the last blast (or since the truck was made).</summary>
    public float segundos;

    protected override void Awake()
    {
        _caminhao = GetComponent<Caminhao>();
        _controlador = GetComponent<VehicleController>();
    }

    protected override void OnEnable()
    {
        if (_controlador is not null) _controlador.GearChangeStarted += MarchaTrocada;
    }

    protected override void OnDisable()
    {
        if (_controlador is not null) _controlador.GearChangeStarted -= MarchaTrocada;
    }

    protected override void Update() => segundos += Time.deltaTime;

    private void MarchaTrocada(int atual, int nova)
    {
        if (atual < 0 || nova != atual + 1) return;
        if (_caminhao is null || !_caminhao.penteInstaldo || segundos <= IntervaloMinimo) return;
        segundos = 0f;
        _caminhao.TocarSomPenteTurbina();
    }
}

namespace Tarvo.Game.Navigation;

/// <summary>
/// A point of interest's marker that catches the eye: its icon spins a slow turn about its vertical axis while its
/// base pulses up and down, once every 0.4 s.
/// </summary>
public sealed class Indicador : Behaviour
{
    public const float GrausPorSegundo = 45f;
    private const float RitmoPulso = 5f;

    public Transform? iconeIndicador;
    public Transform? baseIndicador;
    public Vector3 escala = Vector3.One;

    protected override void Update()
    {
        iconeIndicador?.Rotate(Vector3.UnitY, GrausPorSegundo * Time.deltaTime);
        if (baseIndicador is not null) baseIndicador.localScale = Escala(escala, Time.time);
    }

    /// <summary>The base's scale at a running time: the height rises from 0 to 1 and back, the footprint stays.</summary>
    public static Vector3 Escala(Vector3 escala, float tempo) => new(escala.X, Mathf.PingPong(tempo * RitmoPulso, 1f), escala.Z);
}

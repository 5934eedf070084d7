using System.Collections;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Freight;

/// <summary>
/// A freight volume the local player's truck stops in: the truck is remembered from its first collider in to its
/// last out, and once it has slowed to <see cref="VelocidadeParado"/> it is held and <see cref="AoParar"/> runs,
/// once a visit. Switched off, the volume forgets the truck, since no exit may ever come.
/// </summary>
public abstract class PontoParada : Behaviour
{
    /// <summary>Speed, km/h, at or under which the truck counts as stopped.</summary>
    public const float VelocidadeParado = 5f;

    private readonly VisitaPonto _visita = new();
    private Coroutine? _espera;

    /// <summary>The truck remembered inside, if any.</summary>
    protected GameObject? truckDentro => _visita.truck;

    /// <summary>The local player's truck that <paramref name="other"/> belongs to; null for anything else.</summary>
    protected abstract GameObject? TruckLocal(Collider other);

    /// <summary>The truck has stopped inside and is held.</summary>
    protected abstract void AoParar(GameObject truck, GerenciadorEmpregos empregos);

    protected override void OnTriggerEnter(Collider other)
    {
        if (TruckLocal(other) is not { } truck) return;
        bool primeiro = !_visita.Lembra;
        if (!_visita.Entrar(truck, other) || !primeiro) return;
        _espera = StartCoroutine(EsperarParada(truck));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_visita.Sair(other)) Esquecer();
    }

    protected override void OnDisable() => Esquecer();

    private void Esquecer()
    {
        if (_espera is not null) StopCoroutine(_espera);
        _espera = null;
        _visita.Esquecer();
    }

    private IEnumerator EsperarParada(GameObject truck)
    {
        VehicleController? controle = truck.GetComponent<VehicleController>();
        while (controle is not null && controle.speed > VelocidadeParado) yield return null;
        _espera = null;
        if (GerenciadorEmpregos.instancia is not { } empregos) yield break;
        TarvoOficina.instancia?.FrearTruck();
        AoParar(truck, empregos);
    }
}

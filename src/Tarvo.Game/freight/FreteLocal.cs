using System.Collections;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Freight;

/// <summary>
/// A loading point, a trigger volume at a loading yard. When the local player's truck stops inside, the truck is
/// held and the jobs offered here that it can carry are listed; the list opens once a visit.
/// </summary>
public sealed class FreteLocal : Behaviour
{
    /// <summary>Speed, km/h, at or under which the truck counts as stopped.</summary>
    public const float VelocidadeParado = 5f;

    public string nomeLocal = "";

    /// <summary>Where a trailer for this loading point stands waiting to be coupled.</summary>
    public Transform? spawnCarga;

    /// <summary>The jobs offered here.</summary>
    public List<Frete> fretes = new();

    /// <summary>This loading point's place in the freight manager's list.</summary>
    public int indice;

    private readonly VisitaPonto _visita = new();
    private Coroutine? _espera;

    /// <summary>The local player's truck while it is inside.</summary>
    public Caminhao? caminhao => _visita.truck?.GetComponent<Caminhao>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.transform.parent?.GetComponent<Caminhao>() is not { isLocalPlayer: true } truck) return;
        bool primeiro = !_visita.Lembra;
        if (!_visita.Entrar(truck.gameObject, other) || !primeiro) return;
        _espera = StartCoroutine(EsperarParada(truck));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_visita.Sair(other)) Esquecer();
    }

    // Loading points go off when a job starts, maybe with the truck inside; the next visit must start afresh.
    protected override void OnDisable() => Esquecer();

    private void Esquecer()
    {
        if (_espera is not null) StopCoroutine(_espera);
        _espera = null;
        _visita.Esquecer();
    }

    private IEnumerator EsperarParada(Caminhao truck)
    {
        VehicleController? controle = truck.GetComponent<VehicleController>();
        while (controle is not null && controle.speed > VelocidadeParado) yield return null;
        _espera = null;
        if (GerenciadorEmpregos.instancia is not { } empregos) yield break;
        TarvoOficina.instancia?.FrearTruck();
        empregos.truckPlayer = truck;
        empregos.AtualizarFretes(indice);
        empregos.uifretes?.AbrirCanvasFretes(nomeLocal);
    }
}

using System.Collections;
using Tarvo.Game.Online;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Freight;

/// <summary>
/// A delivery point, the trigger volume of a job's destination; on only while that job runs. When the local
/// player's truck stops inside, the truck is held and the conclusion screen shows the pay.
/// </summary>
public sealed class EntregaLocal : Behaviour
{
    private readonly VisitaPonto _visita = new();
    private Coroutine? _espera;

    /// <summary>The local player while their truck is inside.</summary>
    public Player? jogador => _visita.truck?.GetComponent<Player>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.transform.parent?.GetComponent<Player>() is not { localPlayer: true } dono) return;
        bool primeiro = !_visita.Lembra;
        if (!_visita.Entrar(dono.gameObject, other) || !primeiro) return;
        _espera = StartCoroutine(EsperarParada(dono));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_visita.Sair(other)) Esquecer();
    }

    // The destination goes off once the job is paid, with the truck still inside.
    protected override void OnDisable() => Esquecer();

    private void Esquecer()
    {
        if (_espera is not null) StopCoroutine(_espera);
        _espera = null;
        _visita.Esquecer();
    }

    private IEnumerator EsperarParada(Player dono)
    {
        VehicleController? controle = dono.GetComponent<VehicleController>();
        while (controle is not null && controle.speed > FreteLocal.VelocidadeParado) yield return null;
        _espera = null;
        if (GerenciadorEmpregos.instancia is not { } empregos) yield break;
        TarvoOficina.instancia?.FrearTruck();
        empregos.AbrirPainelConclusao();
    }
}

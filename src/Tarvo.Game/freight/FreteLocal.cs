using Tarvo.Game.Truck;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Freight;

/// <summary>
/// A loading point, a trigger volume at a loading yard. When the local player's truck stops inside, the truck is
/// held and the jobs offered here that it can carry are listed; the list opens once a visit. Loading points go
/// off when a job starts, maybe with the truck inside; the next visit starts afresh.
/// </summary>
public sealed class FreteLocal : PontoParada
{
    public string nomeLocal = "";

    /// <summary>Where a trailer for this loading point stands waiting to be coupled.</summary>
    public Transform? spawnCarga;

    /// <summary>The jobs offered here.</summary>
    public List<Frete> fretes = new();

    /// <summary>This loading point's place in the freight manager's list.</summary>
    public int indice;

    /// <summary>The local player's truck while it is inside.</summary>
    public Caminhao? caminhao => truckDentro?.GetComponent<Caminhao>();

    protected override GameObject? TruckLocal(Collider other) =>
        other.transform.parent?.GetComponent<Caminhao>() is { isLocalPlayer: true } truck ? truck.gameObject : null;

    protected override void AoParar(GameObject truck, GerenciadorEmpregos empregos)
    {
        empregos.truckPlayer = truck.GetComponent<Caminhao>();
        empregos.AtualizarFretes(indice);
        empregos.uifretes?.AbrirCanvasFretes(nomeLocal);
    }
}

using Tarvo.Game.Online;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Freight;

/// <summary>
/// A delivery point, the trigger volume of a job's destination; on only while that job runs. When the local
/// player's truck stops inside, the truck is held and the conclusion screen shows the pay. It goes off once the
/// job is paid, with the truck still inside.
/// </summary>
public sealed class EntregaLocal : PontoParada
{
    /// <summary>The local player while their truck is inside.</summary>
    public Player? jogador => truckDentro?.GetComponent<Player>();

    protected override GameObject? TruckLocal(Collider other) =>
        other.transform.parent?.GetComponent<Player>() is { localPlayer: true } dono ? dono.gameObject : null;

    protected override void AoParar(GameObject truck, GerenciadorEmpregos empregos) => empregos.AbrirPainelConclusao();
}

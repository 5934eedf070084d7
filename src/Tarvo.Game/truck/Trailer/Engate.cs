using Tarvo.Platform.Physics;

namespace Tarvo.Game.Truck;

/// <summary>
/// The trailer's kingpin trigger: the local player's fifth wheel (its collider tagged "ENGATE") backing into it
/// couples the trailer. Another player's truck, or another player's trailer, couples nothing.
/// </summary>
public sealed class Engate : Behaviour
{
    public const string TagQuintaRoda = "ENGATE";

    public Trailer? trailer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (trailer is null || other.gameObject.tag != TagQuintaRoda) return;
        if (other.transform.parent?.GetComponent<Caminhao>() is not { isLocalPlayer: true } caminhao) return;
        trailer.Conectar(caminhao);
    }
}

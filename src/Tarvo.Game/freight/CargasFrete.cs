namespace Tarvo.Game.Freight;

/// <summary>A truck's cargo list, and the pivots a trailer is placed by.</summary>
public sealed class CargasFrete : Behaviour
{
    public List<Carga> cargas = new();
    public Transform? pivoSpawn;
    public Transform? pivoCarga;
}

namespace Tarvo.Game.Freight;

/// <summary>A loading point: its name and the spot where a trailer for one of its jobs is set down.</summary>
public sealed class FreteLocal : Behaviour
{
    public string nomeLocal = "";

    /// <summary>Where a trailer for this loading point stands waiting to be coupled.</summary>
    public Transform? spawnCarga;

    /// <summary>This loading point's place in the freight manager's list.</summary>
    public int indice;
}

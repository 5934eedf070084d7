namespace Tarvo.Game.Navigation;

/// <summary>
/// The route's line on the map. For now it keeps the points it was given and whether it is shown; the line
/// itself is drawn from these.
/// </summary>
public sealed class RouteDrawer : Behaviour
{
    private readonly List<Vector3> _pontos = [];

    /// <summary>The line's points, in the order given (the destination first).</summary>
    public IReadOnlyList<Vector3> pontos => _pontos;

    public bool linhasVisiveis { get; private set; }

    public void DesenharRota(IReadOnlyList<Vector3> posicoes)
    {
        _pontos.Clear();
        _pontos.AddRange(posicoes);
    }

    public void AtivarLinhas() => linhasVisiveis = true;

    public void DesativarLinhas() => linhasVisiveis = false;
}

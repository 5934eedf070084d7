namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The places a map keeps free for what is set down on it later (loading and delivery yards, fuel stations, the
/// workshop, named places, signs, cones), each a transform on levelled ground facing the way it should.
/// </summary>
public sealed class MarcosMapa : Behaviour
{
    public List<MarcoMapa> marcos = new();

    /// <summary>Every place of one purpose, in the map's order.</summary>
    public IEnumerable<MarcoMapa> DoTipo(TipoMarco tipo) => marcos.Where(m => m.tipo == tipo);
}

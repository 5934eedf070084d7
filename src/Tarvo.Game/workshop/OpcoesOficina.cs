using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Workshop;

/// <summary>
/// On every truck model (garage model and driven truck alike): the paint renderers, the palette, the accessory
/// slots and the axles, and the operations that apply a truck record to the model.
/// </summary>
public sealed class OpcoesOficina : Behaviour
{
    public List<MeshRenderer> pintura = new();
    public List<Color> coresDisponiveis = new();
    public List<Acessorio> acessorios = new();
    public List<Eixo> eixos = new();

    /// <summary>Prepares the model when its template is built: paint and palette from the truck, axles from its wheels.</summary>
    public void ImportarDados() { }

    /// <summary>Applies paint, suspension and accessories of the truck's record; inGame on a map, false in the garage.</summary>
    public void AplicarModificacoes(bool inGame) { }

    public void AplicarSomentePintura() { }
}

using Tarvo.Game.Core;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The lobby's region markers: the marker of the selected region is lit, the others are not.</summary>
public sealed class SeletorRegiao : Behaviour
{
    /// <summary>Indexed by region number; entry 0 (no region) has no marker.</summary>
    public GameObject?[] indicadores = [];

    protected override void Start() => Mostrar(ChavesSalvas.regiaoservidor.Ler());

    public void Mostrar(int regiao)
    {
        for (int i = 0; i < indicadores.Length; i++) indicadores[i]?.SetActive(i == regiao);
    }
}

using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Core;

/// <summary>One entry of the map table: the scene to load, its description and picture, and its build index.</summary>
public sealed class Mapa
{
    public string nomeCena = "";
    public string descricao = "";
    public Sprite? icone;
    public int indiceCena;
}

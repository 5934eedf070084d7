using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Core;

/// <summary>One spawn location of a map: its name and picture, and the placements one is drawn from.</summary>
public sealed class LocalSpawn
{
    public string name = "";
    public string nomeLocal = "";
    public Sprite? fotoLocal;
    public List<Transform> subLocais = new();
}

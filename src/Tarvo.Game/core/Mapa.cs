using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Core;

/// <summary>One entry of the map table: the scene to load, its description and picture, and its build index.</summary>
public sealed class Mapa
{
    public string nomeCena = "";

    /// <summary>The map's name as players read it; the scene's name when none is authored.</summary>
    public string nomeExibido = "";

    public string Nome => string.IsNullOrEmpty(nomeExibido) ? nomeCena : nomeExibido;
    public string descricao = "";
    public Sprite? icone;
    public int indiceCena;

    /// <summary>Starts the map's work off the main loop (or finds it under way); none for a map built at once.</summary>
    public Func<IPreparoCena>? preparar;
}

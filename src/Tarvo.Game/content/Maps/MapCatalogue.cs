using Tarvo.Game.Core;

namespace Tarvo.Game.Content.Maps;

/// <summary>The maps players drive, in map-table order, with the builders of their scenes.</summary>
public static class MapCatalogue
{
    public static readonly IReadOnlyList<MapEntry> Entries = [MapaSerra.Entry, MapaLitoral.Entry];

    /// <summary>A fresh map table for the loader; the build indices come from the game's scene list.</summary>
    public static List<Mapa> CriarTabela(Func<string, int> indiceDaCena) =>
        Entries.Select(e => new Mapa
        {
            nomeCena = e.NomeCena, nomeExibido = e.NomeExibido, descricao = e.Descricao, indiceCena = indiceDaCena(e.NomeCena),
            preparar = () => PreparoMapa.Iniciar(e.Definition),
        }).ToList();
}

/// <summary>One map: its definition, whose scene name, name players read and description the map choice shows, and the builder of its scene.</summary>
public sealed record MapEntry(MapDefinition Definition)
{
    public string NomeCena => Definition.NomeCena;
    public string NomeExibido => Definition.NomeExibido;
    public string Descricao => Definition.Descricao;
    public void Build(Scene scene) => MapScene.Build(scene, Definition);
}

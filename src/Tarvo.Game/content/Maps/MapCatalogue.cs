using Tarvo.Game.Core;

namespace Tarvo.Game.Content.Maps;

/// <summary>The maps players drive, in map-table order, with the builders of their scenes.</summary>
public static class MapCatalogue
{
    public static readonly IReadOnlyList<MapEntry> Entries = [MapaSerra.Entry, MapaLitoral.Entry];

    /// <summary>A fresh map table for the loader; the build indices come from the game's scene list.</summary>
    public static List<Mapa> CriarTabela(Func<string, int> indiceDaCena) =>
        Entries.Select(e => new Mapa { nomeCena = e.NomeCena, nomeExibido = e.NomeExibido, descricao = e.Descricao, indiceCena = indiceDaCena(e.NomeCena) }).ToList();
}

/// <summary>One map: its scene name, the name players read, its description for the map choice, and the builder of its scene.</summary>
public sealed record MapEntry(string NomeCena, string NomeExibido, string Descricao, Action<Scene> Build);

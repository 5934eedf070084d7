using System.Globalization;
using System.Text.Json;

namespace Tarvo.Game.Online;

/// <summary>Reads the list service's reply and picks an instance from it.</summary>
public static class ListaServidores
{
    /// <summary>
    /// The entries of a reply, in list order. An entry whose port or count is not a decimal number, or that
    /// lacks a member, is left out; the others still count. A body that is not a JSON array holds no entries.
    /// </summary>
    public static List<ServidorListado> Ler(string corpo)
    {
        var lista = new List<ServidorListado>();
        try
        {
            using JsonDocument documento = JsonDocument.Parse(corpo);
            if (documento.RootElement.ValueKind != JsonValueKind.Array) return lista;
            foreach (JsonElement item in documento.RootElement.EnumerateArray())
                if (LerEntrada(item) is { } servidor) lista.Add(servidor);
        }
        catch (JsonException)
        {
            // Whatever answered was not the list service; there is nothing to choose from.
        }
        return lista;
    }

    /// <summary>
    /// The least-loaded instance of the region that still has room: the first of the lowest count, when that
    /// count is below <paramref name="maxConexoes"/> minus 10. Null when the region has none with room.
    /// </summary>
    public static ServidorListado? MenosOcupado(IEnumerable<ServidorListado> lista, RegiaoServer regiao, int maxConexoes)
    {
        ServidorListado? escolha = null;
        int menor = int.MaxValue;
        foreach (ServidorListado servidor in lista)
        {
            if (servidor.serverplayers < menor && regiao.Contem(servidor))
            {
                escolha = servidor;
                menor = servidor.serverplayers;
            }
        }
        return TemVaga(menor, maxConexoes) ? escolha : null;
    }

    /// <summary>The instance a room code names: its id is the code's first two characters, upper-cased.</summary>
    public static ServidorListado? PorId(IEnumerable<ServidorListado> lista, string idInstancia) =>
        lista.FirstOrDefault(s => string.Equals(s.serverid, idInstancia, StringComparison.Ordinal));

    // Ten places are kept back so that friends entering by code still find room on a busy instance.
    public static bool TemVaga(int jogadores, int maxConexoes) => jogadores < maxConexoes - 10;

    private static ServidorListado? LerEntrada(JsonElement item)
    {
        try
        {
            return LerMembros(item);
        }
        catch (InvalidOperationException)
        {
            // A string escape naming half a character (a lone "\ud800") is valid JSON but no text: no entry.
            return null;
        }
    }

    private static ServidorListado? LerMembros(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) return null;
        if (!item.TryGetProperty("serverid", out JsonElement idValor) || idValor.ValueKind != JsonValueKind.String) return null;
        string id = idValor.GetString()!;
        if (Texto(item, "serverip") is not { } ip) return null;
        if (Texto(item, "serverport") is not { } portaTexto || Texto(item, "serverplayers") is not { } contagemTexto) return null;
        if (!ushort.TryParse(portaTexto, NumberStyles.None, CultureInfo.InvariantCulture, out ushort porta)) return null;
        if (!int.TryParse(contagemTexto, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int jogadores)) return null;
        return new ServidorListado(id, ip, porta, jogadores);
    }

    // A member's text: a string as it is, a number as it was written.
    private static string? Texto(JsonElement item, string membro)
    {
        if (!item.TryGetProperty(membro, out JsonElement valor)) return null;
        return valor.ValueKind switch
        {
            JsonValueKind.String => valor.GetString(),
            JsonValueKind.Number => valor.GetRawText(),
            _ => null,
        };
    }
}

using System.Text;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Online;

/// <summary>
/// What an instance makes of the list service's replies to its reports. A refusal (a 4xx) is logged once with the
/// service's reason, and again only when the reason changes or after a report went through; a refused
/// registration ends the instance, which would otherwise serve unlisted for ever. Busy (429) and time-out (408)
/// replies are no verdict on the instance: logged the same way, and the next report tries again.
/// </summary>
public sealed class RecusasLista
{
    /// <summary>The longest piece of the service's reason that reaches the log.</summary>
    public const int MotivoMaximo = 200;

    private string? _ultimaLinha;

    /// <summary>True when <paramref name="pedido"/> was a registration the service refused for good.</summary>
    public bool Tratar(WebCall pedido, bool registro, string instancia)
    {
        if (pedido.result == WebResult.Success) _ultimaLinha = null;
        if (pedido.result != WebResult.ProtocolError || pedido.responseCode is < 400 or >= 500) return false;
        bool passageira = pedido.responseCode is 408 or 429;
        string linha = $"Net: the list service refused {(registro ? "the registration" : "a report")} of instance {instancia} "
            + $"({pedido.responseCode}): {Motivo(pedido.text)}";
        if (registro && !passageira)
        {
            Debug.LogError(linha);
            return true;
        }
        if (linha != _ultimaLinha) Debug.LogWarning(linha);
        _ultimaLinha = linha;
        return false;
    }

    // The reason comes from outside: one short line, with nothing in it that could pass for a line of our own.
    private static string Motivo(string texto)
    {
        var motivo = new StringBuilder(Math.Min(texto.Length, MotivoMaximo));
        foreach (char c in texto.Trim())
        {
            if (motivo.Length == MotivoMaximo) return motivo.Append('…').ToString();
            motivo.Append(char.IsControl(c) ? ' ' : c);
        }
        return motivo.Length > 0 ? motivo.ToString() : "no reason given";
    }
}

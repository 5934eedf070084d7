namespace Tarvo.Game.Core;

/// <summary>The longest driver and company names a profile holds, in characters.</summary>
public static class LimitesPerfil
{
    public const int TamanhoMaximoNome = 20;
    public const int TamanhoMaximoEmpresa = 24;

    /// <summary>The text trimmed and cut to <paramref name="maximo"/> characters, never inside a character.</summary>
    public static string Ajustar(string? texto, int maximo) => Cortar((texto ?? "").Trim(), maximo).TrimEnd();

    /// <summary>The first <paramref name="maximo"/> characters of the text, never cutting one in half.</summary>
    public static string Cortar(string texto, int maximo)
    {
        var saida = new System.Text.StringBuilder();
        int contados = 0;
        foreach (System.Text.Rune r in texto.EnumerateRunes())
        {
            if (contados++ == maximo) break;
            saida.Append(r.ToString());
        }
        return saida.ToString();
    }
}

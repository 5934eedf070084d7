using Tarvo.Platform.Input;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Core;

/// <summary>
/// The rules of the key list: a new key replaces the keyboard keys of one row and keeps its pad controls; a
/// key another row already uses is refused with that row's name; Esc is never a new key, since it cancels.
/// A steering pair is two rows, left and right, so each side takes its own key.
/// </summary>
public sealed class RedefinicaoTeclas
{
    public const string PrefixoUsada = "Já usada por: ";

    private readonly InputBindings _tabela;

    public RedefinicaoTeclas(InputBindings tabela)
    {
        _tabela = tabela;
        TeclasJogo.Garantir(tabela);
        Linhas = TeclasJogo.Todas.SelectMany(LinhasDe).ToArray();
    }

    public IReadOnlyList<LinhaTecla> Linhas { get; }

    /// <summary>The row's keyboard keys as printed, "A / Esquerda".</summary>
    public string Teclado(LinhaTecla linha) =>
        string.Join(" / ", Teclas(linha).Select(NomesTeclas.Nome).Distinct());

    /// <summary>The row's pad controls as printed; "" when none.</summary>
    public string Controle(LinhaTecla linha) => NomesTeclas.Controle(_tabela, linha.Acao);

    /// <summary>The row, other than <paramref name="propria"/>, whose keys hold <paramref name="tecla"/>.</summary>
    public LinhaTecla? UsadaPor(KeyCode tecla, LinhaTecla propria) =>
        Linhas.FirstOrDefault(l => l != propria && Teclas(l).Any(b => b.Key == tecla));

    /// <summary>
    /// Makes <paramref name="tecla"/> the row's only key. Null when done (or when it already was its key), else
    /// why not, as the screen shows it.
    /// </summary>
    public string? Definir(LinhaTecla linha, KeyCode tecla)
    {
        if (tecla is KeyCode.None or KeyCode.Escape) return "Esc cancela; escolha outra tecla.";
        if (UsadaPor(tecla, linha) is { } outra) return PrefixoUsada + outra.Rotulo;
        float sinal = linha.Lado < 0 ? -1f : 1f;
        List<InputBinding> novas = _tabela.Get(linha.Acao).Where(b => !DaLinha(b, linha)).ToList();
        // The key goes where the row's keys were, so the list still reads left before right.
        int lugar = _tabela.Get(linha.Acao).TakeWhile(b => !DaLinha(b, linha)).Count();
        novas.Insert(Math.Min(lugar, novas.Count), InputBinding.Of(tecla, sinal));
        try
        {
            _tabela.Rebind(linha.Acao, novas);
        }
        catch (SettingsFileException e)
        {
            return "Não foi possível salvar: " + e.Message;
        }
        return null;
    }

    /// <summary>Every action back to its default keys; null when done, else the error to show.</summary>
    public string? RestaurarPadroes()
    {
        try
        {
            _tabela.RestoreDefaults();
            return null;
        }
        catch (SettingsFileException e)
        {
            return "Não foi possível salvar: " + e.Message;
        }
    }

    private IEnumerable<InputBinding> Teclas(LinhaTecla linha) => _tabela.Get(linha.Acao).Where(b => DaLinha(b, linha));

    private static bool DaLinha(InputBinding b, LinhaTecla linha) =>
        b.Key != KeyCode.None && (linha.Lado == 0 || MathF.Sign(b.Sign) == linha.Lado);

    private static IEnumerable<LinhaTecla> LinhasDe(TeclasJogo.Acao acao)
    {
        bool par = acao.Padrao.Any(p => p.StartsWith('-') && !p.StartsWith("-Pad.", StringComparison.Ordinal));
        if (!par) return [new LinhaTecla(acao.Nome, acao.Rotulo, 0)];
        return [new LinhaTecla(acao.Nome, acao.Rotulo + ": esquerda", -1), new LinhaTecla(acao.Nome, acao.Rotulo + ": direita", 1)];
    }
}

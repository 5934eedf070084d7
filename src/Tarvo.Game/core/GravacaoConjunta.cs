using Tarvo.Platform.Services;

namespace Tarvo.Game.Core;

/// <summary>
/// Saves keys that belong together at one moment: a purchase's money and what it bought, a job's pay and its
/// kilometres, the whole profile. Every key written inside <see cref="Gravar"/> goes to the store in one write when
/// it ends, so a game killed at any moment finds all of them or none. Inside another, it joins the outer one.
/// </summary>
public static class GravacaoConjunta
{
    private static readonly WorldStatic<KeyValueBatch> s_aberta = new();

    /// <summary>Where a key written now goes: the open batch, or the store at once.</summary>
    internal static IKeyValueWriter Destino => s_aberta.Value ?? (IKeyValueWriter)GameWorld.Current.Store;

    /// <summary>Runs <paramref name="escrever"/> and saves what it wrote as one; nothing if it throws.</summary>
    public static void Gravar(Action escrever)
    {
        if (s_aberta.Value is not null)
        {
            escrever();
            return;
        }
        var lote = new KeyValueBatch();
        s_aberta.Value = lote;
        try
        {
            escrever();
        }
        finally
        {
            s_aberta.Value = null;
        }
        GameWorld.Current.Store.Write(lote);
    }
}

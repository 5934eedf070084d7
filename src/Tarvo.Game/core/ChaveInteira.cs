/*
 * Integer key, also used for flags and indexes; a value written inside GravacaoConjunta.Gravar
 * cannot be read back until the outermost call ends.
 */
using System.Globalization;

namespace Tarvo.Game.Core;

public sealed record ChaveInteira(string Nome, int Padrao, string Dono, string Significado)
    : ChaveSalva(Nome, Dono, Significado)
{
    public override string Tipo => "integer";
    public override string PadraoTexto => Padrao.ToString(CultureInfo.InvariantCulture);
    public int Ler() => Store.GetInt(Nome, Padrao);
    public void Gravar(int valor) => GravacaoConjunta.Destino.SetInt(Nome, valor);
}

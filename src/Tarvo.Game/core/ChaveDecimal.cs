/*
 * Float key that reads from the store but writes to GravacaoConjunta.Destino, so inside an open
 * batch Ler still returns the old value.
 */
using System.Globalization;

namespace Tarvo.Game.Core;

public sealed record ChaveDecimal(string Nome, float Padrao, string Dono, string Significado)
    : ChaveSalva(Nome, Dono, Significado)
{
    public override string Tipo => "float";
    public override string PadraoTexto => Padrao.ToString(CultureInfo.InvariantCulture);
    public float Ler() => Store.GetFloat(Nome, Padrao);
    public void Gravar(float valor) => GravacaoConjunta.Destino.SetFloat(Nome, valor);
}

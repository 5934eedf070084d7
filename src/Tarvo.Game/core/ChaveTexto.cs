/*
 * Text key whose Ler falls back to Padrao when nothing is stored and does not see writes waiting
 * in an open batch.
 */
namespace Tarvo.Game.Core;

public sealed record ChaveTexto(string Nome, string Padrao, string Dono, string Significado)
    : ChaveSalva(Nome, Dono, Significado)
{
    public override string Tipo => "text";
    public override string PadraoTexto => Padrao;
    public string Ler() => Store.GetString(Nome, Padrao);
    public void Gravar(string valor) => GravacaoConjunta.Destino.SetString(Nome, valor);
}

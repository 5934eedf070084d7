namespace Tarvo.Game.Online;

/// <summary>
/// One region of the server list: the instances of a region run on one host, so an instance belongs to the
/// region whose address its own equals exactly.
/// </summary>
public sealed record RegiaoServer(string nomeRegiao, string ipRegiao)
{
    public bool Contem(ServidorListado servidor) => string.Equals(servidor.serverip, ipRegiao, StringComparison.Ordinal);
}

namespace Tarvo.Game.Truck;

/// <summary>
/// The accessory choices other players see: for each of ten kinds, the index of the chosen model, -1 for none.
/// On the wire: the ten fields in this order, one signed byte each (10 bytes).
/// </summary>
public struct OficinaDados : IEquatable<OficinaDados>
{
    public sbyte aero;
    public sbyte antena;
    public sbyte buzina;
    public sbyte calota;
    public sbyte escape;
    public sbyte foguinho;
    public sbyte lanterna;
    public sbyte protecao;
    public sbyte tanque;
    public sbyte filtroSonhos;

    public readonly bool Equals(OficinaDados other) =>
        aero == other.aero && antena == other.antena && buzina == other.buzina && calota == other.calota &&
        escape == other.escape && foguinho == other.foguinho && lanterna == other.lanterna &&
        protecao == other.protecao && tanque == other.tanque && filtroSonhos == other.filtroSonhos;

    public override readonly bool Equals(object? obj) => obj is OficinaDados other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(HashCode.Combine(aero, antena, buzina, calota, escape), foguinho, lanterna, protecao, tanque, filtroSonhos);
}

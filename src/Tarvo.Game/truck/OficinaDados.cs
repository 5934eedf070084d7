/*
 * Holds one truck's accessory choices as a small value that can be compared, hashed and sent over
 * the network. The indexer ties everything together: the empty record, writing and reading all
 * walk positions 0 to 9 through it, with the length of the kind list as their bound. That list,
 * both halves of the indexer and the equality members must therefore change together when a kind
 * is added or moved. Both ends of a connection must also agree on the order, since no field tag or
 * count is sent.
 */
using Tarvo.Game.Workshop;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Truck;

/// <summary>
/// The accessory choices other players see: for each of ten kinds, the index of the chosen model, -1 for none.
/// On the wire: the ten fields in this order, one signed byte each (10 bytes).
/// </summary>
public struct OficinaDados : IEquatable<OficinaDados>, INetSerializable
{
    /// <summary>The kind each field carries, in field (and wire) order.</summary>
    public static readonly IReadOnlyList<TAces> Tipos =
    [
        TAces.Aero, TAces.AntenaPX, TAces.Buzina, TAces.Calota, TAces.Escape,
        TAces.Foguinho, TAces.Lanterna, TAces.Protecao, TAces.Tanque, TAces.FiltroSonhos,
    ];

    /// <summary>
    /// A signed byte leaves room for -1 beside indices 0 to 127.
    /// </summary>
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

    /// <summary>A record that names no model of any kind.</summary>
    public static OficinaDados Nenhum
    {
        get
        {
            // A new struct is all zeros, which would name model 0 of every kind, so each field has
            // to be overwritten with -1.
            var dados = new OficinaDados();
            for (int i = 0; i < Tipos.Count; i++) dados[i] = -1;
            return dados;
        }
    }

    /// <summary>The field at position <paramref name="ordem"/> (0 = <see cref="aero"/>), the kind of <see cref="Tipos"/>[ordem].</summary>
    public sbyte this[int ordem]
    {
        // The positions must match the setter and the kind list: 3 is calota in all three, so it
        // travels as the fourth byte.
        readonly get => ordem switch
        {
            0 => aero, 1 => antena, 2 => buzina, 3 => calota, 4 => escape,
            5 => foguinho, 6 => lanterna, 7 => protecao, 8 => tanque, 9 => filtroSonhos,
            _ => throw new ArgumentOutOfRangeException(nameof(ordem), ordem, "The record has ten fields."),
        };
        set
        {
            switch (ordem)
            {
                case 0: aero = value; break;
                case 1: antena = value; break;
                case 2: buzina = value; break;
                case 3: calota = value; break;
                case 4: escape = value; break;
                case 5: foguinho = value; break;
                case 6: lanterna = value; break;
                case 7: protecao = value; break;
                case 8: tanque = value; break;
                case 9: filtroSonhos = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(ordem), ordem, "The record has ten fields.");
            }
        }
    }

    public readonly void Write(NetWriter writer)
    {
        for (int i = 0; i < Tipos.Count; i++) writer.WriteSByte(this[i]);
    }

    /// <summary>
    /// Overwrites this record in place, so call it on the variable itself; on a copy the values
    /// read would be lost.
    /// </summary>
    public void Read(NetReader reader)
    {
        for (int i = 0; i < Tipos.Count; i++) this[i] = reader.ReadSByte();
    }

    /// <summary>
    /// Compares all ten fields; one left out here would let a change to it pass as no change.
    /// </summary>
    public readonly bool Equals(OficinaDados other) =>
        aero == other.aero && antena == other.antena && buzina == other.buzina && calota == other.calota &&
        escape == other.escape && foguinho == other.foguinho && lanterna == other.lanterna &&
        protecao == other.protecao && tanque == other.tanque && filtroSonhos == other.filtroSonhos;

    public override readonly bool Equals(object? obj) => obj is OficinaDados other && Equals(other);

    /// <summary>
    /// HashCode.Combine takes at most eight values, so the first five are folded into one and
    /// combined with the other five.
    /// </summary>
    public override readonly int GetHashCode() =>
        HashCode.Combine(HashCode.Combine(aero, antena, buzina, calota, escape), foguinho, lanterna, protecao, tanque, filtroSonhos);

    public static bool operator ==(OficinaDados a, OficinaDados b) => a.Equals(b);

    public static bool operator !=(OficinaDados a, OficinaDados b) => !a.Equals(b);

    public override readonly string ToString() =>
        $"aero {aero}, antena {antena}, buzina {buzina}, calota {calota}, escape {escape}, foguinho {foguinho}, " +
        $"lanterna {lanterna}, protecao {protecao}, tanque {tanque}, filtroSonhos {filtroSonhos}";
}

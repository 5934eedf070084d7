using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Freight;

/// <summary>
/// One job offered at a loading point: what it carries, where to, and (once the offer list is built) the route's
/// length in world units and the pay. Freight distances count one world unit as 10 metres.
/// </summary>
public sealed class Frete
{
    /// <summary>The base price per kilometre unless a job says otherwise.</summary>
    public const float PrecoKmPadrao = 35f;

    /// <summary>The random part of the price per kilometre is drawn from this range (both ends included).</summary>
    public const int VariacaoMin = -5, VariacaoMax = 4;

    public Sprite? icone;
    public string nomeLocalEntrega = "";
    public string nomeCargaUI = "";

    /// <summary>The destination; it carries the delivery point and is off except while this job runs.</summary>
    public GameObject? destino;

    public TipoCarga tipoCarga;
    public float precoKm = PrecoKmPadrao;
    public float distanciaTotal;
    public int valorFrete;

    /// <summary>
    /// The pay for a load of <paramref name="capacidade"/> over <paramref name="distancia"/> world units, with the
    /// drawn variation <paramref name="variacao"/>: the load counts in whole thousands, the price per kilometre
    /// truncated after scaling, all in single precision as the offer screen shows it.
    /// </summary>
    public static int CalcularValor(float precoKm, int variacao, float distancia, int capacidade)
    {
        float p = (precoKm + variacao) * (distancia / 10000f);
        int toneladas = capacidade / 1000;
        return toneladas * (int)p * 10;
    }

    /// <summary>Whole kilometres of a route of <paramref name="distancia"/> world units.</summary>
    public static int Quilometros(float distancia) => (int)(distancia * 10f) / 1000;

    /// <summary>The offer screen's distance: "50Km" for 5000 units.</summary>
    public static string TextoDistancia(float distancia) => (int)distancia * 10 / 1000 + "Km";
}

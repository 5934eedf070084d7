using System.Collections;
using System.Globalization;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Game.Truck;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Online;

// On the road: a job from a loading yard to its delivery point when the truck carries its own load, else a drive
// to somewhere on the map; a pause between the two, as a driver stops for a coffee.
public sealed partial class MotoristaBot
{
    /// <summary>A drive across the map is given this long beyond its length at a slow truck's pace before the bot gives it up.</summary>
    public const float FolgaPercurso = 60f;

    /// <summary>Where a drive to somewhere ends: this far from the start as the crow flies, metres.</summary>
    public const float PasseioMinimo = 500f, PasseioMaximo = 2500f;

    private readonly List<Ponto> _aberta = [], _fechada = [];
    private RouteSearch? _busca;
    private PilotoRota? _piloto;
    private VehicleController? _truck;
    private GPS? _gps;
    private VeiculoBot? _veiculo;

    /// <summary>The bot's truck's speed, km/h.</summary>
    public float velocidade => _veiculo?.velocidade ?? 0f;

    /// <summary>Jobs delivered and paid since this bot came.</summary>
    public int entregas { get; private set; }

    private IEnumerator Dirigir()
    {
        if (JogadorLocal is not { } jogador || jogador.GetComponent<VehicleController>() is not { } truck
            || (GerenciadorEmpregos.instancia?.gps ?? FindObjectOfType<GPS>()) is not { } gps)
        {
            Anotar("no truck or map to drive.");
            yield break;
        }
        (_truck, _gps) = (truck, gps);
        _busca = new RouteSearch(_aberta, _fechada);
        _piloto = gameObject.AddComponent<PilotoRota>();
        _piloto.semFisica = true;
        _piloto.seguidor.limiteVia = gps.limiteVia;
        _veiculo = jogador.gameObject.AddComponent<VeiculoBot>();
        _veiculo.Assumir(_piloto);
        bool levaCarga = jogador.GetComponent<Caminhao>() is { tipo: TipoVeiculo.Caminhao };
        while (true)
        {
            if (levaCarga && _sorteio.NextDouble() < 0.6) yield return Frete();
            else yield return Passear();
            yield return new WaitForSeconds(2f + (float)_sorteio.NextDouble() * 8f);
        }
    }

    private IEnumerator Passear()
    {
        Vector3 aqui = _truck!.transform.position;
        List<Ponto> nos = _gps!.pontos;
        Ponto? fim = null;
        for (int tentativa = 0; tentativa < 50 && fim is null; tentativa++)
        {
            Ponto n = nos[_sorteio.Next(nos.Count)];
            float longe = Vector3.Distance(n.posicao, aqui);
            if (longe is >= PasseioMinimo and <= PasseioMaximo) fim = n;
        }
        if (fim is null) yield break;
        yield return Percorrer(RotaAte(fim, null), "a drive");
    }

    // Into a loading yard, the first offer taken with the key a player presses, then to the delivery point and paid.
    private IEnumerator Frete()
    {
        if (GerenciadorEmpregos.instancia is not { } empregos || UIFretes.instancia is not { } tela || empregos.locaisFrete.Count == 0) yield break;
        FreteLocal patio = empregos.locaisFrete[_sorteio.Next(empregos.locaisFrete.Count)];
        Vector3 onde = patio.transform.position;
        yield return Percorrer(RotaAte(_gps!.FindNearestGlobalPoint(onde), onde), $"the yard {patio.nomeLocal}");
        float limite = Time.time + 20f;
        yield return new WaitUntil(() => (tela.aberta && empregos.ofertas.Count > 0) || Time.time > limite);
        if (!tela.aberta || empregos.ofertas.Count == 0)
        {
            Anotar($"found no job at {patio.nomeLocal}.");
            yield break;
        }
        // The offers come in one destination at a time: the list is whole once the GPS has measured them all.
        yield return new WaitForSeconds(1f);
        Anotar($"takes the job to {empregos.ofertas[0].frete.nomeLocalEntrega}.");
        yield return _maos!.Apertar("Submit");
        limite = Time.time + 5f;
        yield return new WaitUntil(() => (_gps!.gpsAtivado && _gps.rota.Count > 1 && empregos.destinoObj is not null) || Time.time > limite);
        if (empregos.destinoObj is not { } destino || _gps!.rota.Count < 2) yield break;
        var rota = new List<Vector3> { _truck!.transform.position };
        for (int i = _gps.rota.Count - 1; i >= 0; i--) rota.Add(_gps.rota[i].posicao);
        rota.Add(destino.transform.position);
        yield return Percorrer(rota, "the delivery");
        limite = Time.time + 20f;
        yield return new WaitUntil(() => tela.painelConclusao is { activeInHierarchy: true } || Time.time > limite);
        if (tela.painelConclusao is not { activeInHierarchy: true })
        {
            Anotar("was not paid at the delivery point.");
            yield break;
        }
        yield return new WaitForSeconds(1f);
        yield return _maos!.Apertar("Submit");
        entregas++;
        Anotar($"delivered; balance {(Perfil.instancia?.macarrao ?? 0f).ToString("0", CultureInfo.InvariantCulture)}.");
    }

    // The truck's lane ahead to the GPS search's route to a node, then on into a place off the road when given one.
    private List<Vector3> RotaAte(Ponto fim, Vector3? alem)
    {
        Transform t = _truck!.transform;
        var rota = new List<Vector3> { t.position };
        if (EstradaAFrente.NoAFrente(_gps!.pontos, t.position, t.forward) is { } inicio && _busca!.Find(inicio, fim))
        {
            var caminho = new List<Ponto>();
            GPS.RetornarCaminho(fim, caminho);
            for (int i = caminho.Count - 1; i >= 0; i--) rota.Add(caminho[i].posicao);
        }
        else rota.Add(fim.posicao);
        if (alem is { } ponto) rota.Add(ponto);
        return rota;
    }

    private IEnumerator Percorrer(List<Vector3> rota, string para)
    {
        _piloto!.Seguir(_truck!, rota);
        float metros = _piloto.seguidor.comprimento;
        Anotar($"drives {metros.ToString("0", CultureInfo.InvariantCulture)} m to {para}.");
        float limite = Time.time + metros / 5f + FolgaPercurso;
        yield return new WaitUntil(() => _piloto.seguidor.chegou || Time.time > limite);
        if (!_piloto.seguidor.chegou) Anotar($"gave up on {para}, {_piloto.seguidor.restante.ToString("0", CultureInfo.InvariantCulture)} m short.");
        _piloto.Parar();
    }
}

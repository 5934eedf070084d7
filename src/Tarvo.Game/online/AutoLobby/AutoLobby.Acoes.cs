using System.Collections;
using System.Globalization;
using Tarvo.Game.Convoy;
using Tarvo.Game.Navigation;
using Tarvo.Game.Truck;
using Tarvo.Platform.Vehicle;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Online;

// The driver's own moves once another driver is there to see them: each named action pressed as its first
// key or pad button, on an input layer over the devices, so the press takes the path a player's press takes.
public sealed partial class AutoLobby
{
    private MaosVirtuais? _maos;

    private IEnumerator Conduzir()
    {
        yield return new WaitUntil(() => _vistos.Count > 0);
        if (ajustes.Engatar) yield return Engatar();
        var pausa = new WaitForSeconds(ajustes.IntervaloAcoes);
        foreach (string acao in ajustes.ListaAcoes)
        {
            yield return pausa;
            if (!PrimeiroControle(acao, out InputBinding controle))
            {
                Anotar($"no action {acao} to press.");
                continue;
            }
            Anotar($"presses {acao}.");
            yield return Apertar(controle);
        }
        if (ajustes.Acelerar > 0f)
        {
            yield return pausa;
            if (ajustes.Seguir)
            {
                // A truck put on the road jumps there in one frame: only a second of steady movement is driving.
                float andando = 0f;
                while (andando < 1f)
                {
                    andando = OutroAndando() ? andando + Time.deltaTime : 0f;
                    yield return null;
                }
                Anotar("follows the truck ahead.");
            }
            if (ajustes.PelaEstrada)
            {
                yield return PelaEstrada(ajustes.Acelerar);
                yield break;
            }
            Anotar($"holds Throttle for {ajustes.Acelerar.ToString("0.#", CultureInfo.InvariantCulture)} s.");
            yield return Segurar("Throttle", ajustes.Acelerar);
            Anotar("lets go of Throttle.");
        }
    }

    // The route driver along the road ahead of the truck, for so many seconds, then a stop where it is.
    private IEnumerator PelaEstrada(float segundos)
    {
        if (JogadorLocal?.GetComponent<VehicleController>() is not { } truck || FindObjectOfType<GPS>() is not { } gps
            || EstradaAFrente.NoAFrente(gps.pontos, truck.transform.position, truck.transform.forward) is not { } inicio)
        {
            Anotar("no truck or road to drive.");
            yield break;
        }
        PilotoRota piloto = gameObject.GetComponent<PilotoRota>() ?? gameObject.AddComponent<PilotoRota>();
        piloto.seguidor.limiteVia = gps.limiteVia;
        piloto.Seguir(truck, EstradaAFrente.Seguir(inicio, truck.transform.position, CaminhoPelaEstrada));
        Anotar($"drives the road ahead for {segundos.ToString("0.#", CultureInfo.InvariantCulture)} s ({piloto.seguidor.comprimento.ToString("0", CultureInfo.InvariantCulture)} m of road).");
        yield return new WaitForSeconds(segundos);
        string ao = piloto.seguidor.percorrido.ToString("0", CultureInfo.InvariantCulture);
        piloto.Parar();
        Anotar($"brakes to a stop at {truck.speed.ToString("0", CultureInfo.InvariantCulture)} km/h, {ao} m along.");
    }

    /// <summary>How much road ahead the route driver is given: more than any run drives.</summary>
    private const float CaminhoPelaEstrada = 4000f;

    private static bool OutroAndando() =>
        SistemaComboio.instancia?.players.Any(p => p && !p.local && p.velocidade is > 5f and < 150f) ?? false;

    private MaosVirtuais Maos() => _maos ??= new MaosVirtuais(world);

    private IEnumerator Apertar(InputBinding controle) => Maos().Apertar(controle);

    private IEnumerator Segurar(string acao, float segundos) => Maos().Segurar(acao, segundos);

    private static bool PrimeiroControle(string acao, out InputBinding controle) => MaosVirtuais.PrimeiroControle(acao, out controle);
}

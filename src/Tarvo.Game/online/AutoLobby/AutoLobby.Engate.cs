using System.Collections;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Online;

// A tractor driver's job for the others to watch: put down in a loading yard that has a trailer job, the first
// offer taken with the key a player presses, the truck set in line a few metres ahead of the new trailer, and the
// brake held until the fifth wheel backs into the kingpin's trigger, so the coupling itself is the game's own.
public sealed partial class AutoLobby
{
    /// <summary>How far ahead of the kingpin the fifth wheel is set before backing.</summary>
    public const float FolgaEngate = 3f;

    private const float EsperaEngate = 20f;

    private IEnumerator Engatar()
    {
        if (JogadorLocal?.GetComponent<Caminhao>() is not { } truck || truck.GetComponent<Rigidbody>() is not { } corpo
            || GerenciadorEmpregos.instancia is not { } empregos || UIFretes.instancia is not { } tela)
        {
            Anotar("no truck or freight office for a job.");
            yield break;
        }
        HashSet<TipoCarga> tipos = empregos.cargasFretes?.cargas.Where(c => c.trailer is not null).Select(c => c.tipo).ToHashSet() ?? [];
        if (empregos.locaisFrete.FirstOrDefault(l => l.fretes.Any(f => tipos.Contains(f.tipoCarga))) is not { } local)
        {
            Anotar("no loading yard with a trailer job for this truck.");
            yield break;
        }
        Pousar(corpo, local.transform.position + Vector3.UnitY * 0.5f, local.transform.rotation);
        Anotar($"stops in the yard {local.nomeLocal}.");
        yield return new WaitUntil(() => tela.aberta && empregos.ofertas.Count > 0);
        // The offers come in one destination at a time: the list is whole once the GPS has measured them all.
        yield return new WaitForSeconds(1f);
        if (!PrimeiroControle("Submit", out InputBinding confirmar)) yield break;
        Anotar($"takes the job to {empregos.ofertas[0].frete.nomeLocalEntrega}.");
        yield return Apertar(confirmar);

        Trailer? trailer = null;
        yield return new WaitUntil(() => (trailer = FindObjectsOfType<Trailer>().FirstOrDefault(t => t.isOwned)) is not null);
        yield return new WaitForSeconds(0.5f);
        if (trailer!.engateT is not { } pino || truck.quintaRoda is not { } quintaRoda) yield break;

        Vector3 frente = Vector3.Normalize(trailer.transform.forward with { Y = 0f });
        Quaternion virado = Rotations.LookRotation(frente);
        Vector3 quintaLocal = truck.transform.InverseTransformPoint(quintaRoda.position);
        Vector3 alvo = pino.position + frente * FolgaEngate - Vector3.Transform(quintaLocal, virado);
        Pousar(corpo, alvo with { Y = corpo.position.Y }, virado);
        yield return new WaitForSeconds(1f);
        Anotar("backs under the trailer.");
        float limite = Time.time + EsperaEngate;
        yield return Segurar("Brake", () => trailer.conectado || Time.time > limite);
        Anotar(trailer.conectado ? $"couples the trailer {trailer.name}." : "could not couple the trailer.");
    }

    private static void Pousar(Rigidbody corpo, Vector3 onde, Quaternion virado)
    {
        corpo.position = onde;
        corpo.rotation = virado;
        corpo.velocity = Vector3.Zero;
        corpo.angularVelocity = Vector3.Zero;
    }

    private IEnumerator Segurar(string acao, Func<bool> ate) => Maos().Segurar(acao, ate);
}

using System.Collections;

namespace Tarvo.Game.Online;

// Now and then, as drivers do: a chat line typed into the room's chat, the horn, the headlights.
public sealed partial class MotoristaBot
{
    private static readonly string[] s_cabine = ["Horn", "Horn", "Headlights"];

    private IEnumerator Conversar()
    {
        string[] linhas = ajustes.ListaChat;
        while (linhas.Length > 0)
        {
            yield return new WaitForSeconds(Espera(ajustes.IntervaloChat));
            // Straight into the field's send, as Enter does.
            ChatRef.instancia?.EnviarMensagem(linhas[_sorteio.Next(linhas.Length)]);
        }
    }

    private IEnumerator Cabine()
    {
        while (true)
        {
            yield return new WaitForSeconds(Espera(ajustes.IntervaloCabine));
            yield return _maos!.Apertar(s_cabine[_sorteio.Next(s_cabine.Length)]);
        }
    }

    // A wait drawn around its mean, never under a second: presses and lines well inside the command rates.
    private float Espera(float media) => MathF.Max(1f, media * (0.5f + (float)_sorteio.NextDouble()));
}

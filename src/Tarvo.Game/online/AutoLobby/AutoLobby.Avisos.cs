/*
 * Update calls this each frame, checking four notices against the set of those already open, so
 * one line is logged per opening.
 */
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

// The lobby's notices as a player reads them: one line each time one opens.
public sealed partial class AutoLobby
{
    private readonly HashSet<GameObject> _avisosAbertos = new();

    private void AnotarAvisos()
    {
        if (MM is null) return;
        AnotarAviso(MM.avisoConexaoPerdida);
        AnotarAviso(MM.avisoRemovido);
        AnotarAviso(MM.avisoSalaCheia);
        AnotarAviso(MM.avisoZonaCheia);
    }

    private void AnotarAviso(GameObject? aviso)
    {
        if (aviso is null) return;
        if (!aviso.activeInHierarchy)
        {
            // Forgotten once hidden, so a reopened notice is logged again.
            _avisosAbertos.Remove(aviso);
            return;
        }
        if (!_avisosAbertos.Add(aviso)) return;
        // With no child Text named "Texto", the object's own name is logged.
        string texto = aviso.GetComponentsInChildren<Text>().FirstOrDefault(t => t.name == "Texto")?.text ?? aviso.name;
        Anotar($"notice: {texto}");
    }
}

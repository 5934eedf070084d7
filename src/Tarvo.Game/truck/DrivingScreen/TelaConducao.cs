using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The driving screen: shown only while the player's truck is placed on a map and takes the driving keys, so
/// never in the lobby, behind the spawn cards or the loading screen, or under the pause menu.
/// </summary>
public sealed class TelaConducao : Behaviour
{
    /// <summary>What is shown while driving; the gauges' timers live on this object, which stays active.</summary>
    public GameObject? conteudo;

    public MenuPausaUI? pausa;

    /// <summary>The current job, written by the freight screens; empty while there is none.</summary>
    public Text? textoTrabalhoAtual;

    /// <summary>The GPS distance to go, written by the GPS; empty while it is off.</summary>
    public Text? distanciaTXT;

    public bool dirigindo
    {
        get
        {
            // A station's or a job's screen puts the whole driving screen away while it is up.
            if (!gameObject.activeInHierarchy) return false;
            if (VehicleManager.Find()?.activePlayerVehicle is not { enabled: true, canControl: true }) return false;
            LoadLevel? loader = LoadLevel.instance;
            return !Mostrando(loader?.painelSelecaoLocal) && !Mostrando(loader?.loadingScreen) && !(pausa is not null && pausa.pausado);
        }
    }

    protected override void LateUpdate()
    {
        bool mostrar = dirigindo;
        if (conteudo is not null && conteudo.activeSelf != mostrar) conteudo.SetActive(mostrar);
    }

    private static bool Mostrando(GameObject? tela) => tela is not null && tela.activeInHierarchy;
}

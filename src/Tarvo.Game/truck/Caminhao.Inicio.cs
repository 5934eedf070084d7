using Tarvo.Game.Online;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

// The truck's set-up when it starts on a client: first its owner's steps, then every client's.
public sealed partial class Caminhao
{
    public const string TagJogador = "Player";

    private const float VolumeBuzina = 0.8f;
    private const float VolumePente = 0.5f;
    private const float DistanciaMinimaSom = 5f;
    private const float DistanciaMaximaSom = 60f;

    private bool _iniciadoDono;

    // The platform starts the client side before the local player's; the owner's steps must come first (its
    // mirrors, camera and fuel are set before the signals and sounds), so both run from here, in that order.
    public override void OnStartClient()
    {
        if (isLocalPlayer) IniciarDono();
        IniciarCliente();
    }

    // An instance with no player of its own has no map under its trucks: each is only where its driver's machine
    // says, so its body is held still between poses and its wheels look for no ground, as on every other player's
    // screen. Left to fall, thousands of unsupported bodies cost the tick and, piled up at the spawn places of
    // many rooms, blow up into non-finite poses.
    public override void OnStartServer()
    {
        if (NetworkClient.active) return;
        foreach (WheelCollider roda in GetComponentsInChildren<WheelCollider>(includeInactive: true)) roda.enabled = false;
        if (GetComponent<Rigidbody>() is { } corpo) corpo.isKinematic = true;
    }

    // Leaving the map (back to the menu, a lost connection) takes the truck away first: its tank is kept.
    protected override void OnDestroy()
    {
        if (_iniciadoDono && controlador is not null) TarvoOficina.instancia?.GuardarCombustivel(controlador);
    }

    private void IniciarDono()
    {
        _iniciadoDono = true;
        retrovisores = GetComponentsInChildren<Retrovisor>(includeInactive: true);
        if (chassi is not null) chassi.gameObject.tag = TagJogador;

        TruckData? selecionado = TruckSelecionado;
        SendCommand(CmdPente, selecionado?.pente == 1);

        Transform? cameraJogador = VehicleManager.Find()?.activePlayerCamera?.cameraTransform;
        foreach (Retrovisor retrovisor in retrovisores)
        {
            retrovisor.cameraPlayer = cameraJogador;
            retrovisor.enabled = true;
        }

        if (TarvoOficina.instancia is { } oficina)
        {
            TarvoOficina.RestaurarCombustivel(controlador);
            if (selecionado is not null) AlterarCorPintura(selecionado.corPintura);
            oficina.truckRB = controlador?.rigid ?? GetComponent<Rigidbody>();
        }

        if (GetComponentInChildren<PainelTruck>(includeInactive: true) is { } painel)
        {
            painel.controlador = controlador;
            painel.enabled = true;
        }

        VehicleManager.Instance.activePlayerVehicle = controlador;
        if (FindObjectOfType<VehicleCamera>() is { } camera) camera.playerVehicle = controlador;
        if (FindObjectOfType<MatchMaker>() is { } salas) salas.truckplayer = this;
    }

    private void IniciarCliente()
    {
        // A host shows another room's truck again on the same object when its player comes back: one pair of sources.
        somBuzina ??= CriarSom(audioBuzina ?? SoundBank.HornClip, VolumeBuzina);
        somPente ??= CriarSom(audioPenteTurbina ?? SoundBank.AirHornClip, VolumePente);

        setas = GetComponentInChildren<Setas>(includeInactive: true);
        visual = GetComponentInChildren<VisualUpdate>(includeInactive: true);
        setas?.Inicializar(isLocalPlayer);

        if (!isLocalPlayer)
        {
            if (visual is not null)
            {
                visual.enabled = true;
                visual.Init();
            }
            AplicarCorPinturaPlayers(indiceCor);
        }
        else if (InteracaoTrucks.instancia is { } interacao)
        {
            interacao.truckPlayer = this;
        }
    }

    private AudioSource CriarSom(AudioClip clip, float volume)
    {
        AudioSource som = gameObject.AddComponent<AudioSource>();
        som.playOnAwake = false;
        som.loop = false;
        som.spatialBlend = 1f;
        som.minDistance = DistanciaMinimaSom;
        som.maxDistance = DistanciaMaximaSom;
        som.volume = volume;
        som.clip = clip;
        return som;
    }

    /// <summary>The garage's selected truck record, or null when there is no garage or the index is outside it.</summary>
    private static TruckData? TruckSelecionado =>
        GaragemTarvo.instancia is { } garagem && garagem.indicetruckSelecionado >= 0 &&
        garagem.indicetruckSelecionado < garagem.trucks.Count
            ? garagem.trucks[garagem.indicetruckSelecionado]
            : null;
}

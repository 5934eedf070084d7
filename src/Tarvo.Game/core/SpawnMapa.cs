using Tarvo.Game.Freight;
using Tarvo.Game.Online;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Core;

/// <summary>
/// One per map scene: the map's spawn locations, their cards in the loader's list, placing the player's truck at
/// the chosen one and putting it back there after a fall out of the world.
/// </summary>
public sealed class SpawnMapa : Behaviour
{
    public const string LinhaReset = "ResetarJogador()";

    private static readonly WorldStatic<SpawnMapa> s_spawn = new();

    public static SpawnMapa? spawn
    {
        get => s_spawn.Value;
        private set => s_spawn.Value = value;
    }

    public List<LocalSpawn> locaisSpawn = new();

    /// <summary>The card of one location; the loader's own card when the map brings none.</summary>
    public Template? modeloLocal;

    /// <summary>The local player's networked object, set when the map becomes active.</summary>
    public Player? player;

    /// <summary>The location chosen last; 0 until one is chosen.</summary>
    public int spawnindice;

    protected override void Awake()
    {
        spawn = this;
        CriarLista();
    }

    protected override void OnDestroy()
    {
        if (spawn == this) spawn = null;
    }

    /// <summary>Places the player's truck at a placement of location <paramref name="indicelocal"/> and hands it the controls.</summary>
    public void SpawnarJogador(int indicelocal)
    {
        if (indicelocal < 0 || indicelocal >= locaisSpawn.Count || TruckJogador is not { } truck) return;
        if (Sortear(locaisSpawn[indicelocal]) is not { } alvo) return;
        spawnindice = indicelocal;
        Colocar(truck, alvo);
        truck.GetComponent<OpcoesOficina>()?.AplicarModificacoes(true);
        if (truck.GetComponent<VehicleController>() is { } controlador)
        {
            controlador.enabled = true;
            controlador.canControl = true;
        }
        truck.GetComponent<CargasFrete>()?.RegistrarCaminhao();
        if (LoadLevel.instance?.painelSelecaoLocal is { } painel) Destroy(painel);
    }

    /// <summary>Puts the player's truck back, standing still, at a new placement of the last chosen location.</summary>
    public void ResetarJogador()
    {
        Debug.Log(LinhaReset);
        if (TruckJogador is not { } truck) return;
        int indice = spawnindice >= 0 && spawnindice < locaisSpawn.Count ? spawnindice : 0;
        if (indice >= locaisSpawn.Count || Sortear(locaisSpawn[indice]) is not { } alvo) return;
        Colocar(truck, alvo);
    }

    private Transform? TruckJogador =>
        player is not null && player ? player.transform : LoadLevel.instance?.playerT is { } t && t ? t : null;

    private static Transform? Sortear(LocalSpawn local)
    {
        if (local.subLocais.Count == 0) return null;
        return local.subLocais[GameRandom.Range(0, local.subLocais.Count)];
    }

    private static void Colocar(Transform truck, Transform alvo) => Colocar(truck, alvo.position, alvo.rotation);

    /// <summary>
    /// Puts a truck somewhere by hand: held while it moves, so the physics takes the new pose as a jump rather
    /// than a flight, then released still. A coupled trailer, a child of the truck, goes with it. It lands a ghost
    /// (<see cref="Fantasma"/>), so whoever stands there is not rammed.
    /// </summary>
    public static void Colocar(Transform truck, Vector3 posicao, Quaternion rotacao)
    {
        truck.GetComponent<Fantasma>()?.Comecar();
        Rigidbody? corpo = truck.GetComponent<Rigidbody>();
        if (corpo is not null) corpo.isKinematic = true;
        if (truck.GetComponent<NetworkTransform>() is { } rede) rede.Teleport(posicao, rotacao);
        else truck.SetPositionAndRotation(posicao, rotacao);
        if (corpo is null) return;
        corpo.position = posicao;
        corpo.rotation = rotacao;
        corpo.velocity = Vector3.Zero;
        corpo.angularVelocity = Vector3.Zero;
        corpo.isKinematic = false;
        corpo.velocity = Vector3.Zero;
        corpo.angularVelocity = Vector3.Zero;
    }

    private void CriarLista()
    {
        LoadLevel? loader = LoadLevel.instance;
        if (loader?.listaLocaisUI is not { } lista || (modeloLocal ?? loader.modeloLocalPadrao) is not { } modelo) return;
        for (int i = 0; i < locaisSpawn.Count; i++)
        {
            GameObject entrada = Instantiate(modelo, lista);
            entrada.name = "Local" + i; // a stable name for each card, so scripts can press it
            if (entrada.GetComponent<LocalSpawnUI>() is not { } cartao) continue;
            cartao.Inicializar(locaisSpawn[i]);
            int indice = i;
            cartao.botao?.onClick.AddListener(() => SpawnarJogador(indice));
        }
        lista.gameObject.SetActive(true);
        loader.painelSelecaoLocal?.SetActive(true);
    }
}

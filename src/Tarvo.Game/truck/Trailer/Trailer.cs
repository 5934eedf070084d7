using Tarvo.Game.Freight;
using Tarvo.Game.Online;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// A tractor unit's trailer: a networked object the server spawns for a freight job, placed at the loading place
/// <see cref="indiceLocal"/> and coupled to the truck <see cref="idTruck"/>. Its owner couples it by backing the
/// fifth wheel under the kingpin (<see cref="Engate"/>); every copy then rides under the truck, shows the truck's
/// arch on its suspension and lends its lamps to the truck's signals.
/// </summary>
public sealed class Trailer : NetworkBehaviour
{
    /// <summary>How long a copy that arrives already coupled waits before it looks for its truck.</summary>
    public const float EsperaParentear = 1f;

    /// <summary>The chase camera's distance once a trailer is behind the truck: far enough back to take in the whole rig.</summary>
    public const float DistanciaCameraEngatado = 24f;

    /// <summary>Loading place where the trailer is placed.</summary>
    public readonly SyncVar<sbyte> indiceLocal = new(0);

    /// <summary>Network identifier of the truck that spawned it, later of the truck it is coupled to.</summary>
    public readonly SyncVar<uint> idTruck = new(0);

    public readonly SyncVar<bool> conectado = new(false);

    /// <summary>The coupling; its connected body becomes the truck's.</summary>
    public CouplingJoint? joint;

    public Rigidbody? rb;

    /// <summary>The kingpin.</summary>
    public Transform? engateT;

    /// <summary>The point brought to the loading place's spawn point.</summary>
    public Transform? pivoCarga;

    public TrailerWC? rodas;

    public TrailerVisual? visualClient;

    /// <summary>Centre of mass: its local position becomes the body's.</summary>
    public Transform? COM;

    /// <summary>The landing legs' collider, standing only while the owner's trailer waits uncoupled.</summary>
    public GameObject? extraColisor;

    public GameObject? luzFreioTrailer;

    /// <summary>The two rear signal lamps, left and right.</summary>
    public GameObject[] setasTrailer = [];

    /// <summary>The ground shadow, tilted with the arch.</summary>
    public Transform? rotAO;

    /// <summary>Shadow tilt in degrees at full arch.</summary>
    public float anguloRotAO = 3f;

    /// <summary>The chassis; blend shape 0 is the arched pose.</summary>
    public SkinnedMeshRenderer? trailerChassi;

    public EixoTrailer[] eixos = [];

    /// <summary>The game time this copy started on its machine.</summary>
    public float iniciadoEm { get; private set; } = float.NaN;

    /// <summary>The game time this copy came to ride on its truck; NaN before.</summary>
    public float acopladoEm { get; private set; } = float.NaN;

    /// <summary>The truck this copy rides under; none until it is coupled here.</summary>
    public Caminhao? truck { get; private set; }

    protected override void DeclareNetwork()
    {
        Sync(indiceLocal);
        Sync(idTruck);
        Sync(conectado);
        Command<uint>(CmdConectar, RitmoComandos.Tela);
        Rpc<uint>(RpcConectar);
    }

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();
        joint ??= GetComponent<CouplingJoint>();
    }

    public override void OnStartClient()
    {
        iniciadoEm = Time.time;
        if (conectado) Invoke(ParentearCargaClient, EsperaParentear);

        if (!isOwned)
        {
            extraColisor?.SetActive(false);
            if (visualClient is not null)
            {
                visualClient.enabled = true;
                visualClient.Init();
            }
            return;
        }
        // A copy that is already on its truck (the owner's own host coming back) stays where it rides.
        if (!conectado) Posicionar();
        if (rb is not null && COM is not null) rb.centerOfMass = COM.localPosition;
    }

    /// <summary>Couples this trailer to <paramref name="caminhao"/> on the owner's machine; on anyone else's it does nothing.</summary>
    public void Conectar(Caminhao caminhao)
    {
        if (!isOwned || !caminhao.isLocalPlayer || conectado || truck is not null || caminhao.quintaRoda is null || engateT is null) return;

        transform.position += caminhao.quintaRoda.position - engateT.position;
        if (joint is not null) joint.connectedBody = caminhao.GetComponent<Rigidbody>();
        // Every body of the rig is let go: a double's rear trailer hangs on the lead one's fifth wheel.
        foreach (Rigidbody corpo in GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            corpo.velocity = Vector3.Zero;
            corpo.angularVelocity = Vector3.Zero;
            corpo.isKinematic = false;
        }
        if (rodas is not null) rodas.enabled = true;
        extraColisor?.SetActive(false);
        SendCommand(CmdConectar, caminhao.netId);

        if (VehicleManager.Find()?.activePlayerCamera is { } camera) camera.TPSDistance = DistanciaCameraEngatado;
        EmprestarLanternas(caminhao);
        Registrar(caminhao);
        if (GerenciadorEmpregos.instancia is { } empregos) empregos.LigarGPS(empregos.indiceFreteEngate);
    }

    /// <summary>Shows arch <paramref name="val"/> (0 normal height, 1 fully arched).</summary>
    public void ArquearCarga(float val)
    {
        float arco = float.IsNaN(val) ? 0f : Math.Clamp(val, 0f, 1f);
        trailerChassi?.SetBlendShapeWeight(0, arco * 100f);
        foreach (EixoTrailer eixo in eixos)
        {
            eixo.direita.Arquear(arco);
            eixo.esquerda.Arquear(arco);
        }
        if (rotAO is not null) rotAO.localRotation = Rotations.AngleAxis(-anguloRotAO * arco, Vector3.UnitX);
    }

    // Server: the command comes from the trailer's owner only; the truck it names must be that player's too, or
    // one player could hang a trailer under somebody else's truck on every screen of the room.
    private void CmdConectar(uint id)
    {
        if (!NetworkServer.spawned.TryGetValue(id, out NetworkIdentity? alvo) || alvo.GetComponent<Caminhao>() is null
            || !ReferenceEquals(alvo.connectionToClient, connectionToClient))
        {
            connectionToClient?.Refuse($"Trailer '{name}': refused coupling to {id}, not a truck of the trailer's own player.");
            return;
        }
        SendRpc(RpcConectar, id);
        conectado.Value = true;
        idTruck.Value = id;
    }

    private void RpcConectar(uint id)
    {
        if (ProcurarTruck(id) is not { } caminhao) return;
        if (!isOwned) AssentarNaQuintaRoda(caminhao);
        transform.SetParent(caminhao.transform, true);
        EmprestarLanternas(caminhao);
        // Every copy keeps its truck, so later changes of the arch reach the trailer on every screen.
        Registrar(caminhao);
    }

    // The owner put the kingpin on the fifth wheel when it coupled, but a watcher's copy still stands where the
    // trailer waited, and the trailer's own poses of the coupled rig come a little later than this call: set down
    // on the truck as it is shown here, the copy rides it until they do.
    private void AssentarNaQuintaRoda(Caminhao caminhao)
    {
        if (caminhao.quintaRoda is null || engateT is null) return;
        Vector3 posicao = transform.position + caminhao.quintaRoda.position - engateT.position;
        if (GetComponent<NetworkTransform>() is { } sync) sync.PlaceHere(posicao, transform.rotation);
        else transform.position = posicao;
    }

    /// <summary>A copy that arrived already coupled: on its truck, with the truck's arch and signals.</summary>
    private void ParentearCargaClient()
    {
        if (ProcurarTruck(idTruck) is not { } caminhao) return;
        ArquearCarga(caminhao.arqueamento);
        transform.SetParent(caminhao.transform, true);
        EmprestarLanternas(caminhao);
        Registrar(caminhao);
    }

    // The owner sets the new trailer down at its loading place: turned like the spot, its pivot on it. The turn
    // comes first: the trailer is made where the truck stands, facing its way, and a pivot away from the origin
    // swings with the turn, so an offset measured before it would miss the spot.
    private void Posicionar()
    {
        if (GerenciadorEmpregos.instancia?.Local(indiceLocal) is not { spawnCarga: { } spawn })
        {
            world.Log.Warning($"Trailer '{name}': no loading place {(int)indiceLocal}; it stays where it was made.");
            return;
        }
        transform.rotation = spawn.rotation;
        transform.position += spawn.position - (pivoCarga ?? transform).position;
    }

    private Caminhao? ProcurarTruck(uint id)
    {
        if (NetworkClient.spawned.GetValueOrDefault(id)?.GetComponent<Caminhao>() is { } caminhao) return caminhao;
        world.Log.Warning($"Trailer '{name}': truck {id} is not in view; the trailer stays where it is.");
        return null;
    }

    private void EmprestarLanternas(Caminhao caminhao)
    {
        if (caminhao.setas is not { } setas) return;
        setas.luzFreioTrailer = luzFreioTrailer;
        setas.setasTrailer = setasTrailer;
    }

    private void Registrar(Caminhao caminhao)
    {
        if (truck is null) acopladoEm = Time.time;
        truck = caminhao;
        caminhao.trailer = this;
        ArquearCarga(caminhao.arqueamento);
    }
}

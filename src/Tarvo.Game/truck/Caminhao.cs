using Tarvo.Game.Freight;
using Tarvo.Game.Online;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Net;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The networked truck: its shared state (horn, signals, lights, lift axle, trailer arch, paint, accessories, air
/// horn, tyres, fixed cargo), the owner's commands that change it and the hooks that show it on every copy.
/// The fields below are authored by the truck's template.
/// <para>Every change takes one path: the owner calls a local operation, which sends a command; the server assigns
/// the variable; every copy that sees the truck runs the variable's hook. The garage shows a copy that is never
/// spawned: nothing here runs for it but Awake.</para>
/// </summary>
public sealed partial class Caminhao : NetworkBehaviour
{
    public VehicleController? controlador;

    /// <summary>The mirrors under the truck; filled when the truck starts for its owner.</summary>
    public Retrovisor[] retrovisores = [];

    /// <summary>Renderers whose materials take the paint colour ("_CorPintura").</summary>
    public MeshRenderer[] pintura = [];

    /// <summary>The paint palette; a paint index selects one entry.</summary>
    public Color[] coresDisponiveis = [];

    /// <summary>Horn clip; the sound bank's horn when left empty.</summary>
    public AudioClip? audioBuzina;

    /// <summary>Air-horn blast of the fitted "Pente"; the sound bank's air horn when left empty.</summary>
    public AudioClip? audioPenteTurbina;

    /// <summary>Created when the truck starts on a client.</summary>
    public AudioSource? somBuzina;

    public AudioSource? somPente;

    /// <summary>The signals and brake lights; looked up at creation, so hooks that run before the client start find them.</summary>
    public Setas? setas;

    /// <summary>The remote-view component; enabled only on copies the local player does not own.</summary>
    public VisualUpdate? visual;

    public TipoVeiculo tipo;

    /// <summary>The chassis collider's object; tagged "Player" on the owner's machine.</summary>
    public Transform? chassi;

    /// <summary>Fifth-wheel coupling point (tractor units).</summary>
    public Transform? quintaRoda;

    /// <summary>The coupled trailer; set when a trailer couples, none otherwise.</summary>
    public Trailer? trailer;

    /// <summary>Server only: the trailer that the last trailer command spawned.</summary>
    public GameObject? trailerInstanced;

    public readonly SyncVar<ushort> idSala = new(0);
    public readonly SyncVar<bool> buzina = new(false);
    public readonly SyncVar<sbyte> setaDir = new(-10);
    public readonly SyncVar<bool> farolLigado = new(false);
    public readonly SyncVar<bool> eixoErguido = new(false);
    public readonly SyncVar<float> arqueamento = new(0f);
    public readonly SyncVar<byte> indiceCor = new(0);
    public readonly SyncVar<OficinaDados> oficinaDados = new(default);
    public readonly SyncVar<bool> penteInstaldo = new(false);
    public readonly SyncVar<bool> pneuSujo = new(false);
    public readonly SyncVar<byte> indiceCarga = new(0);

    // A change waits out the sync interval and merges with the next: two quick horn presses would flip the
    // variable back before it left, and the other players would hear nothing. Every change goes at once.
    public Caminhao() => syncInterval = 0f;

    /// <summary>Horn and air-horn blasts this copy has played; the sounds themselves leave no trace to read.</summary>
    public int buzinasTocadas { get; private set; }

    public int pentesTocados { get; private set; }

    protected override void DeclareNetwork()
    {
        Sync(idSala);
        Sync(buzina, Buzina);
        Sync(setaDir, Seta);
        Sync(farolLigado, Farol);
        Sync(eixoErguido, Eixo);
        Sync(arqueamento, ArquearTrailer);
        Sync(indiceCor, NovaCor);
        Sync(oficinaDados, AtualizarOpcoesOficina);
        Sync(penteInstaldo);
        Sync(pneuSujo, AlterarEstadoPneu);
        Sync(indiceCarga, InstalarCargaFixa);

        Command<bool>(CmdTocarBuzina, RitmoComandos.Toque);
        Command<sbyte>(CmdLigarSeta, RitmoComandos.Toque);
        Command<bool>(CmdAlternarFarol, RitmoComandos.Toque);
        Command<bool>(CmdAlternarEixo, RitmoComandos.Toque);
        Command<byte>(CmdAlterarCor, RitmoComandos.Tela);
        Command<float>(CmdAlterarArqueamento, RitmoComandos.Arrasto);
        Command<OficinaDados>(CmdAlterarDadosOficina, RitmoComandos.Tela);
        Command<byte>(CmdInstalarCargaFixa, RitmoComandos.Tela);
        Command<sbyte, sbyte, float>(CmdInstanciarTrailer, RitmoComandos.Trailer);
        Command(CmdRemoverTrailer, RitmoComandos.Tela);
        Command<bool>(CmdEnviarEstadoPneu, RitmoComandos.Toque);
        // The air horn's model switches with each accessory browsed in the workshop.
        Command<bool>(CmdPente, RitmoComandos.Toque);
    }

    protected override void Awake()
    {
        controlador ??= GetComponent<VehicleController>();
        setas ??= GetComponentInChildren<Setas>(includeInactive: true);
        visual ??= GetComponentInChildren<VisualUpdate>(includeInactive: true);
        // The air horn blows on upshifts; every truck counts for it, so no template has to remember.
        if (GetComponent<ContadorPente>() is null) gameObject.AddComponent<ContadorPente>();
    }

    private CargasFrete? Cargas => GetComponent<CargasFrete>();
}

using Tarvo.Platform.Audio;
using Tarvo.Platform.Net;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The networked truck: its shared state (horn, signals, lights, lift axle, trailer arch, paint, accessories, air
/// horn, tyres, fixed cargo), the owner's commands that change it and the hooks that show it on every copy.
/// The fields below are authored by the truck's template.
/// </summary>
public sealed partial class Caminhao : NetworkBehaviour
{
    public VehicleController? controlador;

    /// <summary>Renderers whose materials take the paint colour ("_CorPintura").</summary>
    public MeshRenderer[] pintura = [];

    /// <summary>The paint palette; a paint index selects one entry.</summary>
    public Color[] coresDisponiveis = [];

    public AudioClip? audioBuzina;
    public AudioClip? audioPenteTurbina;

    public TipoVeiculo tipo;

    /// <summary>The chassis collider's object; tagged "Player" on the owner's machine.</summary>
    public Transform? chassi;

    /// <summary>Fifth-wheel coupling point (tractor units).</summary>
    public Transform? quintaRoda;
}

using Tarvo.Game.Navigation;
using Tarvo.Platform.Net;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// A driver's aid that takes the wheel along a route: each frame the <see cref="SeguidorRota"/> reads the truck's
/// pose and speed and its answer goes into the truck's own input, in place of the player's pedals and wheel, and
/// its turn signal into the truck's signals, as the cab's buttons send them. Let go, the player's controls drive
/// again. At the route's end it holds the truck standing.
/// </summary>
public sealed class PilotoRota : Behaviour
{
    public VehicleController? veiculo;
    public Caminhao? caminhao;
    public readonly SeguidorRota seguidor = new();

    /// <summary>
    /// The truck is a stand-in off the physics (a headless bot's): its mover reads <see cref="comando"/> and
    /// writes <see cref="velocidadeSemFisica"/>, and the truck's own input is left alone.
    /// </summary>
    public bool semFisica;

    /// <summary>The stand-in's speed, km/h, when <see cref="semFisica"/>.</summary>
    public float velocidadeSemFisica;

    /// <summary>The last frame's answer of the route driver.</summary>
    public ComandoConducao comando { get; private set; }

    private readonly VehicleInput _entrada = new();
    private int _setaMostrada;

    /// <summary>Whether the aid has the wheel.</summary>
    public bool conduzindo { get; private set; }

    /// <summary>The aid takes the wheel of <paramref name="truck"/> along <paramref name="rota"/>, first point first.</summary>
    public void Seguir(VehicleController truck, IEnumerable<Vector3> rota)
    {
        veiculo = truck;
        caminhao = truck.GetComponent<Caminhao>();
        seguidor.Definir(rota);
        if (!semFisica) truck.input = _entrada;
        conduzindo = true;
    }

    /// <summary>Brakes to a standstill from wherever the truck is, as if the route ended here.</summary>
    public void Parar()
    {
        if (veiculo is null) return;
        seguidor.Definir([]);
    }

    /// <summary>Gives the wheel back to the player, signals off.</summary>
    public void Soltar()
    {
        if (veiculo is not null && ReferenceEquals(veiculo.input, _entrada)) veiculo.input = null;
        Sinalizar(0);
        conduzindo = false;
    }

    protected override void OnDisable() => Soltar();

    protected override void Update()
    {
        if (!conduzindo) return;
        if (veiculo is null || !veiculo)
        {
            conduzindo = false;
            return;
        }
        Transform t = veiculo.transform;
        float velocidade = semFisica ? velocidadeSemFisica : veiculo.forwardSpeed;
        ComandoConducao c = seguidor.Conduzir(t.position, t.forward, velocidade, veiculo.wheelbase, veiculo.SteerLimitAt(velocidade));
        comando = c;
        Sinalizar(seguidor.seta);
        if (semFisica) return;
        _entrada.steerInput = c.Volante;
        _entrada.throttleInput = c.Acelerador;
        _entrada.brakeInput = c.Freio;
    }

    // Only a change is sent: a signal already showing stays on, as a driver leaves the stalk where it is.
    private void Sinalizar(int seta)
    {
        if (seta == _setaMostrada) return;
        _setaMostrada = seta;
        // A game closing takes the connection first: a signal switched off then has no one to tell.
        if (caminhao is null || !caminhao || !caminhao.isOwned || !NetworkClient.isConnected) return;
        caminhao.LigarSeta(seta == 0 ? Caminhao.SetasDesligadas : unchecked((sbyte)seta));
    }
}

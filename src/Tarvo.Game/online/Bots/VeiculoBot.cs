using Tarvo.Game.Navigation;
using Tarvo.Game.Truck;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Online;

/// <summary>
/// A headless bot's truck off the physics: the bot's map has no ground to stand on, so the body is made
/// kinematic and moved each fixed step by a plain truck model fed by the route driver's pedals and wheel (pulling
/// away at a loaded truck's pace, air brakes, the wheel turning no faster nor further than the truck's own
/// steering allows), at the road's height along the route. Everything else of the truck (its state, commands,
/// network pose) is the game's own, so the others see a truck driving.
/// </summary>
public sealed class VeiculoBot : Behaviour
{
    /// <summary>Pulling away at full throttle, m/s²: a laden truck's, falling off towards its top speed.</summary>
    public const float Aceleracao = 0.9f;

    public const float Frenagem = 4.5f;

    /// <summary>Rolling and air drag of a coasting truck, m/s².</summary>
    public const float Arrasto = 0.12f;

    public PilotoRota? piloto;

    private VehicleController? _veiculo;
    private Rigidbody? _corpo;
    private Vector3 _posicao;
    private float _rumo, _velocidade, _volante;

    /// <summary>Speed in km/h.</summary>
    public float velocidade => _velocidade * 3.6f;

    /// <summary>Takes the truck off the physics where it stands, its wheels no longer looking for a ground.</summary>
    public void Assumir(PilotoRota rota)
    {
        piloto = rota;
        rota.semFisica = true;
        _veiculo = GetComponent<VehicleController>();
        _corpo = GetComponent<Rigidbody>();
        foreach (WheelCollider roda in GetComponentsInChildren<WheelCollider>(true)) roda.enabled = false;
        if (_veiculo is not null) _veiculo.enabled = false;
        Reler();
    }

    // The pose as it stands: at the start, and after the game put the truck somewhere by hand.
    private void Reler()
    {
        if (_corpo is not null) _corpo.isKinematic = true;
        _posicao = transform.position;
        Vector3 f = transform.forward;
        _rumo = MathF.Atan2(f.X, f.Z);
        _velocidade = 0f;
        _volante = 0f;
    }

    protected override void FixedUpdate()
    {
        if (piloto is null || _corpo is null) return;
        if (!_corpo.isKinematic || Vector3.DistanceSquared(transform.position, _posicao) > 25f) Reler();
        float dt = Time.fixedDeltaTime;
        ComandoConducao c = piloto.conduzindo ? piloto.comando : new ComandoConducao(0f, 0f, 1f, 0f);
        float maxima = (_veiculo?.maxSpeed ?? 90f) / 3.6f;
        float puxa = c.Acelerador * Aceleracao * MathF.Max(0.15f, 1f - _velocidade / maxima);
        float segura = c.Freio * Frenagem + (_velocidade > 0f ? Arrasto : 0f);
        _velocidade = MathF.Max(0f, _velocidade + (puxa - segura) * dt);

        float limite = _veiculo?.SteerLimitAt(velocidade) ?? 35f;
        float passo = (_veiculo?.steerSpeed ?? 70f) * dt;
        _volante = Math.Clamp(c.Volante * limite, _volante - passo, _volante + passo);
        float entreEixos = _veiculo?.wheelbase ?? 4f;
        _rumo += _velocidade * MathF.Tan(_volante * Mathf.Deg2Rad) / entreEixos * dt;
        var frente = new Vector3(MathF.Sin(_rumo), 0f, MathF.Cos(_rumo));
        _posicao += frente * (_velocidade * dt);
        if (piloto.seguidor.pontos.Count > 1) _posicao.Y = piloto.seguidor.PontoEm(piloto.seguidor.percorrido).Y;
        _corpo.MovePosition(_posicao);
        _corpo.MoveRotation(Rotations.Euler(0f, _rumo * Mathf.Rad2Deg, 0f));
        piloto.velocidadeSemFisica = velocidade;
    }
}

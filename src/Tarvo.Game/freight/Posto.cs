using System.Collections;
using Tarvo.Game.Online;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Freight;

/// <summary>
/// A fuel station's forecourt, a trigger volume under its canopy. When the local player's truck stops inside with
/// room for at least <see cref="FolgaMinima"/> litres, the truck is held and the station screen opens; the
/// station remembers the player until the whole truck has left, so the screen opens at most once per visit.
/// </summary>
public sealed class Posto : Behaviour
{
    public const float PrecoPadrao = 4.83f;

    /// <summary>Speed, km/h, at or under which the truck counts as stopped at the pumps.</summary>
    public const float VelocidadeParado = 5f;

    /// <summary>A tank with less room than this, in litres, is as good as full: no screen.</summary>
    public const float FolgaMinima = 2f;

    /// <summary>Shown after "Bem vindo ao ".</summary>
    public string nomePosto = "";

    public float precoDiesel = PrecoPadrao;

    /// <summary>The truck's tank, copied when it stops.</summary>
    public float capacidadeMax;

    /// <summary>The fuel in the truck's tank, copied when it stops.</summary>
    public float combustivelRestante;

    /// <summary>Where a rescued truck is left: in the lane between the pump islands, facing along them.</summary>
    public Transform? vagaBombas;

    /// <summary>The player's truck while it is inside.</summary>
    public VehicleController? playerTruck;

    private Player? _jogador;
    private Coroutine? _espera;

    // A truck is several colliders; it has left only when the last of them has.
    private readonly HashSet<Collider> _dentro = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (JogadorLocal(other) is not { } jogador) return;
        if (_jogador is not null)
        {
            if (jogador == _jogador) _dentro.Add(other);
            return;
        }
        _jogador = jogador;
        _dentro.Add(other);
        _espera = StartCoroutine(EsperarParada());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_dentro.Remove(other) || _dentro.Count > 0) return;
        if (_espera is not null) StopCoroutine(_espera);
        _espera = null;
        _jogador = null;
        playerTruck = null;
    }

    private IEnumerator EsperarParada()
    {
        playerTruck = _jogador!.GetComponent<VehicleController>();
        if (playerTruck is null) yield break;
        while (playerTruck.speed > VelocidadeParado) yield return null;
        capacidadeMax = playerTruck.fuelTankCapacity;
        combustivelRestante = playerTruck.fuelTank;
        _espera = null;
        if (capacidadeMax - combustivelRestante < FolgaMinima || GerenciadorPostos.instancia is not { } tela) yield break;
        TarvoOficina.instancia?.FrearTruck();
        tela.CarregarInformacoesPosto(this);
    }

    // Only a collider hung directly under the local player's truck counts.
    private static Player? JogadorLocal(Collider other)
    {
        Transform? pai = other.transform.parent;
        return pai is not null && pai.GetComponent<Player>() is { localPlayer: true } jogador ? jogador : null;
    }
}

using System.Collections;
using Tarvo.Game.Online;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Workshop;

/// <summary>
/// The workshop's entrance, a trigger volume across its bay. The local player's truck rolling in is remembered, and
/// the first frame it is down to <see cref="VelocidadeParada"/> the truck is held and the workshop screen opens. The
/// player stays remembered until the whole truck has left, so the screen opens once per entry: closing it and
/// driving on inside opens nothing until the truck has gone out and come back.
/// </summary>
public sealed class EntradaOficina : Behaviour
{
    /// <summary>Speed, km/h, at or under which the truck counts as stopped in the bay.</summary>
    public const float VelocidadeParada = 5f;

    /// <summary>The local player inside, or null.</summary>
    public Player? lplayer;

    /// <summary>How many times this entrance has opened the workshop.</summary>
    public int aberturas { get; private set; }

    private Coroutine? _espera;

    // A truck is several colliders; it has left only when the last of them has.
    private readonly HashSet<Collider> _dentro = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (JogadorLocal(other) is not { } jogador) return;
        if (lplayer is not null)
        {
            if (jogador == lplayer) _dentro.Add(other);
            return;
        }
        lplayer = jogador;
        _dentro.Add(other);
        _espera = StartCoroutine(ChecarSeParou());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (lplayer is null || !_dentro.Remove(other) || _dentro.Count > 0) return;
        Esquecer();
    }

    // Switched off, the entrance may never see the exit.
    protected override void OnDisable() => Esquecer();

    private void Esquecer()
    {
        if (_espera is not null) StopCoroutine(_espera);
        _espera = null;
        _dentro.Clear();
        lplayer = null;
    }

    public IEnumerator ChecarSeParou()
    {
        VehicleController? controle = lplayer?.GetComponent<VehicleController>();
        while (controle is not null && controle.speed > VelocidadeParada) yield return null;
        _espera = null;
        if (TarvoOficina.instancia is not { } oficina) yield break;
        aberturas++;
        oficina.FrearTruck();
        oficina.AbrirCanvasOficina();
    }

    // Only a collider hung directly under the local player's truck counts.
    private static Player? JogadorLocal(Collider other) =>
        other.transform.parent?.GetComponent<Player>() is { localPlayer: true } jogador ? jogador : null;
}

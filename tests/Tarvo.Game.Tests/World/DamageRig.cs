using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.World;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.World;

/// <summary>
/// Flat ground with its top at y = 0, the damage manager, and a stand-in for the player's truck (a bare transform)
/// that the tests move about. Signs are the maps' own, put up with <see cref="Placa"/>.
/// </summary>
internal sealed class DamageRig : OneWorldRig
{
    public readonly GerenciadorDano Gerenciador;
    public readonly Transform Truck;
    private readonly Mesh _mesh = RoadsideKit.Shape(RoadsideKind.CurveLeft);
    private readonly Material _paint = new("placa");

    public DamageRig(bool gerenciador = true)
    {
        World = GameTestWorld.Create();
        using (World.Enter())
        {
            var chao = new GameObject("Chao");
            chao.transform.position = new Vector3(0, -0.5f, 0);
            chao.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
            Gerenciador = new GameObject("GerenciadorDano").AddComponent<GerenciadorDano>();
            if (!gerenciador) EngineObject.DestroyImmediate(Gerenciador.gameObject);
            Truck = new GameObject("Truck").transform;
        }
    }

    /// <summary>A bend sign put up with its foot at <paramref name="foot"/>; standing once a frame has run.</summary>
    public ObjetoDano Placa(Vector3 foot) => In(() =>
        RoadsideKit.Breakable(null, new RoadsideItem(RoadsideKind.CurveLeft, foot, 0f), _mesh, _paint, _paint).GetComponent<ObjetoDano>()!);

    /// <summary>Pushes on a sign with a force through its post's axis and a torque, every physics step until taken off.</summary>
    public Empurrao Empurrar(ObjetoDano placa, Vector3 forca, Vector3 torque) => In(() =>
    {
        Empurrao e = placa.gameObject.AddComponent<Empurrao>();
        (e.forca, e.torque) = (forca, torque);
        return e;
    });

    /// <summary>Knocks a sign loose with a blow from the side, as a truck's bumper does.</summary>
    public void Derrubar(ObjetoDano placa)
    {
        Empurrao e = Empurrar(placa, new Vector3(12000f, 0, 0), Vector3.Zero);
        Step();
        In(() => EngineObject.Destroy(e));
        Step();
    }

    public void Levar(Vector3 onde) => In(() => Truck.position = onde);
}

internal sealed class Empurrao : Behaviour
{
    public Vector3 forca, torque;

    protected override void FixedUpdate()
    {
        if (GetComponent<Rigidbody>() is not { } rb) return;
        rb.AddForce(forca);
        rb.AddTorque(torque);
    }
}

using Tarvo.Platform.Net;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>
/// A tractor unit's trailer: a networked object the server spawns for a freight job, placed at the loading place
/// <see cref="indiceLocal"/> and coupled to the truck <see cref="idTruck"/>. It shows the truck's arch on its
/// suspension.
/// </summary>
public sealed class Trailer : NetworkBehaviour
{
    /// <summary>Loading place where the trailer is placed.</summary>
    public readonly SyncVar<sbyte> indiceLocal = new(0);

    /// <summary>Network identifier of the truck that spawned it, later of the truck it is coupled to.</summary>
    public readonly SyncVar<uint> idTruck = new(0);

    public readonly SyncVar<bool> conectado = new(false);

    /// <summary>The chassis; blend shape 0 is the arched pose.</summary>
    public SkinnedMeshRenderer? trailerChassi;

    /// <summary>The ground shadow, tilted with the arch.</summary>
    public Transform? rotAO;

    /// <summary>Shadow tilt in degrees at full arch.</summary>
    public float anguloRotAO = 3f;

    protected override void DeclareNetwork()
    {
        Sync(indiceLocal);
        Sync(idTruck);
        Sync(conectado);
    }

    /// <summary>Shows arch <paramref name="val"/> (0 normal height, 1 fully arched).</summary>
    public void ArquearCarga(float val)
    {
        float arco = Math.Clamp(val, 0f, 1f);
        trailerChassi?.SetBlendShapeWeight(0, arco * 100f);
        if (rotAO is not null) rotAO.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -anguloRotAO * arco * Mathf.Deg2Rad);
    }
}

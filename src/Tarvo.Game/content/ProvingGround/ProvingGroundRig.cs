using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>Puts the test truck, and any trailer coupled to it, somewhere by hand: upright, still, the trailer on the fifth wheel behind.</summary>
internal static class ProvingGroundRig
{
    public static void PutBackAtStart(VehicleController v) => Place(v, ProvingGroundScene.Start, Quaternion.Identity);

    public static void Place(VehicleController v, Vector3 at, Quaternion rotation)
    {
        if (v.rigid is not { } body) return;
        Still(body, at, rotation);
        foreach (Rigidbody trailer in Trailers(body))
            Still(trailer, body.transform.TransformPoint(TestTruck.FifthWheel - TestTrailer.Kingpin), rotation);
    }

    /// <summary>The bodies hitched to <paramref name="truck"/>.</summary>
    public static IEnumerable<Rigidbody> Trailers(Rigidbody truck)
    {
        foreach (CouplingJoint c in EngineObject.FindObjectsOfType<CouplingJoint>())
            if (ReferenceEquals(c.connectedBody, truck) && c.GetComponent<Rigidbody>() is { } trailer)
                yield return trailer;
    }

    private static void Still(Rigidbody body, Vector3 at, Quaternion rotation)
    {
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.transform.SetPositionAndRotation(at, rotation);
    }
}

using Tarvo.Platform.Physics;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>
/// A roadside sign: knocked loose when its joint breaks, stood back up where it was 20 seconds later. While it lies
/// loose it is debris like the cones: bodies knock it about, but wheels roll through it rather than standing a
/// loaded axle on 25 kg of sheet metal, which would drive it into the ground.
/// </summary>
public sealed class ProvingGroundSign : Behaviour
{
    private Vector3 _position;
    private Quaternion _rotation;
    private int _layer;

    protected override void Start()
    {
        _position = transform.position;
        _rotation = transform.rotation;
        _layer = gameObject.layer;
    }

    protected override void OnJointBreak(float breakForce)
    {
        if (GetComponent<Rigidbody>() is not { } rb) return;
        rb.constraints = RigidbodyConstraints.None;
        gameObject.layer = ProvingGroundScene.ConeLayer;
        Invoke(nameof(StandUp), 20f);
    }

    private void StandUp()
    {
        if (GetComponent<Rigidbody>() is not { } rb) return;
        rb.constraints = RigidbodyConstraints.FreezeAll;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        gameObject.layer = _layer;
        transform.SetPositionAndRotation(_position, _rotation);
        var joint = gameObject.AddComponent<FixedJoint>();
        joint.breakForce = joint.breakTorque = 10_000f;
    }
}

using Tarvo.Platform.Physics;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>A roadside sign: knocked loose when its joint breaks, stood back up where it was 20 seconds later.</summary>
public sealed class ProvingGroundSign : Behaviour
{
    private Vector3 _position;
    private Quaternion _rotation;

    protected override void Start()
    {
        _position = transform.position;
        _rotation = transform.rotation;
    }

    protected override void OnJointBreak(float breakForce)
    {
        if (GetComponent<Rigidbody>() is { } rb) rb.constraints = RigidbodyConstraints.None;
        Invoke(nameof(StandUp), 20f);
    }

    private void StandUp()
    {
        if (GetComponent<Rigidbody>() is not { } rb) return;
        rb.constraints = RigidbodyConstraints.FreezeAll;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        transform.SetPositionAndRotation(_position, _rotation);
        var joint = gameObject.AddComponent<FixedJoint>();
        joint.breakForce = joint.breakTorque = 10_000f;
    }
}

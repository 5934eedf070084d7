using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

/// <summary>What a behaviour learns of a contact: the other collider, the impulse of the hit and where it touched.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider other, Vector3 impulse, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        this.thisCollider = thisCollider;
        collider = other;
        this.impulse = impulse;
        this.relativeVelocity = relativeVelocity;
        _contacts = contacts;
    }

    /// <summary>The collider that was hit (the other one).</summary>
    public Collider collider { get; }

    /// <summary>This object's own collider in the contact.</summary>
    public Collider thisCollider { get; }

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Total impulse of the contact over the step, in newton-seconds, pushing this object away from the other.</summary>
    public Vector3 impulse { get; }

    /// <summary>Velocity of the other body relative to this one as the step of the hit began.</summary>
    public Vector3 relativeVelocity { get; }

    public int contactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];

    public IReadOnlyList<ContactPoint> contacts => _contacts;
}

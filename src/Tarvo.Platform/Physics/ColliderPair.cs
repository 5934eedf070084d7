namespace Tarvo.Platform.Physics;

/// <summary>Two colliders in touch or overlap, each with the body it rode on when the pair was seen, in a fixed order.</summary>
internal readonly record struct ColliderPair
{
    private ColliderPair(Collider a, Rigidbody? bodyA, Collider b, Rigidbody? bodyB)
    {
        A = a;
        BodyA = bodyA;
        B = b;
        BodyB = bodyB;
    }

    public Collider A { get; }
    public Rigidbody? BodyA { get; }
    public Collider B { get; }
    public Rigidbody? BodyB { get; }

    public static ColliderPair Of(Collider x, Collider y)
    {
        Rigidbody? bx = x.attachedRigidbody, by = y.attachedRigidbody;
        return x._id < y._id ? new ColliderPair(x, bx, y, by) : new ColliderPair(y, by, x, bx);
    }

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override int GetHashCode() => HashCode.Combine(A._id, B._id);
}

using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Platform.Tests.Physics;

/// <summary>Small builders for physics tests; call them inside <c>world.Enter()</c>.</summary>
internal static class PhysicsScene
{
    /// <summary>A flat static triangle-mesh floor at height <paramref name="y"/>, <paramref name="cells"/> squares of <paramref name="cell"/> metres a side.</summary>
    public static MeshCollider Floor(float y = 0f, int cells = 8, float cell = 5f, float tilt = 0f)
    {
        var go = new GameObject("floor");
        var mc = go.AddComponent<MeshCollider>();
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        float half = cells * cell / 2f;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices.Add(new Vector3(x * cell - half, y, z * cell - half));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // Cross(b - a, c - a) must point up: a, c, b then b, c, d.
                triangles.AddRange([a, c, b, b, c, d]);
            }
        mc.SetMesh(vertices, triangles);
        go.transform.rotation = Rotations.Euler(tilt, 0, 0);
        return mc;
    }

    public static Rigidbody Box(Vector3 position, Vector3 size, float mass = 100f, string name = "box")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, float mass = 10f)
    {
        var go = new GameObject("ball");
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static BoxCollider StaticBox(Vector3 position, Vector3 size, bool trigger = false, string name = "static")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>Steps <paramref name="seconds"/> of game time in fixed steps.</summary>
    public static void Run(this GameWorld world, float seconds)
    {
        int frames = (int)MathF.Round(seconds / 0.02f);
        world.Step(0.02, frames);
    }
}

/// <summary>Writes down every physics callback it hears; a broken joint lets its body go, as the game's signs do.</summary>
internal sealed class PhysicsListener : Behaviour
{
    public readonly List<string> Heard = new();
    public readonly List<string> Touches = new();
    public readonly List<Collision> Collisions = new();
    public float BrokenAt = -1f;

    protected override void OnTriggerEnter(Collider other) => Heard.Add($"enter {other.name}");
    protected override void OnTriggerExit(Collider other) => Heard.Add($"exit {other.name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Touches.Add($"hit {collision.collider.name}");
        Collisions.Add(collision);
    }

    protected override void OnCollisionExit(Collision collision) => Touches.Add($"part {collision.collider.name}");

    protected override void OnJointBreak(float breakForce)
    {
        BrokenAt = breakForce;
        if (GetComponent<Rigidbody>() is { } rb) rb.constraints = RigidbodyConstraints.None;
    }
}

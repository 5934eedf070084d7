using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>
/// The edge of the proving ground: a ring of red and white posts inside the rim of the field, and past them a reset
/// line. A rig with its truck or trailer beyond the line, or below the ground, is put back at the start rather than
/// left to drive off the field and fall for ever.
/// </summary>
public sealed class ProvingGroundBoundary : Behaviour
{
    /// <summary>Half the side of the square field of grass.</summary>
    public const float FieldHalf = 400f;

    /// <summary>A rig body's origin this far from the centre, along x or z, is out: the trailer's tail is still on the grass.</summary>
    public const float ResetHalf = 385f;

    public const float PostsHalf = 378f;

    /// <summary>Below this height a rig has fallen through something.</summary>
    public const float ResetDepth = -5f;

    private const float PostSpacing = 10f;

    public const string PutBackNotice = "Fora do campo de provas: de volta à largada.";

    /// <summary>Raised each time the rig is put back at the start.</summary>
    public event Action? RigPutBack;

    public static bool IsOut(Vector3 p) => MathF.Abs(p.X) > ResetHalf || MathF.Abs(p.Z) > ResetHalf || p.Y < ResetDepth;

    // The rig's trailers, looked up again once a second rather than searched for on every step.
    private readonly List<Rigidbody> _trailers = new();
    private Rigidbody? _trailersOf;
    private float _trailersAge;

    protected override void FixedUpdate()
    {
        if (VehicleManager.Find()?.activePlayerVehicle is not { rigid: { } truck } v) return;
        _trailersAge += Time.fixedDeltaTime;
        if (!ReferenceEquals(_trailersOf, truck) || _trailersAge >= 1f)
        {
            _trailersOf = truck;
            _trailersAge = 0f;
            _trailers.Clear();
            _trailers.AddRange(ProvingGroundRig.Trailers(truck));
        }
        bool outside = IsOut(truck.position);
        foreach (Rigidbody trailer in _trailers) outside |= trailer && IsOut(trailer.position);
        if (!outside) return;
        Debug.Log(PutBackNotice);
        ProvingGroundRig.PutBackAtStart(v);
        RigPutBack?.Invoke();
    }

    /// <summary>The posts, as one drawn mesh: white, with a red band on top.</summary>
    public static GameObject Build()
    {
        var white = ProvingParts.Paint("posteLimite", new Color(0.92f, 0.92f, 0.9f));
        var red = ProvingParts.Paint("faixaLimite", new Color(0.8f, 0.1f, 0.08f));
        var posts = new MeshBuilder();
        var bands = new List<Vector3>();
        for (float s = -PostsHalf; s <= PostsHalf + 0.01f; s += PostSpacing)
            foreach (Vector3 at in new[] { new Vector3(s, 0, -PostsHalf), new Vector3(s, 0, PostsHalf), new Vector3(-PostsHalf, 0, s), new Vector3(PostsHalf, 0, s) })
            {
                posts.Box(at + new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f));
                bands.Add(at);
            }
        posts.SubMesh(1);
        foreach (Vector3 at in bands) posts.Box(at + new Vector3(0, 1.15f, 0), new Vector3(0.2f, 0.3f, 0.2f));
        GameObject edge = ProvingParts.Drawn("Limite", null, posts.Build("limite"), white, red);
        edge.AddComponent<ProvingGroundBoundary>();
        return edge;
    }
}

namespace Tarvo.Game.Truck;

/// <summary>
/// The whip antenna: a cubic Bézier from <see cref="startPoint"/> through two control points to
/// <see cref="endPoint"/>, drawn by its <see cref="tube"/>. Released (the accessory fitted), the two control
/// points and the tip leave the antenna and swing on their springs (<see cref="PontoMola"/>), so the whip bends
/// as the truck brakes and turns; held, they sit back on the antenna.
/// </summary>
public sealed class AntenaPx : Behaviour
{
    public Transform? startPoint;
    public Transform? controlPointStart;
    public Transform? controlPointEnd;
    public Transform? endPoint;
    public TubeRenderer? tube;

    /// <summary>Curve parameter step: the tube has floor(1 / resolution) points, the tip itself not among them.</summary>
    public float resolution = 0.1f;
    public int loops;
    public Vector3[] pontos = [];
    public Vector3 A, B, C, D;

    private readonly PontoMola?[] _molas = new PontoMola?[3];

    /// <summary>True while the three loose points are off the antenna.</summary>
    public bool solta { get; private set; }

    protected override void Start()
    {
        // Nobody looks at a windowless server's trucks.
        if (Application.isBatchMode)
        {
            enabled = false;
            if (tube) tube!.enabled = false;
            return;
        }
        // A step of 0.1 written as a float is a hair over 0.1: it still means ten points.
        loops = resolution > 0f ? (int)MathF.Floor(1f / resolution + 1e-4f) : 0;
        pontos = new Vector3[loops];
    }

    protected override void LateUpdate()
    {
        if (!startPoint || !controlPointStart || !controlPointEnd || !endPoint) return;
        if (pontos.Length != loops) pontos = new Vector3[loops];
        // The loose points are off the truck: they move on before the curve is read, never a frame behind it.
        if (solta)
            foreach (PontoMola? mola in _molas) mola?.Avancar(Time.deltaTime);
        A = startPoint!.position;
        B = controlPointStart!.position;
        C = controlPointEnd!.position;
        D = endPoint!.position;
        for (int i = 0; i < loops; i++) pontos[i] = Bezier(A, B, C, D, resolution * i);
        tube?.SetPositions(pontos);
    }

    /// <summary>The three loose points leave the antenna where they are and move on their own.</summary>
    public void SoltarAntena()
    {
        int n = 0;
        foreach (Transform? p in (ReadOnlySpan<Transform?>)[endPoint, controlPointEnd, controlPointStart])
        {
            _molas[n++] = null;
            if (!p) continue;
            p!.SetParent(null, worldPositionStays: true);
            if (p.GetComponent<PontoMola>() is { } mola)
            {
                _molas[n - 1] = mola;
                mola.conduzido = true;
                mola.enabled = !Application.isBatchMode;
            }
        }
        solta = true;
    }

    /// <summary>The three loose points go back on the antenna, at their rest places (only when all three exist).</summary>
    public void SegurarAntena()
    {
        if (!endPoint || !controlPointEnd || !controlPointStart) return;
        foreach (Transform p in (ReadOnlySpan<Transform>)[endPoint!, controlPointEnd!, controlPointStart!])
        {
            PontoMola? mola = p.GetComponent<PontoMola>();
            if (mola is not null)
            {
                mola.Assentar();
                mola.enabled = false;
            }
            p.SetParent(transform, worldPositionStays: true);
        }
        solta = false;
    }

    // Released points live outside the truck, and a hold during the truck's own teardown may not take them back in
    // time: they always go with the antenna.
    protected override void OnDestroy()
    {
        foreach (Transform? p in (ReadOnlySpan<Transform?>)[endPoint, controlPointEnd, controlPointStart])
            if (p) Destroy(p!.gameObject);
    }

    /// <summary>de Casteljau's repeated linear interpolation.</summary>
    public static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        Vector3 ab = Vector3.Lerp(a, b, t), bc = Vector3.Lerp(b, c, t), cd = Vector3.Lerp(c, d, t);
        Vector3 abc = Vector3.Lerp(ab, bc, t), bcd = Vector3.Lerp(bc, cd, t);
        return Vector3.Lerp(abc, bcd, t);
    }
}

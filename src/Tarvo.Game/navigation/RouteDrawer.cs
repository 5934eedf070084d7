using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The route's line on the road: a flat ribbon on its own layer with rounded bends, laid a hand's breadth over
/// the route's points so the asphalt never shows through it. It keeps the points it was given and is shown and
/// hidden only through <see cref="AtivarLinhas"/> and <see cref="DesativarLinhas"/>.
/// </summary>
public sealed class RouteDrawer : Behaviour
{
    /// <summary>The layer the line lies on; the driving camera and the minimap both draw it.</summary>
    public const int CamadaRota = 12;

    /// <summary>How far over the road the line floats, metres: above the paint, below a tyre's tread.</summary>
    public const float Elevacao = 0.12f;

    public Material? materialLinha;
    public float larguraLinha = 2f;
    public AnimationCurve? curva;
    public LineRenderer? line;

    private readonly List<Vector3> _pontos = [];
    private readonly List<Vector3> _elevados = [];

    /// <summary>The line's points, in the order given (the destination first).</summary>
    public IReadOnlyList<Vector3> pontos => _pontos;

    public bool linhasVisiveis { get; private set; }

    protected override void Start() => CriarLinha();

    public void DesenharRota(IReadOnlyList<Vector3> posicoes)
    {
        _pontos.Clear();
        _pontos.AddRange(posicoes);
        CriarLinha();
        _elevados.Clear();
        foreach (Vector3 p in _pontos) _elevados.Add(p + Vector3.UnitY * Elevacao);
        line!.SetPositions(_elevados);
    }

    public void AtivarLinhas() => Mostrar(true);

    public void DesativarLinhas() => Mostrar(false);

    private void Mostrar(bool visivel)
    {
        linhasVisiveis = visivel;
        CriarLinha();
        if (line!.gameObject.activeSelf != visivel) line.gameObject.SetActive(visivel);
    }

    // Made once, at the first frame or at the first route if that comes sooner; hidden until switched on.
    private void CriarLinha()
    {
        if (line is not null) return;
        var go = new GameObject("LinhaRota") { layer = CamadaRota };
        go.transform.SetParent(transform, false);
        // Turned to lie flat on the ground, facing up.
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        curva = AnimationCurve.Constant(0, 1, larguraLinha);
        line = go.AddComponent<LineRenderer>();
        line.widthCurve = curva;
        line.sharedMaterial = materialLinha ??= CorRota.Material(CorRota.Ler(world.Settings, world.Log));
        line.textureMode = LineTextureMode.Tile;
        line.numCornerVertices = 4;
        line.numCapVertices = 4;
        line.alignment = LineAlignment.TransformZ;
        line.shadowCastingMode = ShadowCastingMode.Off;
        line.receiveShadows = false;
        line.SetPositions(_elevados);
        go.SetActive(linhasVisiveis);
    }
}

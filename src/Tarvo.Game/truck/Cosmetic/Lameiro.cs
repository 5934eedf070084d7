using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>
/// A mud flap: a sheet hung by its top edge (anchors A1, B1) whose foot follows the lower anchors A4 and B4,
/// which hang on springs (<see cref="PontoMola"/>), so the flap swings a little behind the wheel. The sheet turns
/// whole about its top edge and keeps the modelled mesh, so every flap of a kind shares one mesh and the flaps of
/// all the trucks in view draw in one call. A2..B3 ride on the sheet.
/// </summary>
public sealed class Lameiro : Behaviour
{
    public const int Vertices = 8;

    public Mesh? lameiroMesh;
    public MeshFilter? meshFilter;
    public Transform? A1, A2, A3, A4, B1, B2, B3, B4;

    // Where the flap hangs at rest in its parent's space, and its top edge's and foot's middles on the sheet.
    private Vector3 _repouso;
    private Quaternion _rotacaoRepouso;
    private Vector3 _topo, _pe;
    private bool _pronto;
    // The feet's springs and where each swung this frame.
    private readonly List<PontoMola> _molas = new();
    private readonly List<Vector3> _pontos = new();

    protected override void Start()
    {
        // Nobody looks at a windowless server's trucks: the flap stays as modelled.
        if (Application.isBatchMode)
        {
            enabled = false;
            return;
        }
        if (lameiroMesh is null || lameiroMesh.vertexCount != Vertices) return;
        Vector3[] v = lameiroMesh.vertices;
        (_topo, _pe) = ((v[0] + v[1]) * 0.5f, (v[6] + v[7]) * 0.5f);
        (_repouso, _rotacaoRepouso) = (transform.localPosition, transform.localRotation);
        // The feet's springs move here, before the sheet reads them; the middle rows ride on the sheet.
        foreach (Transform? anchor in (ReadOnlySpan<Transform?>)[A2, A3, A4, B2, B3, B4])
            if (anchor?.GetComponent<PontoMola>() is { } mola)
            {
                mola.conduzido = true;
                if (anchor == A4 || anchor == B4) _molas.Add(mola);
            }
        _pronto = true;
    }

    protected override void LateUpdate()
    {
        if (!_pronto || !A4 || !B4) return;
        _pontos.Clear();
        foreach (PontoMola mola in _molas)
        {
            mola.Avancar(Time.deltaTime);
            _pontos.Add(mola.transform.position);
        }
        Transform? pai = transform.parent;
        Vector3 pe = (A4!.position + B4!.position) * 0.5f;
        if (pai is not null) pe = pai.InverseTransformPoint(pe);
        // The hinge stays where it was modelled; the sheet turns so its foot points at the springs' middle.
        Vector3 dobradica = _repouso + Vector3.Transform(_topo, _rotacaoRepouso);
        Vector3 repouso = Vector3.Transform(_pe - _topo, _rotacaoRepouso);
        Vector3 agora = pe - dobradica;
        if (agora.LengthSquared() < 1e-8f) return;
        Quaternion rotacao = Rotations.FromTo(repouso, agora) * _rotacaoRepouso;
        transform.localRotation = rotacao;
        transform.localPosition = dobradica - Vector3.Transform(_topo, rotacao);
        // Turning the sheet carried the anchors under it: they go back to where their springs swung them.
        for (int i = 0; i < _molas.Count; i++) _molas[i].transform.position = _pontos[i];
    }
}

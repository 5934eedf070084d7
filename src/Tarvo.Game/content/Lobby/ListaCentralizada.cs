using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// Keeps a row of equal cards centred: the row is made exactly as wide as its shown cards, so the spawn list
/// sits in the middle whatever number of locations the map has.
/// </summary>
public sealed class ListaCentralizada : Behaviour
{
    public float larguraCartao = 220f;

    private RectTransform? _rect;
    private HorizontalLayoutGroup? _linha;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _linha = GetComponent<HorizontalLayoutGroup>();
    }

    protected override void LateUpdate()
    {
        if (_rect is null) return;
        int cartoes = 0;
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.activeSelf) cartoes++;
        float espaco = _linha?.spacing ?? 0f;
        float margem = _linha is null ? 0f : _linha.padding.left + _linha.padding.right;
        float largura = margem + cartoes * larguraCartao + Math.Max(0, cartoes - 1) * espaco;
        if (MathF.Abs(_rect.sizeDelta.X - largura) > 0.01f) _rect.sizeDelta = new Vector2(largura, _rect.sizeDelta.Y);
    }
}

using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// Keeps a label on one line: whenever its text changes, the font is taken down a point at a time from its own
/// size until the text fits the label's width, no smaller than <see cref="tamanhoMinimo"/> (past that it wraps).
/// </summary>
public sealed class TextoNumaLinha : Behaviour
{
    public Text? texto;
    public float tamanhoMaximo = UITheme.SmallSize + 1f;
    public float tamanhoMinimo = UITheme.SmallSize - 3f;

    private string? _medido;
    private float _largura;

    protected override void LateUpdate()
    {
        if (texto is null) return;
        float largura = texto.rectTransform.rect.width;
        if (texto.text == _medido && largura == _largura) return;
        (_medido, _largura) = (texto.text, largura);
        texto.fontSize = tamanhoMaximo;
        while (texto.fontSize > tamanhoMinimo && texto.preferredWidth > largura) texto.fontSize -= 1f;
    }
}

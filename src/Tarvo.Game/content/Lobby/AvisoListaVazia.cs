using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The words in an empty room list, gone as soon as one room is shown.</summary>
public sealed class AvisoListaVazia : Behaviour
{
    public RectTransform? lista;
    public Text? texto;

    protected override void LateUpdate()
    {
        if (lista is null || texto is null) return;
        bool vazia = !lista.transform.children.Any(c => c.gameObject.activeSelf);
        if (texto.enabled != vazia) texto.enabled = vazia;
    }
}

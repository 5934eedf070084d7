using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>Shows its object's children only while a label has text: the room-code chip during play.</summary>
public sealed class MostrarQuandoPreenchido : Behaviour
{
    public Text? texto;
    public GameObject? alvo;

    protected override void LateUpdate()
    {
        bool mostrar = !string.IsNullOrEmpty(texto?.text);
        if (alvo is not null && alvo.activeSelf != mostrar) alvo.SetActive(mostrar);
    }
}

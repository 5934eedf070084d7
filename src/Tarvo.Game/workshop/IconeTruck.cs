using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Workshop;

/// <summary>One truck's picture in the garage strip, with its lock mark while the truck is still locked.</summary>
public sealed class IconeTruck : Behaviour
{
    public const float Tamanho = 100f;
    public const float TamanhoMostrado = 120f;

    public int indice;
    public Image? icone;
    public GameObject? bloqueio;
    public RectTransform? rectt;

    public void AlterarIcone(Sprite? _icone)
    {
        rectt = GetComponent<RectTransform>();
        if (icone is not null) icone.sprite = _icone;
    }

    /// <summary>The icon of the shown truck is drawn larger.</summary>
    public void Selecionar(int _indice)
    {
        float lado = _indice == indice ? TamanhoMostrado : Tamanho;
        if (rectt is not null) rectt.sizeDelta = new Vector2(lado, lado);
    }

    public void ChecarBloqueio()
    {
        if (bloqueio is null || GaragemTarvo.instancia is not { } garagem || indice < 0 || indice >= garagem.trucks.Count) return;
        float km = Perfil.instancia?.registroKM ?? 0f;
        bloqueio.SetActive(km < garagem.trucks[indice].CustoKM);
    }
}

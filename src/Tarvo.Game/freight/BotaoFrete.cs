using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Freight;

/// <summary>One entry of the offer list: the cargo's picture and name, the destination, the pay and the distance.</summary>
public sealed class BotaoFrete : Behaviour
{
    public Image? iconeCarga;
    public Text? nomeLocaltxt;
    public Text? nomeCargatxt;
    public Text? valorFretetxt;
    public Text? distanciatxt;

    /// <summary>The entry's own button; clicking it, or Enter on the selected entry, takes the job.</summary>
    public Button? botao;

    /// <summary>The entry's background, lit while it is the selected one.</summary>
    public Image? fundo;

    public void Inicializar(Sprite? icone, string nomeLocal, string nomeCarga, string valorFrete, string distancia)
    {
        if (iconeCarga is not null)
        {
            iconeCarga.sprite = icone;
            iconeCarga.enabled = icone is not null;
        }
        if (nomeLocaltxt is not null) nomeLocaltxt.text = nomeLocal;
        if (nomeCargatxt is not null) nomeCargatxt.text = nomeCarga;
        if (valorFretetxt is not null) valorFretetxt.text = valorFrete;
        if (distanciatxt is not null) distanciatxt.text = distancia;
    }
}

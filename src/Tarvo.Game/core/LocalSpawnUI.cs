using Tarvo.Platform.UI;

namespace Tarvo.Game.Core;

/// <summary>One card of the spawn-location list: the location's name and picture, and the button that picks it.</summary>
public sealed class LocalSpawnUI : Behaviour
{
    public Text? nomeLocal;
    public Image? imagemLocal;
    public Button? botao;
    public LocalSpawn? localSelecao;

    public void Inicializar(LocalSpawn local)
    {
        localSelecao = local;
        if (nomeLocal is not null) nomeLocal.text = local.nomeLocal;
        if (imagemLocal is not null && local.fotoLocal is not null) imagemLocal.sprite = local.fotoLocal;
    }
}

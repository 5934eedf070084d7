using Tarvo.Game.Core;
using Tarvo.Game.Workshop;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The garage's follow prompt: while the fifth truck of the catalogue (index 4) is on show it asks the player to
/// follow the game on Instagram and to subscribe to its YouTube channel, each button until pressed once
/// ("mendigageminstagram", "mendigagemyoutube"). A pressed button opens its page and stays gone for good.
/// </summary>
public sealed class Mendigagem : Behaviour
{
    public const int IndiceTruck = 4;

    public Button? botaoInstagram;
    public Button? botaoYoutube;
    public GameObject? painelLiberarTruck;

    /// <summary>Opens the pages; the garage's own when left unset.</summary>
    public Social? social;

    protected override void Start()
    {
        GaragemTarvo.onCaminhaoAlterado += Checagens;
        botaoInstagram?.onClick.AddListener(SeguirInstagram);
        botaoYoutube?.onClick.AddListener(InscreverYoutube);
        Checagens(IndiceMostrado);
    }

    // The garage screen opens again on the truck in use: look again each time it shows.
    protected override void OnEnable()
    {
        if (GaragemTarvo.instancia is not null) Checagens(IndiceMostrado);
    }

    protected override void OnDestroy() => GaragemTarvo.onCaminhaoAlterado -= Checagens;

    public void SeguirInstagram()
    {
        ChavesSalvas.mendigageminstagram.Gravar(1);
        botaoInstagram?.gameObject.SetActive(false);
        Checagens(IndiceMostrado);
        social?.INSTAGRAM();
    }

    public void InscreverYoutube()
    {
        ChavesSalvas.mendigagemyoutube.Gravar(1);
        botaoYoutube?.gameObject.SetActive(false);
        Checagens(IndiceMostrado);
        social?.YOUTUBE();
    }

    private static int IndiceMostrado => GaragemTarvo.instancia?.indiceTruck ?? -1;

    internal void Checagens(int indiceTruck)
    {
        painelLiberarTruck?.SetActive(false);
        bool instagram = ChecarInstagram(indiceTruck);
        bool youtube = ChecarYoutube(indiceTruck);
        if (instagram || youtube) painelLiberarTruck?.SetActive(true);
    }

    internal bool ChecarInstagram(int indiceTruck) =>
        Mostrar(botaoInstagram, indiceTruck == IndiceTruck && ChavesSalvas.mendigageminstagram.Ler() == 0);

    internal bool ChecarYoutube(int indiceTruck) =>
        Mostrar(botaoYoutube, indiceTruck == IndiceTruck && ChavesSalvas.mendigagemyoutube.Ler() == 0);

    private static bool Mostrar(Button? botao, bool mostrar)
    {
        botao?.gameObject.SetActive(mostrar);
        return mostrar;
    }
}

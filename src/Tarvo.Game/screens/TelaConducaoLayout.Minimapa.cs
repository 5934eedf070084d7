using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

// The minimap beside the cluster (in the top right corner with the on-screen controls): the minimap camera's
// picture in a dark rounded frame, the player's arrow over the truck near its centre, pointing up the road ahead.
public static partial class TelaConducaoLayout
{
    public const float LadoMinimapa = 152f;

    // Over the cluster and the cruise line.
    private static readonly float AlturaSobreCluster = Margem + TamanhoInstrumentos.Y + UITheme.SpaceS + AlturaChip + UITheme.SpaceS;
    private const float BordaMinimapa = 6f;
    private const float LadoSeta = 26f;

    private static void Minimapa(Transform conteudo)
    {
        RectTransform canto = UIFactory.Node(conteudo, "Minimapa");
        canto.sizeDelta = new Vector2(LadoMinimapa, LadoMinimapa);
        // Beside the cluster; on a squarer window over it and the cruise line, where the truck leaves room.
        Dispor(canto.gameObject, new(new Vector2(1, 0), new Vector2(-(Margem + TamanhoInstrumentos.X + UITheme.SpaceS), Margem)),
            new(new Vector2(1, 1), new Vector2(-Margem, -Margem)), new(new Vector2(1, 0), new Vector2(-Margem, AlturaSobreCluster)));
        MinimapaTela tela = canto.gameObject.AddComponent<MinimapaTela>();

        Image moldura = UIFactory.Node(canto.transform, "Moldura").gameObject.AddComponent<Image>();
        moldura.rectTransform.Fill();
        moldura.color = new Color(0.07f, 0.08f, 0.09f, 0.96f);
        moldura.cornerRadius = 22f;
        moldura.outlineColor = UITheme.Line;
        moldura.outlineWidth = 2f;

        Image imagem = UIFactory.Node(moldura.transform, "Imagem").gameObject.AddComponent<Image>();
        imagem.rectTransform.Fill(BordaMinimapa);
        imagem.color = Color.white;
        imagem.cornerRadius = 16f;

        Image seta = UIFactory.Node(imagem.transform, "Seta").gameObject.AddComponent<Image>();
        seta.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LadoSeta, LadoSeta), new Vector2(0.5f, 0.5f));
        seta.sprite = Sprite.Whole(SetaMinimapa.Figura);
        seta.color = Color.white;

        (tela.moldura, tela.imagem, tela.seta) = (moldura.gameObject, imagem, seta.rectTransform);
        moldura.gameObject.SetActive(false);
    }
}

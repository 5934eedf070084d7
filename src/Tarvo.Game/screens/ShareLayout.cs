using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// Builds the photo's parts: its button on the driving screen beside the key sheet's chip, the overlay that only
/// the photo shows (a band along the foot with the game's name, the driver and the map), and the notice after it
/// at the top of the screen with its "Abrir pasta" button.
/// </summary>
public static class ShareLayout
{
    public const string ObjectName = "Compartilhar";
    public const string AbrirPasta = "Abrir pasta";

    // Over everything else: the photo shows the overlay whatever is open.
    private const int OrdemFoto = 90;
    private const int OrdemAviso = 41;

    public static ShareButton Build(TelaConducao tela)
    {
        Canvas canvas = UIFactory.Canvas(ObjectName, OrdemAviso);
        ShareButton share = canvas.gameObject.AddComponent<ShareButton>();
        share.canvasGameplay = tela;
        Botao(tela.conteudo!.transform, share);
        share.canvasPrint = Sobreposicao(share);
        Aviso(canvas.transform, share);
        return share;
    }

    // A chip like the key sheet's, just right of it (bottom left; top left beside the on-screen controls).
    private static void Botao(Transform conteudo, ShareButton share)
    {
        Button botao = UIFactory.Button(conteudo, "Foto", "", ButtonStyle.Secondary);
        botao.GetComponent<Image>()!.color = UITheme.Panel.WithAlpha(0.75f);
        botao.rectTransform.sizeDelta = new Vector2(132, 32);
        float x = UITheme.SpaceL + 120 + UITheme.SpaceS;
        PosicaoPorControles.Em(botao.gameObject, new(Vector2.Zero, new Vector2(x, UITheme.SpaceL)),
            new(new Vector2(0, 1), new Vector2(UITheme.SpaceM + 120 + UITheme.SpaceS, -UITheme.SpaceM)));
        Image icone = UIFactory.Node(botao.transform, "Icone").gameObject.AddComponent<Image>();
        icone.sprite = Camera();
        icone.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(24, 24), new Vector2(0, 0.5f));
        Text texto = botao.transform.Find("Texto")!.GetComponent<Text>()!;
        texto.fontSize = UITheme.SmallSize;
        texto.rectTransform.offsetMin = new Vector2(30, 0);
        botao.gameObject.AddComponent<RotuloTecla>().texto = texto;
        botao.onClick.AddListener(share.ClickShare);
    }

    // A screen of its own, which stays while every other screen is put away.
    private static Canvas Sobreposicao(ShareButton share)
    {
        Canvas foto = UIFactory.Canvas(ObjectName + "Foto", OrdemFoto);
        Image faixa = UIFactory.Node(foto.transform, "Faixa").gameObject.AddComponent<Image>();
        faixa.rectTransform.AlongBottom(0, 0, 112);
        faixa.color = new Color(0.04f, 0.05f, 0.07f, 0f);
        faixa.bottomColor = new Color(0.04f, 0.05f, 0.07f, 0.82f);
        Transform f = faixa.transform;

        Image marca = UIFactory.Node(f, "Marca").gameObject.AddComponent<Image>();
        marca.color = UITheme.Accent;
        marca.cornerRadius = 2f;
        marca.rectTransform.Place(Vector2.Zero, new Vector2(UITheme.SpaceXL, 30), new Vector2(6, 52), Vector2.Zero);
        UIFactory.Label(f, "Jogo", "TARVO ONLINE", UITheme.TitleSize - 10f, FontStyle.Bold, TextAnchor.LowerLeft)
            .rectTransform.Place(Vector2.Zero, new Vector2(UITheme.SpaceXL + 18, 50), new Vector2(420, 40), Vector2.Zero);
        UIFactory.Label(f, "Lema", "Fretes e amigos de Norte a Sul", UITheme.SmallSize, FontStyle.Bold, TextAnchor.LowerLeft, UITheme.Accent)
            .rectTransform.Place(Vector2.Zero, new Vector2(UITheme.SpaceXL + 20, 28), new Vector2(420, 20), Vector2.Zero);

        share.textoJogador = UIFactory.Label(f, "Motorista", "", UITheme.BodySize + 2f, FontStyle.Bold, TextAnchor.LowerRight);
        share.textoJogador.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceXL, 52), new Vector2(560, 28), new Vector2(1, 0));
        share.textoMapa = UIFactory.Label(f, "Mapa", "", UITheme.BodySize - 2f, FontStyle.Normal, TextAnchor.LowerRight, UITheme.TextSecondary);
        share.textoMapa.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceXL, 28), new Vector2(560, 22), new Vector2(1, 0));
        foto.gameObject.SetActive(false);
        return foto;
    }

    private static void Aviso(Transform parent, ShareButton share)
    {
        Image fundo = UIFactory.Panel(parent, "Aviso");
        fundo.cornerRadius = UITheme.ControlRadius;
        fundo.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceL), new Vector2(720, 52), new Vector2(0.5f, 1));
        share.textoAviso = UIFactory.Label(fundo.transform, "Texto", "", UITheme.SmallSize + 1f, FontStyle.Bold, TextAnchor.MiddleLeft);
        share.textoAviso.rectTransform.Fill();
        share.textoAviso.rectTransform.offsetMin = new Vector2(UITheme.SpaceM, 0);
        share.textoAviso.rectTransform.offsetMax = new Vector2(-160, 0);
        share.botaoAbrirPasta = UIFactory.Button(fundo.transform, "AbrirPasta", AbrirPasta, ButtonStyle.Primary);
        share.botaoAbrirPasta.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(140, 36), new Vector2(1, 0.5f));
        share.botaoAbrirPasta.transform.Find("Texto")!.GetComponent<Text>()!.fontSize = UITheme.SmallSize;
        share.botaoAbrirPasta.onClick.AddListener(share.AbrirPasta);
        share.aviso = fundo.gameObject;
        fundo.gameObject.SetActive(false);
    }

    // A camera body with its lens and the shutter button on top, in the pictograms' colours.
    private static Sprite? s_camera;

    private static Sprite Camera() => s_camera ??= Pictograma.Pintar("Camera", 48,
    [
        new(Pictograma.Arredondado(0.28f, 0.62f, 0.5f, 0.78f, 0.04f), Pictograma.Cinza),
        new(Pictograma.Arredondado(0.08f, 0.2f, 0.92f, 0.7f, 0.08f), Pictograma.Branco),
        new(Pictograma.Circulo(0.5f, 0.45f, 0.19f), Pictograma.Cinza),
        new(Pictograma.Circulo(0.5f, 0.45f, 0.1f), Pictograma.Ambar),
    ]);

    /// <summary>The button's text: the player's own key for the photo, then "Foto".</summary>
    private sealed class RotuloTecla : Behaviour
    {
        public Text? texto;

        protected override void OnEnable()
        {
            if (texto is not null) texto.text = NomesTeclas.PrimeiraTecla(Input.bindings, ShareButton.Acao) is { } tecla ? tecla + " Foto" : "Foto";
        }
    }
}

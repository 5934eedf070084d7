using Tarvo.Platform.Audio;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>The chat's shades, one style with the rest of the game's dark translucent panels.</summary>
public static class ChatLayoutCores
{
    public static readonly Color FundoRecebida = UITheme.Panel.WithAlpha(0.84f);
    public static readonly Color FundoEnviada = UITheme.SurfaceRaised.WithAlpha(0.86f);
}

/// <summary>
/// The room chat over the road's lower-left corner, clear of the cluster, the minimap and the job line: lines
/// stacked upwards from just above the field's row, newest at the bottom, older ones cut off at the top; the
/// field with its key hint and the chat's notice line under them.
/// </summary>
public static class ChatLayout
{
    public const float Largura = 460f;
    private const float AlturaLinhas = 330f;
    private const float Base = 80f;
    private const float AlturaCampo = 44f;

    // Inside a line: padding, the name row, the gap to the text; the rest of MargemAltura is the gap under the card.
    private const float Topo = 12f, LinhaNome = 22f, Vao = 6f, Fundo = 14f, Espaco = 16f;
    private const float RecuoTexto = 18f, RecuoDireito = 12f;
    private const float TamanhoTexto = 17f;

    public static ChatRef Build(GameObject dono)
    {
        ChatRef chat = dono.AddComponent<ChatRef>();
        Canvas canvas = UIFactory.Canvas("CanvasChat", sortingOrder: 4);
        RectTransform painel = UIFactory.Node(canvas.transform, "Chat");
        painel.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceM, Base), new Vector2(Largura, AlturaLinhas + AlturaCampo + 30), new Vector2(0, 0));
        chat.painel = painel.gameObject;

        RectTransform vista = UIFactory.Node(painel.transform, "Linhas");
        vista.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(Largura, AlturaLinhas), new Vector2(0, 1));
        vista.gameObject.AddComponent<RectMask2D>();
        RectTransform lista = UIFactory.Node(vista.transform, "Lista");
        // Pinned to the bottom and growing upwards, so the newest line sits just above the field.
        lista.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(Largura, 0), new Vector2(0, 0));
        lista.gameObject.AddComponent<VerticalLayoutGroup>();
        lista.gameObject.AddComponent<ContentSizeFitter>();
        chat.msgListUI = lista;
        chat.rolagem = vista.gameObject.AddComponent<RolagemChat>();
        chat.rolagem.lista = lista;
        chat.templateEnviada = p => Linha(p, enviada: true);
        chat.templateRecebida = p => Linha(p, enviada: false);

        chat.textoRef = UIFactory.Label(painel.transform, "Referencia", "", TamanhoTexto);
        chat.tamRef = chat.textoRef.rectTransform;
        chat.tamRef.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(Largura - RecuoTexto - RecuoDireito, 0), new Vector2(0, 0));
        chat.textoRef.color = Color.clear;
        chat.textoRef.enabled = false;

        Campo(painel, chat);
        chat.notify = dono.AddComponent<AudioSource>();
        chat.notify.clip = SoundBank.ChatChimeClip;
        chat.notify.volume = 0.7f;
        painel.gameObject.SetActive(false);
        return chat;
    }

    private static void Campo(RectTransform painel, ChatRef chat)
    {
        RectTransform barra = UIFactory.Node(painel.transform, "Campo");
        barra.Place(new Vector2(0, 0), new Vector2(0, 24), new Vector2(Largura, AlturaCampo), new Vector2(0, 0));
        InputField campo = UIFactory.InputField(barra.transform, "Texto", "Mensagem para a sala (Enter envia, Esc fecha)");
        campo.GetComponent<RectTransform>()!.Fill();
        if (campo.targetGraphic is Image fundo)
        {
            fundo.color = UITheme.FieldBackground.WithAlpha(0.88f);
            fundo.outlineColor = UITheme.Accent.WithAlpha(0.8f);
        }
        chat.input = campo;
        chat.barraCampo = barra.gameObject;

        chat.aviso = UIFactory.Label(painel.transform, "Aviso", "", UITheme.SmallSize, FontStyle.Normal, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        chat.aviso.rectTransform.Place(new Vector2(0, 0), new Vector2(4, 0), new Vector2(Largura, 22), new Vector2(0, 0));
        chat.aviso.gameObject.SetActive(false);
    }

    /// <summary>One line: a translucent card, the coloured bar, the name and the time on top, the text below.</summary>
    public static ChatMsgUI Linha(Transform lista, bool enviada)
    {
        RectTransform raiz = UIFactory.Node(lista, "Mensagem");
        raiz.sizeDelta = new Vector2(Largura, MargemMinima);
        ChatMsgUI linha = raiz.gameObject.AddComponent<ChatMsgUI>();
        linha.grupo = raiz.gameObject.AddComponent<CanvasGroup>();

        Image cartao = UIFactory.Node(raiz.transform, "Cartao").gameObject.AddComponent<Image>();
        cartao.rectTransform.Stretch();
        cartao.rectTransform.offsetMin = new Vector2(0, Espaco);
        cartao.cornerRadius = UITheme.ControlRadius;
        linha.fundo = cartao;

        linha.decorador = UIFactory.Node(cartao.transform, "Decorador").gameObject.AddComponent<Image>();
        linha.decorador.rectTransform.Stretch();
        linha.decorador.rectTransform.anchorMax = new Vector2(0, 1);
        linha.decorador.rectTransform.offsetMin = new Vector2(6, 8);
        linha.decorador.rectTransform.offsetMax = new Vector2(10, -8);
        linha.decorador.cornerRadius = 2f;

        linha.nome = UIFactory.Label(cartao.transform, "Nome", "", TamanhoTexto, FontStyle.Bold, TextAnchor.MiddleLeft);
        linha.nome.rectTransform.Place(new Vector2(0, 1), new Vector2(RecuoTexto, -Topo), new Vector2(260, LinhaNome), new Vector2(0, 1));
        linha.nome.horizontalOverflow = HorizontalWrapMode.Overflow;
        linha.horario = UIFactory.Label(cartao.transform, "Horario", "", UITheme.SmallSize, FontStyle.Normal, TextAnchor.MiddleRight, UITheme.TextSecondary);
        linha.horario.rectTransform.Place(new Vector2(1, 1), new Vector2(-RecuoDireito, -Topo), new Vector2(60, LinhaNome), new Vector2(1, 1));

        linha.mensagem = UIFactory.Label(cartao.transform, "Texto", "", TamanhoTexto);
        linha.mensagem.rectTransform.Stretch();
        linha.mensagem.rectTransform.offsetMin = new Vector2(RecuoTexto, Fundo);
        linha.mensagem.rectTransform.offsetMax = new Vector2(-RecuoDireito, -(Topo + LinhaNome + Vao));

        Button silenciar = UIFactory.Button(cartao.transform, "Silenciar", "Silenciar", ButtonStyle.Secondary);
        silenciar.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-RecuoDireito - 66, -Topo + 2), new Vector2(86, 24), new Vector2(1, 1));
        if (silenciar.GetComponentInChildren<Text>() is { } rotulo) rotulo.fontSize = 13f;
        linha.silenciar = silenciar;
        linha.AplicarTipo(enviada);
        return linha;
    }

    // Before the first measure a line is only its frame.
    private const float MargemMinima = ChatRef.MargemAltura;
}

/*
 * Builds a menu screen in code when the component wakes, then reacts to its widgets through
 * listeners. Awake lays out the main column, starts the music, and adds the picture-quality card
 * and the settings modal under one canvas. Handlers reach the widgets they need through four
 * fields, and their results go to the status line, the quality label or the global
 * QualitySettings. Playing and opening the garage only write a message here; no scene is loaded.
 */
using Tarvo.Platform.Audio;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content;

/// <summary>
/// The stand-in menu screen: the game's name, a driver-name field, the main buttons, a status line, and a small
/// card with the shadow switch and the quality level. The real menu replaces it; its widget paths
/// ("Menu/Canvas/Painel/Jogar", ".../Nome", ".../Status") are what the demonstration script presses and reads.
/// </summary>
public sealed class MenuScreen : Behaviour
{
    public const string Pronto = "Pronto para a estrada.";

    /// <summary>
    /// Indexed by quality level, so its length must agree with the slider's range of 0 to 2 and the
    /// clamp in MostrarQualidade.
    /// </summary>
    private static readonly string[] s_qualidades = ["Baixa", "Média", "Alta"];

    /// <summary>
    /// These four stay null until Awake and the builders it calls fill them; the handlers use them
    /// with a null-forgiving mark, so none may run earlier.
    /// </summary>
    private InputField? _nome;
    private Text? _status;
    private Text? _qualidade;
    private ModalPanel? _ajustes;

    protected override void Awake()
    {
        Canvas canvas = UIFactory.Canvas("Canvas");
        // Parenting the canvas here makes widget paths begin with this object's own name, so the
        // host object must be called Menu for them to resolve.
        canvas.transform.SetParent(transform, false);
        Transform root = canvas.transform;

        Image panel = UIFactory.Panel(root, "Painel");
        // The first vector picks the anchor as a fraction of the parent and the second shifts from
        // it: here the left edge at mid-height, 56 inwards. Panels anchored to the right use
        // negative x offsets for the same reason.
        panel.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(400, 600));
        VerticalLayoutGroup column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = RectOffset.All(UITheme.SpaceXL);
        column.spacing = UITheme.SpaceM;
        panel.gameObject.AddComponent<ContentSizeFitter>();
        Transform p = panel.transform;

        UIFactory.Label(p, "Titulo", "Tarvo Online", UITheme.TitleSize, FontStyle.Bold);
        Text subtitle = UIFactory.Label(p, "Subtitulo", "Fretes, estradas e amigos de Norte a Sul.", UITheme.BodySize,
            color: UITheme.TextSecondary);
        subtitle.gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
        UIFactory.Label(p, "NomeRotulo", "Nome do motorista", UITheme.SmallSize, FontStyle.Bold, color: UITheme.TextSecondary);
        _nome = UIFactory.InputField(p, "Nome", "Digite seu nome");
        _nome.characterLimit = 20;
        // Submitting the name field runs the same handler as the play button.
        _nome.onSubmit.AddListener(_ => Jogar());
        Fixed(_nome.gameObject, UITheme.ControlHeight);

        Button jogar = UIFactory.Button(p, "Jogar", "Jogar");
        jogar.onClick.AddListener(Jogar);
        Fixed(jogar.gameObject, 52);
        Button garagem = UIFactory.Button(p, "Garagem", "Garagem", ButtonStyle.Secondary);
        garagem.onClick.AddListener(() => Mostrar("A garagem abre junto com o catálogo de caminhões."));
        Fixed(garagem.gameObject, UITheme.ControlHeight);
        Button configuracoes = UIFactory.Button(p, "Configuracoes", "Configurações", ButtonStyle.Secondary);
        // The lambda reads the field when clicked, not now: the modal is only created further down
        // in Awake.
        configuracoes.onClick.AddListener(() => _ajustes!.Show());
        Fixed(configuracoes.gameObject, UITheme.ControlHeight);
        Button sair = UIFactory.Button(p, "Sair", "Sair", ButtonStyle.Danger);
        sair.onClick.AddListener(Application.Quit);
        Fixed(sair.gameObject, UITheme.ControlHeight);
        _status = UIFactory.Label(p, "Status", Pronto, UITheme.SmallSize, color: UITheme.TextSecondary);

        // The menu's music, until the settings take it over with the real menu.
        AudioSource music = gameObject.AddComponent<AudioSource>();
        music.clip = SoundBank.MenuMusicClip;
        music.loop = true;
        music.volume = 0.45f;
        music.Play();

        BuildQualityCard(root);
        _ajustes = BuildSettings(root);

        Text footer = UIFactory.Label(root, "Versao", $"Versão {Application.version}  ·  protótipo do menu", UITheme.SmallSize,
            alignment: TextAnchor.LowerRight, color: new Color(1, 1, 1, 0.7f));
        footer.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceL, UITheme.SpaceM), new Vector2(500, 24));
    }

    private void BuildQualityCard(Transform root)
    {
        Image card = UIFactory.Panel(root, "Imagem");
        card.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -UITheme.SpaceL), new Vector2(320, 176));
        VerticalLayoutGroup v = card.gameObject.AddComponent<VerticalLayoutGroup>();
        v.padding = RectOffset.All(UITheme.SpaceL);
        v.spacing = UITheme.SpaceS;
        UIFactory.Label(card.transform, "Rotulo", "Imagem", UITheme.SmallSize, FontStyle.Bold, color: UITheme.TextSecondary);
        // The switch starts from the current setting, and any mode other than Disable counts as
        // on. Turning it off and on again ends at All, whatever the mode was before.
        Toggle sombras = UIFactory.Toggle(card.transform, "Sombras", "Sombras", QualitySettings.shadows != ShadowQuality.Disable);
        sombras.onValueChanged.AddListener(on => QualitySettings.shadows = on ? ShadowQuality.All : ShadowQuality.Disable);
        Fixed(sombras.gameObject, 32);
        // Created empty and before the slider so that it sits above it in the column; the closing
        // call to MostrarQualidade gives it its first text.
        _qualidade = UIFactory.Label(card.transform, "QualidadeRotulo", "", UITheme.BodySize);
        Slider nivel = UIFactory.Slider(card.transform, "Qualidade", 0, 2, QualitySettings.GetQualityLevel());
        nivel.wholeNumbers = true;
        nivel.onValueChanged.AddListener(val =>
        {
            // The level must be set before the label is refreshed, because MostrarQualidade reads
            // it back from QualitySettings instead of taking the slider's value.
            QualitySettings.SetQualityLevel((int)val);
            MostrarQualidade();
        });
        Fixed(nivel.gameObject, 32);
        MostrarQualidade();
    }

    /// <summary>
    /// Returns the modal instead of storing it, so the caller must keep it for the settings button
    /// to show.
    /// </summary>
    private static ModalPanel BuildSettings(Transform root)
    {
        ModalPanel modal = UIFactory.Modal(root, "Ajustes", "Configurações", new Vector2(520, 260));
        Text body = UIFactory.Label(modal.content!.transform, "Texto",
            "Controles, distância de visão e retrovisores chegam com a tela de configurações. " +
            "Por enquanto, a qualidade e as sombras ficam no cartão ao lado.", UITheme.BodySize, color: UITheme.TextSecondary);
        body.rectTransform.Fill();
        Button fechar = UIFactory.Button(modal.content.transform, "Fechar", "Fechar", ButtonStyle.Secondary);
        fechar.rectTransform.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(160, UITheme.ControlHeight));
        fechar.onClick.AddListener(modal.Hide);
        return modal;
    }

    private void Jogar()
    {
        // A null or blank name becomes "motorista"; otherwise outer spaces are dropped, so "  Ana
        // " is greeted as "Ana". The field's own text is left unchanged.
        string nome = string.IsNullOrWhiteSpace(_nome!.text) ? "motorista" : _nome.text.Trim();
        Mostrar($"Boa viagem, {nome}! Diesel a R$ 6,19 o litro na próxima parada.");
    }

    /// <summary>
    /// Replaces the previous message; nothing puts the initial Pronto text back.
    /// </summary>
    private void Mostrar(string texto) => _status!.text = texto;

    /// <summary>
    /// The clamp keeps the lookup in range if the engine has more levels than names: level 5 reads
    /// "Alta".
    /// </summary>
    private void MostrarQualidade() =>
        _qualidade!.text = $"Qualidade: {s_qualidades[Math.Clamp(QualitySettings.GetQualityLevel(), 0, 2)]}";

    /// <summary>
    /// Adds a new LayoutElement on each call, so use it once per object. It states a preferred
    /// height for the parent's vertical layout and leaves the width alone.
    /// </summary>
    private static void Fixed(GameObject go, float height) => go.AddComponent<LayoutElement>().preferredHeight = height;
}

using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Workshop;

/// <summary>
/// Switches the workshop screen's panels and moves its focus from the keyboard and pad: the arrows (or the stick)
/// go to the nearest control that way, left and right move a focused slider, Enter (or A) presses, and Esc goes
/// back one level: the model choice first, then a panel back to the main one, then out of the workshop.
/// </summary>
public sealed class TarvoOficinaUI : Behaviour
{
    /// <summary>How far one press of left or right moves a slider, as a share of its range.</summary>
    public const float PassoSlider = 0.05f;

    public GameObject? painelPrincipal;
    public GameObject? painelPintura;
    public GameObject? painelAcessorios;
    public GameObject? painelSuspensao;

    public TarvoOficina? oficina;

    /// <summary>The focused control, shown by an accent ring; none until a key or the pad moves it.</summary>
    public Selectable? foco { get; private set; }

    private int _fechadoNoQuadro = -1;
    private Vector2 _eixoAnterior;
    private Graphic? _anelFoco;

    /// <summary>True while the screen is up and in the frame it closed, so the same Esc does not open the pause menu.</summary>
    public bool usaPausa => oficina is { aberta: true } || _fechadoNoQuadro == Time.frameCount;

    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    /// <summary>Hides the four panels, then shows <paramref name="painel"/>.</summary>
    public void AtivarPainel(GameObject? painel)
    {
        foreach (GameObject? p in new[] { painelPintura, painelAcessorios, painelSuspensao, painelPrincipal }) p?.SetActive(false);
        painel?.SetActive(true);
        Focar(Controles().FirstOrDefault());
    }

    protected override void Update()
    {
        if (oficina is not { aberta: true } o) return;
        if (Input.GetButtonDown("Pause") || Input.GetButtonDown("Cancel"))
        {
            Voltar(o);
            return;
        }
        Vector2 eixo = new(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        Vector2 passo = Passo(eixo);
        _eixoAnterior = eixo;
        if (passo != Vector2.Zero) Mover(passo);
        if (Input.GetButtonDown("Submit")) Pressionar();
    }

    /// <summary>One level back: the model choice, a panel, then the workshop itself.</summary>
    public void Voltar(TarvoOficina o)
    {
        if (o.UISelecaoModeloAces is { activeSelf: true })
        {
            o.FecharSelecaoAcessorio();
            Focar(Controles().FirstOrDefault());
        }
        else if (painelPrincipal is { activeSelf: false }) AtivarPainel(painelPrincipal);
        else
        {
            o.FecharCanvasOficina();
            _fechadoNoQuadro = Time.frameCount;
        }
    }

    // A step on the first frame a stick or key passes half way, not one per frame.
    private Vector2 Passo(Vector2 eixo)
    {
        static int Um(float agora, float antes) => MathF.Abs(agora) > 0.5f && MathF.Abs(antes) <= 0.5f ? MathF.Sign(agora) : 0;
        return new Vector2(Um(eixo.X, _eixoAnterior.X), Um(eixo.Y, _eixoAnterior.Y));
    }

    private void Mover(Vector2 passo)
    {
        List<Selectable> controles = Controles();
        if (foco is null || !controles.Contains(foco))
        {
            Focar(controles.FirstOrDefault());
            return;
        }
        if (passo.X != 0 && foco is Slider slider)
        {
            // The handle goes the way the key points, whichever end the values run from; the slider keeps in range.
            slider.value += passo.X * (slider.maxValue - slider.minValue) * PassoSlider;
            return;
        }
        // Canvas y grows upwards, as the stick's does.
        Vector2 direcao = passo.X != 0 ? new Vector2(passo.X, 0) : new Vector2(0, passo.Y);
        Vector2 daqui = Centro(foco);
        Selectable? melhor = null;
        float melhorNota = float.MaxValue;
        foreach (Selectable c in controles)
        {
            if (c == foco) continue;
            Vector2 d = Centro(c) - daqui;
            float along = Vector2.Dot(d, direcao);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direcao.Y - d.Y * direcao.X);
            // Straight ahead wins over nearer but off to the side.
            float nota = along + across * 2.5f;
            if (nota < melhorNota) (melhor, melhorNota) = (c, nota);
        }
        if (melhor is not null) Focar(melhor);
    }

    private void Pressionar()
    {
        switch (foco)
        {
            case Button b when b.IsInteractable(): b.onClick.Invoke(); break;
            case Toggle t when t.IsInteractable(): t.isOn = !t.isOn; break;
        }
    }

    /// <summary>Puts the focus on <paramref name="controle"/>.</summary>
    public void Focar(Selectable? controle)
    {
        if (_anelFoco is Image antigo) (antigo.outlineColor, antigo.outlineWidth) = _contornoAntigo;
        foco = controle;
        _anelFoco = controle?.targetGraphic;
        if (_anelFoco is Image novo)
        {
            _contornoAntigo = (novo.outlineColor, novo.outlineWidth);
            (novo.outlineColor, novo.outlineWidth) = (UITheme.Accent, 3f);
        }
    }

    private (Color, float) _contornoAntigo;

    // The controls that can take the focus now, top row first: those of the model choice while it is up, else the shown panel's.
    private List<Selectable> Controles()
    {
        GameObject? onde = oficina?.UISelecaoModeloAces is { activeSelf: true } escolha ? escolha
            : new[] { painelPintura, painelAcessorios, painelSuspensao, painelPrincipal }.FirstOrDefault(p => p is { activeSelf: true });
        if (onde is null) return [];
        return onde.GetComponentsInChildren<Selectable>()
            .Where(s => s.gameObject.activeInHierarchy && s.IsInteractable())
            .OrderByDescending(s => MathF.Round(Centro(s).Y / 8f)).ThenBy(s => Centro(s).X).ToList();
    }

    private static Vector2 Centro(Selectable s)
    {
        Rect r = s.rectTransform.canvasRect;
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }
}

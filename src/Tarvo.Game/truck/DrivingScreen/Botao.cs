using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// An on-screen pedal or steering arrow. Held by the mouse, or by the keys and pad controls of
/// <see cref="Selectable.bindingAction"/> (the pedals: the UI presses it as the pointer would), or, for an arrow,
/// by its side of <see cref="eixo"/> ("Steer": A and Left hold the left arrow, D and Right the right one).
/// Disabled or hidden, it lets go.
/// </summary>
public sealed class Botao : Selectable
{
    public TipoBotao tipo;

    /// <summary>An axis action whose one side holds this button, that side given by <see cref="sentido"/>; none when empty.</summary>
    public string? eixo;

    public float sentido = 1f;

    /// <summary>Painted lighter while held, whatever holds it.</summary>
    public Image? fundo;

    public Color corSolto = UITheme.SurfaceRaised;
    public Color corApertado = UITheme.Accent;

    /// <summary>The button's words, drawn dark on the bright colour of a held button so they stay readable.</summary>
    public Text[] textos = [];

    private Color[] _coresTexto = [];
    private bool _mostradoApertado;

    private readonly HashSet<int> _pressoes = new();

    public Botao() => colors = new ColorBlock(Color.white, new Color(1.1f, 1.1f, 1.1f), Color.white, new Color(0.55f, 0.55f, 0.55f, 0.6f));

    /// <summary>True from a press to its release; false while disabled.</summary>
    public bool apertando => IsInteractable() && (_pressoes.Count > 0 || PeloEixo());

    /// <summary>
    /// How far the pedal is down: 1 under the mouse or a key, and a pad trigger's own depth otherwise, so a
    /// gamepad can feather the throttle the screen's pedal can only floor.
    /// </summary>
    public float valor
    {
        get
        {
            if (!IsInteractable()) return 0f;
            if (PeloMouse() || PeloEixo() || (_pressoes.Count > 0 && ControleDigital())) return 1f;
            return Gatilho();
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable() && eventData.button == 0) _pressoes.Add(eventData.pointerId);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _pressoes.Remove(eventData.pointerId);
    }

    protected override void Update()
    {
        // Made unusable while held: the press ends here, and it takes a new one to hold it again.
        if (!IsInteractable()) _pressoes.Clear();
        bool agora = apertando;
        if (agora == _mostradoApertado && fundo is not null) return;
        _mostradoApertado = agora;
        if (fundo is not null) fundo.color = agora ? corApertado : corSolto;
        if (_coresTexto.Length != textos.Length) _coresTexto = textos.Select(t => t.color).ToArray();
        for (int i = 0; i < textos.Length; i++) textos[i].color = agora ? UITheme.TextOnAccent : _coresTexto[i];
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _pressoes.Clear();
    }

    // The mouse's presses carry negative ids, the keys' bound presses the others.
    private bool PeloMouse()
    {
        foreach (int id in _pressoes)
            if (id < 0) return true;
        return false;
    }

    private bool TeclasLivres() => UISystem.Of(world).selected is null;

    private bool PeloEixo() =>
        eixo is { Length: > 0 } e && isActiveAndEnabled && TeclasLivres() && Input.GetAxis(e) * sentido > 0.5f;

    // A key or pad button of the pedal's action is down: it floors the pedal.
    private bool ControleDigital() => bindingAction is { } acao && EixosPad.Apertado(acao);

    // The depth of the pedal action's pad triggers, while the pedal is shown and no field has the keyboard.
    private float Gatilho()
    {
        if (bindingAction is not { } acao || !isActiveAndEnabled || !TeclasLivres()) return 0f;
        return Math.Max(EixosPad.Valor(acao), 0f);
    }
}

using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// Keyboard and pad over a column of buttons: up and down ("Vertical": the arrows, W/S, the left stick, and the
/// pad's cross) move an accent ring over the shown, usable ones, "Submit" (Enter, pad A) presses the one ringed.
/// The mouse still clicks any of them; pointing at one moves the ring there, so one button is lit at a time.
/// </summary>
public sealed class FocoBotoes(IReadOnlyList<Button> botoes)
{
    public IReadOnlyList<Button> botoes { get; } = botoes;

    private int _apontado = -1;

    public int foco { get; private set; }

    public void Focar(int indice)
    {
        if (botoes.Count == 0) return;
        foco = Math.Clamp(indice, 0, botoes.Count - 1);
        for (int i = 0; i < botoes.Count; i++)
        {
            if (botoes[i].targetGraphic is not Image fundo) continue;
            // On an amber button an amber ring would not show: there it is white.
            Color anel = fundo.color == UITheme.Accent ? UITheme.TextPrimary : UITheme.Accent;
            fundo.outlineColor = i == foco ? anel : Color.clear;
            fundo.outlineWidth = i == foco ? 3f : 0f;
        }
    }

    /// <summary>Rings the first button that can be used (online play may be locked while the menu opens).</summary>
    public void FocarPrimeiro()
    {
        foco = 0;
        Focar(Usavel(botoes.Count > 0 ? botoes[0] : null) ? 0 : Vizinho(1));
    }

    /// <summary>Reads this frame's keys: moves the ring, or presses the ringed button.</summary>
    public void Navegar()
    {
        int apontado = -1;
        for (int i = 0; i < botoes.Count; i++)
            if (botoes[i].isHovered && Usavel(botoes[i])) apontado = i;
        // Only when the pointer comes onto another button: a resting mouse does not pull the ring back from the keys.
        if (apontado != _apontado && apontado >= 0) Focar(apontado);
        _apontado = apontado;
        int passo = Passo();
        if (passo != 0) Focar(Vizinho(passo));
        if (Input.GetButtonDown("Submit") && foco < botoes.Count && Usavel(botoes[foco])) botoes[foco].onClick.Invoke();
    }

    private static int Passo()
    {
        if (Input.GetGamepadButtonDown(GamepadButton.DpadUp)) return -1;
        if (Input.GetGamepadButtonDown(GamepadButton.DpadDown)) return 1;
        if (!Input.GetButtonDown("Vertical")) return 0;
        return Input.GetAxis("Vertical") > 0 ? -1 : 1;
    }

    private static bool Usavel(Button? b) => b is not null && b.gameObject.activeInHierarchy && b.IsInteractable();

    // The next usable button that way; at either end the ring stays.
    private int Vizinho(int passo)
    {
        for (int i = foco + passo; i >= 0 && i < botoes.Count; i += passo)
            if (Usavel(botoes[i])) return i;
        return foco;
    }
}

using Tarvo.Platform.UI;

namespace Tarvo.Game.Workshop;

/// <summary>Writes a slider's value beside it, whoever moved it: the player, a key, or the workshop opening.</summary>
public sealed class ValorSlider : Behaviour
{
    public Slider? slider;
    public Text? texto;
    public Func<float, string> formato = v => v.ToString("0.00");

    protected override void LateUpdate()
    {
        if (slider is null || texto is null) return;
        string novo = formato(slider.value);
        if (texto.text != novo) texto.text = novo;
    }
}

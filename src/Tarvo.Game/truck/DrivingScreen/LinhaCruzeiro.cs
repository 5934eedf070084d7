using System.Globalization;
using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// The desktop's cruise line over the instrument cluster: shown while cruise holds the speed (its lamp green), and
/// for a moment after the set speed is stepped with cruise off (its lamp grey), so the player sees what was set.
/// The on-screen cruise panel takes its place while the on-screen controls are up.
/// </summary>
public sealed class LinhaCruzeiro : Behaviour
{
    /// <summary>Seconds the line stays after the set speed changes with cruise off.</summary>
    public const float SegundosAjuste = 2.5f;

    public ControleCruzeiro? controle;
    public GameObject? chip;
    public Image? lampada;
    public Text? velocidade;

    private int _mostrada = -1;
    private bool _ligadoMostrado;

    protected override void LateUpdate()
    {
        if (controle is null || chip is null) return;
        bool ligado = controle.ligado;
        bool ajustando = Time.time - controle.alteradoEm < SegundosAjuste;
        bool mostrar = !Configuracao.ControlesNaTelaLigados() && (ligado || ajustando);
        if (chip.activeSelf != mostrar) chip.SetActive(mostrar);
        if (!mostrar || (_mostrada == controle.velocidade && _ligadoMostrado == ligado)) return;
        (_mostrada, _ligadoMostrado) = (controle.velocidade, ligado);
        if (velocidade is not null)
        {
            velocidade.text = controle.velocidade.ToString(CultureInfo.InvariantCulture) + " km/h";
            velocidade.color = ligado ? ControleCruzeiro.CorLigado : UITheme.TextSecondary;
        }
        if (lampada is not null) lampada.color = ligado ? UITheme.Success : UITheme.FieldBackground;
    }
}

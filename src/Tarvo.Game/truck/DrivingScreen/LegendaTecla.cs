using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// The small caption under a driving button naming the player's own key for it, read again every half second so
/// that a key changed in the settings shows without reopening the screen.
/// </summary>
public sealed class LegendaTecla : Behaviour
{
    private const float Periodo = 0.5f;

    public Text? texto;
    public string acao = "";

    /// <summary>Only the keys that push the action this way (-1 or 1); both ways when 0: "A" under the left arrow.</summary>
    public float sentido;

    private float _proxima;

    protected override void OnEnable()
    {
        _proxima = 0f;
        Escrever();
    }

    protected override void Update()
    {
        if (Time.unscaledTime < _proxima) return;
        Escrever();
    }

    private void Escrever()
    {
        _proxima = Time.unscaledTime + Periodo;
        if (texto is null) return;
        string nomes = Nomes(Input.bindings, acao, sentido);
        if (texto.text != nomes) texto.text = nomes;
    }

    public static string Nomes(InputBindings tabela, string acao, float sentido) =>
        sentido == 0f
            ? NomesTeclas.Teclado(tabela, acao)
            : string.Join(" / ", tabela.Get(acao).Where(c => c.Key != KeyCode.None && MathF.Sign(c.Sign) == MathF.Sign(sentido))
                .Select(NomesTeclas.Nome).Distinct());
}

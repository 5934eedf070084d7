using System.Numerics;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Shell;

/// <summary>A label that must stay on one line: the job chip of the driving screen, 304 units wide.</summary>
public sealed class TextoNumaLinhaTests
{
    [Theory]
    [InlineData("Entrega atual: Fazenda Alta", false)]
    [InlineData("Entrega atual: Base de Combustível Leste", true)]
    public void A_text_too_wide_for_the_label_takes_a_smaller_size_and_a_short_one_its_own(string linha, bool menor)
    {
        using GameWorld world = GameTestWorld.Create();
        Text texto;
        using (world.Enter())
        {
            texto = UIFactory.Label(UIFactory.Canvas("Tela").transform, "Trabalho", "", UITheme.SmallSize + 1f, FontStyle.Bold);
            texto.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(304, 28));
            texto.gameObject.AddComponent<TextoNumaLinha>().texto = texto;
            texto.text = "Entrega atual: Base de Combustível Leste Sul e Norte";
        }
        world.Step(0.02f);
        using (world.Enter()) texto.text = linha;
        world.Step(0.02f);
        using (world.Enter())
        {
            Assert.Equal(1, texto.lineCount);
            // Each new text is measured from the label's own size again.
            Assert.Equal(menor, texto.fontSize < UITheme.SmallSize + 1f);
        }
    }
}

using Tarvo.Platform.UI;

namespace Tarvo.Game.Workshop;

/// <summary>
/// One accessory button of the workshop screen: the kind's icon and name, and either a switch (a slot with one
/// model) or a button that opens the model choice (a slot with several).
/// </summary>
public sealed class BotaoAcessorio : Behaviour
{
    /// <summary>The slot's place in the truck's accessory list.</summary>
    public int indice;

    public Image? icone;
    public Text? nome;
    public Toggle? interruptor;
    public Button? botao;

    /// <summary>The control a key press or a click acts on.</summary>
    public Selectable? controle => interruptor is not null ? interruptor : botao;
}

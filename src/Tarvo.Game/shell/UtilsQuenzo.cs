namespace Tarvo.Game.Shell;

/// <summary>
/// The game's shared helpers, on the object that lives for the whole run: the currency text here, the picture
/// work (the player's own photo, other players' photos, scaling) in <c>Profile/UtilsQuenzo.Imagens.cs</c>.
/// </summary>
public sealed partial class UtilsQuenzo : Behaviour
{
    private static readonly WorldStatic<UtilsQuenzo> s_instancia = new();

    public static UtilsQuenzo? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    protected override void Awake() => instancia = this;

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
        AbandonarFotoCustom();
    }

    /// <summary>Brazilian reais: "R$ 1.000,00", negatives as "-R$ 1,00". Every money text of the game goes through here.</summary>
    public static string FormatarMoeda(float valor) => string.Format(CulturaJogo.PtBr, "{0:C}", valor);
}

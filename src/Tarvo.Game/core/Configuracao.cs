namespace Tarvo.Game.Core;

/// <summary>The player's graphics and control settings, and the mode of the next game. Lives for the whole run.</summary>
public sealed class Configuracao : Behaviour
{
    private static readonly WorldStatic<Configuracao> s_instancia = new();

    public static Configuracao? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    public ModoJogo modoJogo = ModoJogo.Online;

    protected override void Awake() => instancia = this;

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }
}

namespace Tarvo.Game.Core;

/// <summary>The menu's two ways to play. Each press only chooses the mode; the button then opens the lobby.</summary>
public sealed class GameMode : Behaviour
{
    public void PlayOnline() => Definir(ModoJogo.Online);

    public void PlayOffline() => Definir(ModoJogo.Offline);

    private static void Definir(ModoJogo modo)
    {
        if (Configuracao.instancia is { } configuracao) configuracao.modoJogo = modo;
    }
}

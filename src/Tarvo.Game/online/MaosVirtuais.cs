using System.Collections;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Online;

/// <summary>
/// A player's hands without a keyboard: each named action pressed or held as its first key or pad button, on an
/// input layer laid once over whatever the world reads already (the window's devices, a script or nothing), so
/// the press takes the path a player's press takes.
/// </summary>
public sealed class MaosVirtuais(GameWorld world)
{
    private SimulatedInput? _maos;

    /// <summary>Held for one frame, then let go: a press and nothing more; nothing for an action with no control.</summary>
    public IEnumerator Apertar(string acao)
    {
        if (!PrimeiroControle(acao, out InputBinding controle)) yield break;
        yield return Apertar(controle);
    }

    public IEnumerator Apertar(InputBinding controle)
    {
        Segurar(controle, true);
        yield return null;
        Segurar(controle, false);
        yield return null;
    }

    /// <summary>Holds the action until <paramref name="ate"/> says so.</summary>
    public IEnumerator Segurar(string acao, Func<bool> ate)
    {
        if (!PrimeiroControle(acao, out InputBinding controle)) yield break;
        Segurar(controle, true);
        yield return new WaitUntil(ate);
        Segurar(controle, false);
    }

    public IEnumerator Segurar(string acao, float segundos)
    {
        if (!PrimeiroControle(acao, out InputBinding controle)) yield break;
        Segurar(controle, true);
        yield return new WaitForSeconds(segundos);
        Segurar(controle, false);
    }

    public static bool PrimeiroControle(string acao, out InputBinding controle)
    {
        controle = Input.bindings.Get(acao).FirstOrDefault();
        return controle != default;
    }

    private void Segurar(InputBinding controle, bool segurar)
    {
        SimulatedInput maos = Camada();
        if (controle.Button is { } botao)
        {
            if (segurar) maos.HoldButton(botao);
            else maos.ReleaseButton(botao);
        }
        else if (controle.Axis is { } eixo) maos.SetAxis(eixo, segurar ? controle.Sign : 0f);
        else if (segurar) maos.Hold(controle.Key);
        else maos.Release(controle.Key);
    }

    private SimulatedInput Camada()
    {
        if (_maos is not null) return _maos;
        _maos = new SimulatedInput();
        InputSystem entrada = InputSystem.Of(world);
        entrada.Source = new LayeredInput(entrada.Source, _maos);
        return _maos;
    }
}

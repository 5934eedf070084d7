using Tarvo.Platform.Input;

namespace Tarvo.Game.Truck;

/// <summary>The share of an action that comes from the pad's sticks and triggers alone, without its keys.</summary>
public static class EixosPad
{
    public static float Valor(string acao)
    {
        float soma = 0f;
        foreach (InputBinding b in Input.bindings.Get(acao))
            if (b.Axis is { } eixo) soma += Input.GetGamepadAxis(eixo) * b.Sign;
        return Math.Clamp(soma, -1f, 1f);
    }
}

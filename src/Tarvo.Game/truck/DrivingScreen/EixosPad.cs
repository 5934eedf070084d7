using Tarvo.Platform.Input;

namespace Tarvo.Game.Truck;

/// <summary>The share of an action that comes from the pad's sticks and triggers alone, without its keys.</summary>
public static class EixosPad
{
    public static float Valor(string acao)
    {
        // Read every frame: indexing the list allocates nothing.
        IReadOnlyList<InputBinding> controles = Input.bindings.Get(acao);
        float soma = 0f;
        for (int i = 0; i < controles.Count; i++)
            if (controles[i].Axis is { } eixo) soma += Input.GetGamepadAxis(eixo) * controles[i].Sign;
        return Math.Clamp(soma, -1f, 1f);
    }
}

using Tarvo.Platform.Input;

namespace Tarvo.Game.Truck;

/// <summary>The share of an action that comes from the pad's sticks and triggers alone, without its keys; and its keys and buttons alone.</summary>
public static class EixosPad
{
    /// <summary>A key or pad button of the action is down (its sticks and triggers not counted).</summary>
    public static bool Apertado(string acao)
    {
        IReadOnlyList<InputBinding> controles = Input.bindings.Get(acao);
        for (int i = 0; i < controles.Count; i++)
        {
            InputBinding b = controles[i];
            if (b.Axis is not null) continue;
            if (b.Button is { } botao ? Input.GetGamepadButton(botao) : Input.GetKey(b.Key)) return true;
        }
        return false;
    }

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

using Tarvo.Platform.UI;

namespace Tarvo.Game.Freight;

/// <summary>
/// The hold-to-fill button: held by the mouse or by the keys of its <see cref="Selectable.bindingAction"/>, it asks
/// the station for a litre each time its tick timer passes <see cref="Periodo"/>. The timer runs whether or not
/// the button is held and restarts from 0 at each tick, so litres come every 0.3 s rounded up to whole frames.
/// </summary>
public sealed class BotaoAbastecer : Selectable
{
    public const float Periodo = 0.3f;

    /// <summary>The key action that holds it: R or pad X by default.</summary>
    public const string Acao = "Refuel";

    /// <summary>Held down.</summary>
    public bool abastecendo;

    /// <summary>Seconds since the last tick.</summary>
    public float t;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable() && eventData.button == 0) abastecendo = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        // Another press (the key while the mouse holds it) may still be down.
        abastecendo = isPressed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        abastecendo = false;
    }

    protected override void Update()
    {
        if (!IsInteractable()) abastecendo = false;
        t += Time.deltaTime;
        if (t <= Periodo) return;
        t = 0f;
        if (abastecendo) GerenciadorPostos.instancia?.AbastecerManualmente();
    }
}

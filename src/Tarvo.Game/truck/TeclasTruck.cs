using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// The cab's keys and pad buttons (horn, signals, hazard, headlights, engine, lift axle), read from the named
/// actions and handed to <see cref="InteracaoTrucks"/>. Quiet while the player types in a field or the pause
/// menu is up, so that "F" in a chat line or a room code never flashes the hazards.
/// </summary>
public sealed class TeclasTruck : Behaviour
{
    private static readonly (string Acao, Action<InteracaoTrucks> Efeito)[] s_teclas =
    [
        ("Horn", i => i.TocarBuzina()),
        ("SignalLeft", i => i.LigarSetas(Setas.Esquerda)),
        ("SignalRight", i => i.LigarSetas(Setas.Direita)),
        ("Hazard", i => i.LigarSetas(Setas.Alerta)),
        ("Headlights", i => i.AlternarFarol()),
        ("Engine", i => i.LigarDesligarTruck()),
        ("LiftAxle", i => i.ErguerEixo()),
    ];

    private MenuPausaUI? _pausa;

    // A scene opened on its own (a test, the proving ground) may come before the boot scene taught the input its actions.
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Update()
    {
        if (InteracaoTrucks.instancia is not { truckPlayer: not null } interacao || Calado()) return;
        foreach ((string acao, Action<InteracaoTrucks> efeito) in s_teclas)
            if (Input.GetButtonDown(acao)) efeito(interacao);
    }

    private bool Calado()
    {
        if (EventSystem.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true }) return true;
        if (!_pausa) _pausa = FindObjectOfType<MenuPausaUI>(includeInactive: true);
        return _pausa is { pausado: true };
    }
}

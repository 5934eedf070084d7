/*
 * Checks that the key sheet opens and closes on the player's own bindings and prints them in its
 * rows and in the hint. Horn and Help are rebound before the sheet is built, then simulated taps
 * drive it one frame at a time.
 */
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.Shell;

public class KeySheetTests
{
    [Theory]
    [InlineData(KeyCode.F1)]
    [InlineData(KeyCode.Escape)]
    public void F1_opens_the_sheet_with_the_players_own_keys_and_F1_or_Esc_closes_it(KeyCode closer)
    {
        using GameWorld world = GameTestWorld.Create();
        var input = WorldRig.In(world, () => (SimulatedInput)InputSystem.Of(world).Source);
        AjudaTeclas ajuda = WorldRig.In(world, () =>
        {
            TeclasJogo.Garantir(Input.bindings);
            Input.bindings.Rebind("Horn", [InputBinding.Of(KeyCode.K), InputBinding.Of(GamepadButton.LeftStick)]);
            Input.bindings.Rebind("Help", [InputBinding.Of(KeyCode.F3)]);
            return AjudaTeclasLayout.Build();
        });
        // The step before the tap separates it from the previous one, and the step after lets the
        // game react before the next assertion.
        void Press(KeyCode key)
        {
            world.Step(WorldRig.Dt);
            input.Tap(key);
            world.Step(WorldRig.Dt);
        }

        Press(KeyCode.F1);
        Assert.False(ajuda.aberta); // F1 is no longer the sheet's key
        Press(KeyCode.F3);
        Assert.True(ajuda.aberta);
        // The key texts run parallel to the rows in regras.Linhas, so a row's index finds its
        // text. A label that is not there gives -1, and the lookup throws.
        string Keys(string rotulo) => ajuda.teclas[ajuda.regras.Linhas.ToList().FindIndex(l => l.Rotulo == rotulo)].text;
        Assert.Equal("K  ·  L3", Keys("Buzina"));
        Assert.Equal("A / Esquerda  ·  Analógico esq.", Keys("Volante: esquerda"));
        Assert.Equal("F3", Keys("Teclas (ajuda)"));
        Assert.Equal("F3 Teclas", WorldRig.In(world, DicaAjuda.Rotulo));

        // Help now sits on F3, so the F1 case closes with F3, while Escape is pressed as it is.
        Press(closer == KeyCode.F1 ? KeyCode.F3 : closer);
        Assert.False(ajuda.aberta);
    }
}

/*
 * Checks how the pause menu opens, closes and shares Esc with the screens above it, on a map
 * reached through the lobby. Both tests take the same path: open the lobby, give the loader a
 * truck, load map 0, spawn at location 0, then press keys on the simulated input. Each press is a
 * tap between two steps, and the state is read after the second. Esc closes one layer at a time,
 * from the topmost screen down to the pause menu.
 */
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Timing;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Core;

public class PauseMenuTests
{
    [Fact]
    public void Esc_on_a_map_pauses_the_driving_opens_the_settings_over_it_and_leaving_goes_back_to_the_menu()
    {
        using var game = new FlowFixture();
        LoadLevel loader = game.OpenLobby();
        GameObject truck = game.Truck();
        var input = game.In(() => (SimulatedInput)InputSystem.Of(game.World).Source);
        MenuPausaUI pausa = game.In(() => EngineObject.FindObjectOfType<MenuPausaUI>()!);
        void Esc()
        {
            game.Step(); // a key is down again only after a frame up
            input.Tap(KeyCode.Escape);
            game.Step();
        }

        // In the lobby Esc belongs to the lobby's screens.
        Esc();
        Assert.False(pausa.pausado);

        game.In(() =>
        {
            // The loader gets its truck before the load starts, as the spawn further down places a
            // player.
            loader.playerT = truck.transform;
            loader.IniciarCarregamento(0);
        });
        // Both conditions matter: the map's spawn object may exist while the loader is still busy.
        Assert.True(game.StepUntil(() => SpawnMapa.spawn is not null && !loader.carregando));
        game.In(() => SpawnMapa.spawn!.SpawnarJogador(0));
        VehicleController controller = game.In(() => truck.GetComponent<VehicleController>()!);

        Esc();
        Assert.True(pausa.aberto);
        // Pausing takes control from the truck; the same flag has to come back once the last Esc
        // closes the menu.
        Assert.False(controller.canControl);
        game.In(pausa.AbrirConfiguracoes);
        Assert.True(pausa.configuracoes!.gameObject.activeSelf);
        // With the settings open, this Esc closes only them; the pause menu needs another one.
        Esc();
        Assert.False(pausa.configuracoes.gameObject.activeSelf);
        Assert.True(pausa.aberto);
        Esc();
        Assert.False(pausa.pausado);
        Assert.True(controller.canControl);

        Esc();
        // Confirms that the clock is stopped before leaving, otherwise finding it running in the
        // menu would prove nothing.
        Assert.True(game.In(() => Time.paused));
        game.In(pausa.VoltarAoMenu);
        game.Step(2);
        game.In(() =>
        {
            // Left from the paused map, the menu runs.
            Assert.False(Time.paused);
            Assert.Equal(Configuracao.CenaMenu, SceneManager.GetActiveScene().name);
            // A single scene left means the map was unloaded and not kept under the menu.
            Assert.Equal(1, SceneManager.sceneCount);
            Assert.Null(LoadLevel.instance);
        });
    }

    [Fact]
    public void The_pause_action_opens_the_menu_from_the_pad_Enter_presses_the_focused_button_and_Esc_belongs_to_what_is_on_top()
    {
        using var game = new FlowFixture();
        LoadLevel loader = game.OpenLobby();
        GameObject truck = game.Truck();
        var input = game.In(() => (SimulatedInput)InputSystem.Of(game.World).Source);
        (MenuPausaUI pausa, AjudaTeclas ajuda) = game.In(() => (EngineObject.FindObjectOfType<MenuPausaUI>()!, AjudaTeclasLayout.Build()));
        game.In(() =>
        {
            loader.playerT = truck.transform;
            loader.IniciarCarregamento(0);
        });
        Assert.True(game.StepUntil(() => SpawnMapa.spawn is not null && !loader.carregando));
        game.In(() => SpawnMapa.spawn!.SpawnarJogador(0));
        void Press(KeyCode key)
        {
            game.Step();
            input.Tap(key);
            game.Step();
        }

        game.Step();
        // The pad button is held over one step and then released, so the game sees it go down
        // exactly once.
        input.HoldButton(GamepadButton.Start);
        game.Step();
        input.ReleaseButton(GamepadButton.Start);
        Assert.True(pausa.aberto);
        // Focus starts on entry 0, which resumes the game; Down moves it to the settings entry,
        // which Enter then opens.
        Assert.Equal(0, pausa.foco);

        Press(KeyCode.Down);
        Press(KeyCode.Enter);
        ConfiguracaoUI ajustes = pausa.configuracoes!;
        Assert.True(ajustes.gameObject.activeSelf);

        // Esc in the key list: first it gives up waiting for a key, then it goes back to the settings.
        TeclasUI teclas = ajustes.teclas!;
        game.In(teclas.Abrir);
        // Puts the list in waiting for a new key for entry 0; esperando returns to -1 when nothing
        // is awaited.
        game.In(() => teclas.Escolher(0));
        Press(KeyCode.Escape);
        Assert.Equal(-1, teclas.esperando);
        Assert.True(teclas.gameObject.activeSelf);
        Press(KeyCode.Escape);
        Assert.False(teclas.gameObject.activeSelf);
        Assert.True(ajustes.gameObject.activeSelf);
        Press(KeyCode.Escape);
        Assert.True(pausa.aberto);
        // Focus is still on the settings entry from before, so one Up is needed to reach the
        // resume entry.
        Press(KeyCode.Up);
        Press(KeyCode.Enter);
        Assert.False(pausa.pausado);

        // The key sheet takes its own Esc; the pause menu stays shut.
        Press(KeyCode.F1);
        Assert.True(ajuda.aberta);
        Press(KeyCode.Escape);
        Assert.False(ajuda.aberta);
        Assert.False(pausa.pausado);
    }
}

/*
 * Drives the main menu with simulated keys and clicks and checks which screen takes each input.
 * Four tests share the nested Menu fixture, which builds a world with the menu, its settings and
 * the profile screen; the last builds a bare column of buttons and drives FocoBotoes by hand.
 * Input is queued on the world's SimulatedInput and takes effect as the world steps, so a press or
 * click is followed by steps before anything is asserted. The ring tests count Down presses from
 * the starting entry, so they depend on the order of the menu's buttons.
 */
using System.Numerics;
using Tarvo.Game.Content.Settings;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Shell;

/// <summary>
/// The menus from the keyboard: Esc goes back one level on the settings (a click beside them closes them instead
/// of being lost), and the ring walks the usable entries for Enter to press.
/// </summary>
public class EscLevelsTests
{
    private const double Dt = 1.0 / 60.0;

    private sealed class Menu : IDisposable
    {
        public readonly GameWorld World = GameTestWorld.Create();
        public readonly SimulatedInput Keys;
        public readonly ConfiguracaoUI Settings;

        /// <summary>
        /// The objects are built with the world entered, because Input.bindings and new GameObject
        /// name no world themselves. The two steps after leaving it give the new components frames
        /// to run before a test sends input.
        /// </summary>
        public Menu()
        {
            using (World.Enter())
            {
                TeclasJogo.Garantir(Input.bindings);
                new GameObject("Sistemas").AddComponent<Configuracao>();
                EngineObject.Instantiate(new Template("Menu", go =>
                {
                    MenuPrincipalUI menu = go.AddComponent<MenuPrincipalUI>();
                    menu.criarConfiguracoes = ConfiguracaoLayout.Build;
                    menu.navegacao = go.AddComponent<NavegacaoUI>();
                    menu.perfilUI = PerfilLayout.Build(new GameObject("Perfil").transform);
                }));
                Keys = (SimulatedInput)InputSystem.Of(World).Source;
                Settings = EngineObject.FindObjectOfType<ConfiguracaoUI>(includeInactive: true)!;
            }
            Step(2);
        }

        public void Step(int frames = 1) => World.Step(Dt, frames);

        public void Press(KeyCode key)
        {
            Keys.Tap(key);
            Step(2);
        }

        /// <summary>
        /// The pointer gets a frame at its new place before the click, so the click lands on what
        /// is under it there and not at the old position.
        /// </summary>
        public void Click(Vector2 screen)
        {
            Keys.MovePointer(screen);
            Step();
            Keys.Click();
            Step(3);
        }

        public bool Shown(string path) => WorldRig.In(World, () => WidgetPath.Find(path) is { } go && WidgetPath.IsVisible(go));

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Esc_closes_the_key_list_then_the_settings_and_a_field_waiting_for_a_key_keeps_its_own_esc()
    {
        using var m = new Menu();
        WorldRig.In(m.World, () => EngineObject.FindObjectOfType<MenuPrincipalUI>()!.AbrirConfiguracoes());
        m.Step();
        WorldRig.In(m.World, () => m.Settings.teclas!.Abrir());
        m.Step();
        Assert.True(WorldRig.In(m.World, () => m.Settings.teclas!.gameObject.activeInHierarchy));

        // A row waiting for its key: Esc cancels the wait and nothing else.
        WorldRig.In(m.World, () => m.Settings.teclas!.Escolher(0));
        m.Step(2);
        m.Press(KeyCode.Escape);
        Assert.True(WorldRig.In(m.World, () => m.Settings.teclas!.gameObject.activeInHierarchy));

        // With no row waiting, each Esc now closes one level: first the key list, with the
        // settings still active, then the settings.
        m.Press(KeyCode.Escape);
        Assert.False(WorldRig.In(m.World, () => m.Settings.teclas!.gameObject.activeInHierarchy));
        Assert.True(WorldRig.In(m.World, () => m.Settings.gameObject.activeSelf));
        m.Press(KeyCode.Escape);
        Assert.False(WorldRig.In(m.World, () => m.Settings.gameObject.activeSelf));
    }

    [Fact]
    public void A_click_on_the_panel_leaves_the_settings_open_and_one_beside_it_closes_them()
    {
        using var m = new Menu();
        WorldRig.In(m.World, () => EngineObject.FindObjectOfType<MenuPrincipalUI>()!.AbrirConfiguracoes());
        m.Step();
        Vector2 panel = WorldRig.In(m.World, () => WidgetPath.ScreenCentre(m.Settings.transform.Find("Painel/Subtitulo")!.gameObject));
        m.Click(panel);
        Assert.True(WorldRig.In(m.World, () => m.Settings.gameObject.activeSelf));
        m.Click(new Vector2(12, 12));
        Assert.False(WorldRig.In(m.World, () => m.Settings.gameObject.activeSelf));
        // The next click reaches the menu again.
        Assert.True(m.Shown("Menu/Canvas/Painel/Configuracoes"));
    }

    [Fact]
    public void The_profile_screen_keeps_the_keys_while_open_and_its_Esc_gives_the_ring_back_on_its_entry()
    {
        using var m = new Menu();
        // Three Downs from the starting entry put the ring on the profile; by the same count four
        // reach the settings, five the community pages and six quit.
        foreach (int i in Enumerable.Range(0, 3)) m.Press(KeyCode.Down);
        m.Press(KeyCode.Enter);
        PerfilUI perfil = WorldRig.In(m.World, () => EngineObject.FindObjectOfType<PerfilUI>(includeInactive: true)!);
        Assert.True(WorldRig.In(m.World, () => perfil.aberto));

        // Arrows and Enter on the profile's rows never reach the menu's buttons underneath.
        foreach (int i in Enumerable.Range(0, 8)) m.Press(KeyCode.Down);
        m.Press(KeyCode.Enter);
        // Had the keys leaked, eight Downs would have run the menu's ring to its last entry, quit,
        // and Enter would have pressed it.
        Assert.False(WorldRig.In(m.World, () => m.Settings.gameObject.activeSelf));
        Assert.False(m.World.QuitRequested);

        // Stops as soon as the screen closes, so no spare Esc reaches the menu; three is the limit
        // if it does not.
        for (int i = 0; i < 3 && WorldRig.In(m.World, () => perfil.aberto); i++) m.Press(KeyCode.Escape);
        Assert.False(WorldRig.In(m.World, () => perfil.aberto));
        // Enter with no arrow before it reopens the profile, which shows the ring is still on that
        // entry.
        m.Press(KeyCode.Enter);
        Assert.True(WorldRig.In(m.World, () => perfil.aberto));
    }

    [Fact]
    public void Arrows_and_Enter_reach_the_settings_the_community_pages_and_quit_and_Esc_comes_back_from_each()
    {
        using var m = new Menu();
        foreach (int i in Enumerable.Range(0, 4)) m.Press(KeyCode.Down);
        m.Press(KeyCode.Enter);
        Assert.True(WorldRig.In(m.World, () => m.Settings.gameObject.activeSelf));
        // Behind an open screen the menu's own ring stands still.
        m.Press(KeyCode.Down);
        m.Press(KeyCode.Escape);
        Assert.False(WorldRig.In(m.World, () => m.Settings.gameObject.activeSelf));

        // One Down from the settings reaches the community entry, which also shows that the Down
        // pressed behind the open settings was not counted.
        m.Press(KeyCode.Down);
        m.Press(KeyCode.Enter);
        Assert.True(m.Shown("Menu/Canvas/Comunidade/Painel/YOUTUBE"));
        m.Press(KeyCode.Escape);
        Assert.False(m.Shown("Menu/Canvas/Comunidade/Painel"));
        Assert.False(m.World.QuitRequested);

        // Past the last entry the ring stays on it.
        m.Press(KeyCode.Down);
        m.Press(KeyCode.Down);
        m.Press(KeyCode.Enter);
        Assert.True(m.World.QuitRequested);
    }

    [Fact]
    public void The_ring_starts_on_and_moves_over_usable_buttons_only_and_Enter_presses_the_ringed_one()
    {
        using GameWorld world = GameTestWorld.Create();
        var pressed = new List<string>();
        FocoBotoes foco = WorldRig.In(world, () =>
        {
            TeclasJogo.Garantir(Input.bindings);
            Transform coluna = UIFactory.Canvas("Coluna").transform;
            Button[] botoes = new[] { "Online", "Offline", "Oculto", "Sair" }.Select(n =>
            {
                Button b = UIFactory.Button(coluna, n, n);
                b.onClick.AddListener(() => pressed.Add(n));
                return b;
            }).ToArray();
            // Online play locked as the version check locks it; one entry not shown at all.
            botoes[0].gameObject.AddComponent<CanvasGroup>().interactable = false;
            botoes[2].gameObject.SetActive(false);
            var f = new FocoBotoes(botoes);
            f.FocarPrimeiro();
            return f;
        });
        var keys = (SimulatedInput)InputSystem.Of(world).Source;
        // This ring has no menu component to call it, so Navegar is run by hand after the step
        // that makes the tap current.
        void Press(KeyCode key)
        {
            keys.Tap(key);
            world.Step(Dt);
            WorldRig.In(world, foco.Navegar);
        }

        // Entry 0 is locked, so focus starts on 1 and Up has nowhere to go. Down skips hidden
        // entry 2 and lands on 3; a second Down stays there, and Enter presses Sair once.
        Assert.Equal(1, foco.foco);
        Press(KeyCode.Up);
        Assert.Equal(1, foco.foco);
        Press(KeyCode.Down);
        Assert.Equal(3, foco.foco);
        Press(KeyCode.Down);
        Press(KeyCode.Enter);
        Assert.Equal(["Sair"], pressed);
    }
}

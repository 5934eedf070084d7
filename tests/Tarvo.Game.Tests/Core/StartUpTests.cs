/*
 * Runs a small game of two scenes to check the hand-over from boot to menu. The boot scene builds
 * one object with the start-up, profile and settings components, and the test loads it and steps
 * three frames. By then the menu must be active and the boot scene gone, with the object still
 * alive.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Core;

public class StartUpTests
{
    [Fact]
    public void The_boot_scene_keeps_the_screen_awake_and_hands_over_to_the_menu_keeping_its_object()
    {
        // The boot scene is added first, which makes it the scene that index 0 loads.
        SceneRegistry scenes = new SceneRegistry()
            .Add("Inicializacao", _ =>
            {
                var systems = new GameObject("Sistemas");
                systems.AddComponent<IncializacaoSistemas>();
                systems.AddComponent<Perfil>();
                Configuracao config = systems.AddComponent<Configuracao>();
                config.musicaMenu = systems.AddComponent<AudioSource>();
                config.musicaMenu.clip = SoundBank.MenuMusicClip;
                config.musicaMenu.loop = true;
            })
            .Add(Configuracao.CenaMenu, _ => new GameObject("Menu"));
        using GameWorld world = GameTestWorld.Create(scenes: scenes);
        using var _ = world.Enter();
        SceneManager.LoadScene(0);

        for (int i = 0; i < 3; i++) world.Step(1.0 / 60.0);

        Assert.Equal(Screen.NeverSleep, Screen.sleepTimeout);
        Assert.Equal(Configuracao.CenaMenu, SceneManager.GetActiveScene().name);
        Assert.Null(SceneManager.GetSceneByName("Inicializacao"));
        Assert.NotNull(Perfil.instancia);
        Configuracao settings = Configuracao.instancia!;
        // The settings still sit on the object built by the boot scene, so it outlived that scene
        // instead of being built again.
        Assert.Equal("Sistemas", settings.gameObject.name);
        Assert.True(settings.musicaMenu!.isPlaying);
        Assert.Equal(Configuracao.QuadrosPorSegundo, Application.targetFrameRate);
    }
}

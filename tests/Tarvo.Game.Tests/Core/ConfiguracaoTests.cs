/*
 * Exercises Configuracao, the settings singleton, through a headless game. Each test builds its
 * own FlowFixture, whose boot scene creates the singleton, then acts on it and checks three
 * outlets: the engine's global settings, the key-value store and the events raised. Code that
 * touches engine state runs inside game.In, which makes the fixture's world current for the call,
 * while the store can be read from outside. Tests whose outcome depends on the scene load the
 * menu, lobby or map first, since fog and music follow the scene that is active.
 */
using Tarvo.Game.Content.Settings;
using Tarvo.Game.Core;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Core;

public class ConfiguracaoTests
{
    /// <summary>
    /// Passed as the menu's extra build step, so the controller is created with the "MENU" scene
    /// and belongs to it.
    /// </summary>
    private static void WithResolution(Scene _) => new GameObject("Resolucao").AddComponent<ResolutionController>();

    [Fact]
    public void A_first_start_applies_the_defaults_and_the_menu_gets_fog_over_the_far_half_of_the_view()
    {
        // Mirrors are authored off and the store starts empty, so the 0 read below is the authored
        // value, with no stored key to override it.
        using var game = new FlowFixture(authored: c => c.ativarRetrovisores = 0);
        game.Load(Configuracao.CenaMenu);

        game.In(() =>
        {
            Configuracao config = Configuracao.instancia!;
            Assert.Equal(1, QualitySettings.GetQualityLevel());
            Assert.Equal(2, Perfil.instancia!.controleSelecionado);
            Assert.Equal(200, config.distanciaVisao);
            Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
            Assert.Equal(0, config.ativarRetrovisores);
            Assert.True(RenderSettings.fog);
            Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
            // Linear fog starts at half the view distance and ends at the distance itself: 200 / 2
            // = 100, up to 200.
            Assert.Equal((100f, 200f), (RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
            Assert.Equal(Configuracao.QuadrosPorSegundo, Application.targetFrameRate);
        });
        // The first start writes quality and shadows to the store although nobody chose them. The
        // mirrors key stays absent, so the authored value still decides at the next start.
        Assert.Equal(1, game.Store.GetInt("qualidade"));
        Assert.Equal(1, game.Store.GetInt("sombras"));
        Assert.False(game.Store.HasKey("retrovisores"));
    }

    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(null, 1, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    public void Mirrors_are_read_only_when_the_key_is_there(int? stored, int authored, int expected)
    {
        // The store must be filled before the fixture is built, because its constructor already
        // runs the boot scene. A stored 0 beats an authored 1, and with no key the authored 1
        // stands.
        var store = new MemoryKeyValueStore();
        if (stored is { } v) store.SetInt("retrovisores", v);
        using var game = new FlowFixture(store, authored: c => c.ativarRetrovisores = authored);

        Assert.Equal(expected, game.In(() => Configuracao.instancia!.ativarRetrovisores));
    }

    /// <summary>
    /// Scale depends on the level and, at level 2, on the screen height: 0.9 at 1000 lines but 0.8
    /// at 1080. Level 5 has no entry in the table, so the controller keeps what it had, yet the
    /// level is still handed to the engine and stored.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, 0.9f, 3)]
    [InlineData(2, 1080, 0.8f, 3)]
    [InlineData(1, 720, 0.6f, 2)]
    [InlineData(0, 720, 0.5f, 1)]
    [InlineData(5, 720, 0.75f, 7)]
    public void Quality_reaches_the_engine_and_the_resolution_controller(int level, int screenHeight, float scale, int smoothing)
    {
        using var game = new FlowFixture(menuExtras: WithResolution);
        game.Load(Configuracao.CenaMenu);
        game.In(() =>
        {
            ResolutionController resolution = EngineObject.FindObjectOfType<ResolutionController>()!;
            (resolution.downsampling, resolution.antialiasing) = (0.75f, 7); // what a level outside the table leaves
            // The height goes in before the quality call, which reads it to pick the scale.
            Screen.height = screenHeight;
            Configuracao.instancia!.DefinirQualidade(level);
            Assert.Equal(level, QualitySettings.GetQualityLevel());
            Assert.Equal((scale, smoothing), (resolution.downsampling, resolution.antialiasing));
        });
        Assert.Equal(level, game.Store.GetInt("qualidade"));
    }

    /// <summary>
    /// The distance is cut to a whole number, so 201.9 is applied, raised and stored as 201. Its
    /// fog start is a whole number too, 101 rather than 100.5.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 200)]
    [InlineData(201.9f, 101f, 201)]
    [InlineData(1000f, 500f, 1000)]
    public void The_view_distance_moves_the_fog_and_the_far_clip_of_every_camera_that_follows_it(float chosen, float fogStart, int stored)
    {
        using var game = new FlowFixture();
        game.Load(Configuracao.CenaMenu);
        (Camera follows, Camera ignores) = game.In(() =>
        {
            var a = new GameObject("Segue").AddComponent<Camera>();
            // Only this component ties a camera to the view distance. The other camera keeps 450,
            // a value no row uses, so an unwanted write to it would show.
            a.gameObject.AddComponent<DistanciaVisao>();
            var b = new GameObject("Fixa").AddComponent<Camera>();
            b.farClipPlane = 450f;
            return (a, b);
        });
        // No row expects -1, so an event that is never raised fails the test.
        int raised = -1;
        game.In(() => Configuracao.OnDistanciaAlterada += d => raised = d);

        game.In(() => Configuracao.instancia!.AlterarDistanciaVisao(chosen));

        game.In(() =>
        {
            Assert.Equal((fogStart, (float)stored), (RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
            Assert.Equal(stored, follows.farClipPlane);
            Assert.Equal(450f, ignores.farClipPlane);
        });
        Assert.Equal(stored, raised);
        Assert.Equal(stored, game.Store.GetInt("distanciaVisao"));
    }

    [Fact]
    public void A_map_keeps_the_chosen_quality_and_a_view_change_there_takes_the_fog_table_resolution()
    {
        using var game = new FlowFixture(menuExtras: WithResolution);
        game.Load(Configuracao.CenaMenu);
        game.In(() => Configuracao.instancia!.DefinirQualidade(0));
        // The additive load keeps the menu scene, and with it the ResolutionController made there,
        // while the map becomes the active scene.
        game.Load(FlowFixture.Mapa, LoadSceneMode.Additive);
        game.In(() => SceneManager.SetActiveScene(SceneManager.GetSceneByName(FlowFixture.Mapa)!));

        ResolutionController resolution = game.In(() => EngineObject.FindObjectOfType<ResolutionController>()!);
        game.In(() => Assert.Equal(0, QualitySettings.GetQualityLevel()));
        Assert.Equal((0.5f, 1), (resolution.downsampling, resolution.antialiasing));
        Assert.Equal(0, game.Store.GetInt("qualidade"));

        game.In(() =>
        {
            // Level 1 alone gives smoothing 2 in the quality rows above, so the 3 expected below
            // comes from the view change after it. Swapping the two calls would change the
            // outcome.
            Configuracao.instancia!.DefinirQualidade(1);
            Configuracao.instancia.AlterarDistanciaVisao(300);
        });
        Assert.Equal((0.6f, 3), (resolution.downsampling, resolution.antialiasing));
    }

    [Fact]
    public void The_menu_music_plays_in_the_menu_and_lobby_without_restarting_and_stops_on_a_map()
    {
        using var game = new FlowFixture();
        // The source sits on the boot object, which survives scene loads, so this one reference
        // stays valid through the whole test.
        AudioSource music = game.In(() => Configuracao.instancia!.musicaMenu!);
        Assert.False(music.isPlaying);

        game.Load(Configuracao.CenaMenu);
        Assert.True(music.isPlaying);
        // Lets a second of playback build up, so that a restart would drop music.time below the
        // value kept here.
        game.StepSeconds(1.0);
        float before = music.time;
        game.Load(Configuracao.CenaLobby);
        Assert.True(music.isPlaying);
        Assert.True(music.time >= before, "moving from the menu to the lobby restarted the music");

        game.Load(FlowFixture.Mapa, LoadSceneMode.Additive);
        game.In(() => SceneManager.SetActiveScene(SceneManager.GetSceneByName(FlowFixture.Mapa)!));
        Assert.False(music.isPlaying);

        // The lobby is still loaded beside the map. Making it active again, with no load, is
        // enough to bring the music back.
        game.In(() => SceneManager.SetActiveScene(SceneManager.GetSceneByName(Configuracao.CenaLobby)!));
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Shadows_take_only_on_or_off_and_say_so()
    {
        using var game = new FlowFixture();
        var heard = new List<int>();
        game.In(() => Configuracao.OnSombrasAlteradas += heard.Add);

        game.In(() =>
        {
            Configuracao config = Configuracao.instancia!;
            // 7 is neither on nor off. Applying it falls back to 0, and the field itself is
            // corrected, not just the engine setting.
            config.ativarSombras = 7;
            config.AplicarConfiguracaoSombras();
            Assert.Equal(0, config.ativarSombras);
            Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
            // Called while shadows are at 0, this moves them to 1 and returns the new value.
            Assert.Equal(1, config.AtivarSombras());
            Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
        });
        // One event per call, in order: 0 from the corrected value, then 1 from switching on.
        Assert.Equal([0, 1], heard);
        Assert.Equal(1, game.Store.GetInt("sombras"));
    }

    [Fact]
    public void The_settings_screen_stores_what_each_control_sets_and_shows_it_when_opened_again()
    {
        using var game = new FlowFixture();
        game.Load(Configuracao.CenaMenu);
        ConfiguracaoUI ui = game.In(() =>
        {
            var canvas = Tarvo.Platform.UI.UIFactory.Canvas("Canvas");
            ConfiguracaoUI screen = ConfiguracaoLayout.Build(canvas.transform);
            screen.gameObject.SetActive(true);
            return screen;
        });
        game.Step();
        var retrovisores = new List<int>();
        // Subscribed after the screen has opened and run a frame, so nothing raised by opening it
        // lands in the list.
        game.In(() => Configuracao.OnRetrovisoresAlterados += retrovisores.Add);

        game.In(() =>
        {
            // Assigning a control's value stands for the player moving it, and its change handler
            // carries the value to the settings. Distance, quality, controls and shadows all
            // differ here from the first-start defaults of 200, 1, 2 and on.
            ui.distanciaVisao!.value = 350;
            ui.qualidade!.value = 2;
            ui.controle!.value = 0;
            ui.sombras!.isOn = false;
            ui.retrovisores!.isOn = false;
            ui.musica!.value = 40;
            ui.efeitos!.value = 25;
        });

        var expected = new (string Key, int Value)[] { ("distanciaVisao", 350), ("qualidade", 2), ("controles", 0), ("sombras", 0), ("retrovisores", 0) };
        // The fallback of -99 makes a key that was never written fail, where a fallback of 0 would
        // pass for the three settings expected to be 0.
        Assert.Equal(expected, expected.Select(e => (e.Key, game.Store.GetInt(e.Key, -99))));
        Assert.Equal([0], retrovisores);
        game.In(() =>
        {
            Assert.Equal(0, Perfil.instancia!.controleSelecionado);
            // The sliders hold percentages. Music at 40 becomes 0.4 times the base volume on the
            // source, while the store keeps the plain 0.4; effects at 25 become a listener volume
            // of 0.25.
            Assert.Equal(0.4f * Configuracao.VolumeBaseMusica, Configuracao.instancia!.musicaMenu!.volume, 4);
            Assert.Equal(0.25f, AudioListener.volume, 4);
            Assert.Equal("350", ui.valorDistancia!.text);
            Assert.Equal("40%", ui.valorMusica!.text);
        });
        Assert.Equal(0.4f, game.Store.GetFloat("volumeMusica"), 4);

        // Changed elsewhere while closed: the screen shows the new values when it opens.
        game.In(() =>
        {
            ui.Fechar();
            Configuracao.instancia!.AlterarDistanciaVisao(150);
            // Shadows were switched off through the screen above, so this call turns them on, and
            // the reopened toggle has to show it.
            Configuracao.instancia.AtivarSombras();
            ui.gameObject.SetActive(true);
            Assert.Equal(150, ui.distanciaVisao!.value);
            Assert.True(ui.sombras!.isOn);
        });
    }
}

/*
 * Follows a map from the lobby's order to a truck standing on it, covering the map choice,
 * adverts, placement, resets and the mode choice. Most tests open the lobby through FlowFixture,
 * hand the loader a truck where one is needed, call IniciarCarregamento and step until the load is
 * over. From then on SpawnMapa.spawn places the truck, and Limbo sends it back there after a fall.
 * Delays are measured on the world's clock, so tests step to a moment instead of waiting.
 */
using System.Numerics;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.World;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Core;

public class MapLoadingTests
{
    [Fact]
    public void A_map_loads_beside_the_lobby_becomes_active_and_its_screens_follow_the_clock()
    {
        using var game = new FlowFixture();
        LoadLevel loader = game.OpenLobby();
        GameObject truck = game.Truck();
        game.In(() => loader.playerT = truck.transform);
        int raised = 0;
        string activeWhenRaised = "";
        // Notes the active scene at the moment of the event, since reading it afterwards would not
        // show whether the map was already active for the listeners.
        void Loaded()
        {
            raised++;
            activeWhenRaised = SceneManager.GetActiveScene().name;
        }
        game.In(() => LoadLevel.onLevelLoaded += Loaded);

        game.In(() => loader.IniciarCarregamento(0));
        // Checked before any step: the loading screen must be up as soon as the order is given.
        Assert.True(game.In(() => loader.loadingScreen!.activeSelf));
        Assert.True(game.StepUntil(() => raised > 0));
        // The delays checked below count from this moment, not from the order to load.
        double activated = game.Now;

        Assert.Equal(1, raised);
        Assert.Equal(FlowFixture.Mapa, activeWhenRaised);
        game.In(() =>
        {
            // The lobby must still be loaded, as its loader, panel and loading screen stay in use
            // over the map.
            Assert.NotNull(SceneManager.GetSceneByName(Configuracao.CenaLobby));
            Assert.NotNull(SpawnMapa.spawn);
            // The map made one card per location under the loader's list, named and bound.
            Assert.True(loader.painelSelecaoLocal!.activeSelf);
            Assert.Equal(["Posto", "Cidade"], loader.listaLocaisUI!.GetComponentsInChildren<LocalSpawnUI>().Select(c => c.nomeLocal!.text));
        });

        GerenciadorDano dano = game.In(() => EngineObject.FindObjectOfType<GerenciadorDano>()!);
        // Moments 0.05 s either side of two limits: the loading screen goes at about 0.5 s, and
        // the damage tracker receives the truck at about 2 s.
        var steps = new (double At, bool LoadingShown, bool DamageHanded)[]
        {
            (0.45, true, false),
            (0.55, false, false),
            (1.95, false, false),
            (2.05, false, true),
        };
        foreach ((double at, bool shown, bool handed) in steps)
        {
            // Steps only the time still missing to reach the target, so rounding to whole frames
            // does not add up from one row to the next.
            game.StepSeconds(activated + at - game.Now);
            game.In(() =>
            {
                Assert.Equal(shown, loader.loadingScreen!.activeSelf);
                Assert.Equal(handed, dano.player == truck.transform);
            });
        }
        Assert.Equal(1, raised);
        game.In(() => Assert.Equal(1f, loader.barraProgresso!.fillAmount));
    }

    [Fact]
    public void The_map_choice_shows_the_chosen_map_and_its_arrows_go_round_the_table()
    {
        using var game = new FlowFixture();
        LoadLevel loader = game.OpenLobby();
        game.In(() =>
        {
            loader.mapas = new[] { "Serra", "Litoral", "Sertão" }.Select(n => new Mapa { nomeCena = n, descricao = "Mapa " + n }).ToList();
            LobbyLoader.EscolhaMapa(UIFactory.Canvas("Formulario").transform, loader);
        });
        // The rows depend on each other and start from index 0. Back one from 0 wraps to 2,
        // forward from 2 wraps to 0, and a direct choice of 7 in a table of three leaves the index
        // at 1.
        var steps = new (Action Press, int Shown)[]
        {
            (() => loader.PassarMapa(-1), 2),
            (() => loader.PassarMapa(1), 0),
            (() => loader.PassarMapa(1), 1),
            (() => loader.AlterarMapa(7), 1),
            (() => loader.AlterarMapa(2), 2),
            (() => loader.PassarMapa(1), 0),
        };
        foreach ((Action press, int shown) in steps)
        {
            game.In(press);
            Assert.Equal(shown, loader.indiceMapa);
            Assert.Equal(loader.mapas[shown].descricao, loader.descricao!.text);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_loaded_map_shows_the_banner_unless_the_player_is_verified_whose_videos_still_pay(int verificado, bool banner)
    {
        var ads = new AnunciosDaCasa([new AnuncioCasa("Canal", "Vídeos.", new Uri("https://www.youtube.com/@TarvoOnline"))]);
        var store = new MemoryKeyValueStore();
        // Must be written before the fixture is built, because its constructor boots the game and
        // creates the profile over this store.
        store.SetInt("verificado", verificado);
        using var game = new FlowFixture(store, authored: c =>
        {
            // The service is set before the advert manager is added, so the manager finds this one
            // when it starts.
            GameWorld.Current.SetService<IAdService>(ads);
            c.gameObject.AddComponent<GerenciadorAnuncios>();
        });
        LoadLevel loader = game.OpenLobby();
        GerenciadorAnuncios gerenciador = game.In(() => GerenciadorAnuncios.Instance!);

        game.In(() => loader.IniciarCarregamento(0));
        // No banner may show while the map is still loading, whichever player it is.
        Assert.Null(ads.faixaVisivel);
        Assert.True(game.StepUntil(() => !loader.carregando));
        game.Step(2);

        Assert.Equal(banner, ads.faixaVisivel is not null);
        Assert.Equal(banner, gerenciador.mBannerAd is not null);
        // A strip that is missing and one that is present but hidden both count as not shown.
        Assert.Equal(banner, game.In(() => WidgetPath.Find("Anuncios/CanvasFaixa/Faixa") is { } f && WidgetPath.IsVisible(f)));
        // Nor a full-screen advert for the verified player.
        game.In(() => gerenciador.ShowInterestitial());
        Assert.Equal(banner, ads.telaCheiaAberta is not null);
        // Runs for both players, and clears the full-screen advert before the video is asked for.
        game.In(() => ads.FecharTelaCheia());

        float antes = game.In(() => Perfil.instancia!.macarrao);
        game.In(() => gerenciador.ShowVideoRewarded(0));
        // Half a second past the video's length, so the reward of 300 has been paid by the time
        // the balance is read.
        game.StepSeconds(TelaAnuncios.DuracaoVideo + 0.5);
        Assert.Equal(antes + 300f, game.In(() => Perfil.instancia!.macarrao));
    }

    [Fact]
    public void An_order_to_load_a_map_while_one_is_up_loads_nothing_more()
    {
        using var game = new FlowFixture();
        LoadLevel loader = game.OpenLobby();
        int raised = 0;
        void Loaded() => raised++;
        game.In(() => LoadLevel.onLevelLoaded += Loaded);
        game.In(() => loader.IniciarCarregamento(0));
        Assert.True(game.StepUntil(() => raised > 0));
        // Taken once the map is up, so that any scene the second order added would show as a
        // higher count.
        int scenes = game.In(() => SceneManager.sceneCount);

        game.In(() => loader.IniciarCarregamento(0));
        // Two seconds outlast the first load's own loading screen, so one still showing would come
        // from the second order.
        game.StepSeconds(2);

        Assert.Equal(1, raised);
        Assert.Equal(scenes, game.In(() => SceneManager.sceneCount));
        Assert.False(game.In(() => loader.loadingScreen!.activeSelf));
    }

    [Fact]
    public void A_map_outside_the_table_is_not_loaded()
    {
        using var game = new FlowFixture();
        LoadLevel loader = game.OpenLobby();

        // The table holds one map, so 0 is the only valid index: 1 is the first past the end, and
        // -1 lies before the start.
        foreach (int bad in new[] { -1, 1, 99 }) game.In(() => loader.IniciarCarregamento(bad));
        game.Step(3);

        game.In(() =>
        {
            Assert.Null(SceneManager.GetSceneByName(FlowFixture.Mapa));
            Assert.False(loader.loadingScreen!.activeSelf);
        });
    }

    [Fact]
    public void The_truck_waits_held_until_placed_then_drives_from_the_drawn_placement_and_the_panel_is_gone()
    {
        // A fixed seed makes the draws below repeat from run to run, so the check that all three
        // placements turn up cannot fail by chance.
        using var game = new FlowFixture(seed: 7);
        LoadLevel loader = game.OpenLobby();
        GameObject truck = game.Truck();
        game.In(() => loader.playerT = truck.transform);
        Rigidbody body = game.In(() => truck.GetComponent<Rigidbody>()!);
        VehicleController controller = game.In(() => truck.GetComponent<VehicleController>()!);
        // Before placement the truck is held: physics does not move it and its controller is off.
        // Both must be undone by the placement.
        Assert.True(body.isKinematic);
        Assert.False(controller.enabled);
        game.In(() => loader.IniciarCarregamento(0));
        // Waits for both conditions, because the map's spawn object can exist while the loader is
        // still busy.
        Assert.True(game.StepUntil(() => SpawnMapa.spawn is not null && !loader.carregando));
        SpawnMapa spawn = game.In(() => SpawnMapa.spawn!);

        // The card's button is what the player presses.
        game.In(() => loader.listaLocaisUI!.GetComponentsInChildren<LocalSpawnUI>()[0].botao!.onClick.Invoke());
        game.Step();

        game.In(() =>
        {
            // A destroyed engine object tests as false even though the reference is not null, so
            // either form counts as gone.
            Assert.True(loader.painelSelecaoLocal is null || !loader.painelSelecaoLocal);
            Assert.Equal(FlowFixture.Posto, truck.transform.position);
            // Rotations are compared with a tolerance: a dot product above 0.9999 allows roughly
            // 1.6 degrees.
            Assert.True(Quaternion.Dot(FlowFixture.RotacaoPosto, truck.transform.rotation) > 0.9999f);
            Assert.False(body.isKinematic);
            Assert.True(controller.enabled);
            Assert.True(controller.canControl);
        });

        // One placement is always the one; each of several can be drawn.
        var drawn = new HashSet<Vector3>();
        for (int i = 0; i < 40; i++)
        {
            game.In(() => spawn.SpawnarJogador(0));
            Assert.Equal(FlowFixture.Posto, truck.transform.position);
            game.In(() => spawn.SpawnarJogador(1));
            drawn.Add(truck.transform.position);
        }
        // Comparing sets shows both that each of the three placements was drawn and that nothing
        // outside them was.
        Assert.Equal(FlowFixture.Cidade.ToHashSet(), drawn);
        Assert.Equal(1, spawn.spawnindice);
    }

    [Fact]
    public void A_fall_into_limbo_puts_the_truck_back_still_at_the_last_location_and_only_the_player_tag_counts()
    {
        using var game = new FlowFixture(seed: 3);
        LoadLevel loader = game.OpenLobby();
        GameObject truck = game.Truck();
        GameObject other = game.Truck();
        game.In(() =>
        {
            // Without the player's tag on its chassis this truck stands for another player's,
            // although it is otherwise built the same way.
            other.transform.Find("Chassi")!.gameObject.tag = "Untagged";
            loader.playerT = truck.transform;
            loader.IniciarCarregamento(0);
        });
        Assert.True(game.StepUntil(() => SpawnMapa.spawn is not null && !loader.carregando));
        SpawnMapa spawn = game.In(() => SpawnMapa.spawn!);
        game.In(() => spawn.SpawnarJogador(1));

        // Another player's truck falls through: nothing happens to either.
        game.In(() => other.GetComponent<Rigidbody>()!.position = new Vector3(60f, FlowFixture.AlturaLimbo + 8f, 60f));
        game.StepSeconds(1.5);
        Assert.Equal(0, game.ResetLines);
        // Being below the centre proves that the truck did enter the volume, so the zero resets
        // above were not for want of a fall.
        Assert.True(game.In(() => other.transform.position.Y) < FlowFixture.AlturaLimbo);

        // Repeated to show that the reset works again after each use. The fall's number is also
        // the total of reset lines expected by then.
        for (int fall = 1; fall <= 3; fall++)
        {
            game.In(() =>
            {
                Rigidbody body = truck.GetComponent<Rigidbody>()!;
                body.position = new Vector3(60f, FlowFixture.AlturaLimbo + 8f, -60f);
                // Gives the truck a speed to lose, both sideways and down, so the zero velocity
                // checked after the reset means something.
                body.velocity = new Vector3(4f, -20f, 0f);
            });
            Assert.True(game.StepUntil(() => game.ResetLines == fall, 120));
            game.In(() =>
            {
                // The location has three placements and a reset may draw any of them, so only
                // membership is checked, while the location's index must stay 1.
                Assert.Contains(truck.transform.position, FlowFixture.Cidade);
                Assert.Equal(Vector3.Zero, truck.GetComponent<Rigidbody>()!.velocity);
                Assert.False(truck.GetComponent<Rigidbody>()!.isKinematic);
            });
            Assert.Equal(1, spawn.spawnindice);
        }
    }

    [Fact]
    public void A_reset_before_any_choice_uses_the_first_location()
    {
        using var game = new FlowFixture();
        LoadLevel loader = game.OpenLobby();
        GameObject truck = game.Truck();
        game.In(() =>
        {
            loader.playerT = truck.transform;
            loader.IniciarCarregamento(0);
        });
        Assert.True(game.StepUntil(() => SpawnMapa.spawn is not null && !loader.carregando));

        // No location has been chosen yet, so the reset falls back to index 0. Posto has a single
        // placement, which makes the expected position exact.
        game.In(() => SpawnMapa.spawn!.ResetarJogador());

        Assert.Equal(1, game.ResetLines);
        Assert.Equal(FlowFixture.Posto, truck.transform.position);
    }

    /// <summary>
    /// The rows cover a change each way, and a longer run with the same mode pressed twice, where
    /// only the final press decides.
    /// </summary>
    [Theory]
    [InlineData(new[] { ModoJogo.Online, ModoJogo.Offline }, ModoJogo.Offline)]
    [InlineData(new[] { ModoJogo.Offline, ModoJogo.Online }, ModoJogo.Online)]
    [InlineData(new[] { ModoJogo.Offline, ModoJogo.Offline, ModoJogo.Online, ModoJogo.Offline }, ModoJogo.Offline)]
    public void The_last_mode_pressed_wins(ModoJogo[] presses, ModoJogo expected)
    {
        using var game = new FlowFixture();
        // Makes the menu the active scene, so the last check can tell that pressing a mode did not
        // leave it.
        game.Load(Configuracao.CenaMenu);
        game.In(() =>
        {
            GameMode menu = new GameObject("Menu").AddComponent<GameMode>();
            foreach (ModoJogo press in presses)
                if (press == ModoJogo.Online) menu.PlayOnline();
                else menu.PlayOffline();
            Assert.Equal(expected, Configuracao.instancia!.modoJogo);
            // Choosing a mode loads nothing by itself.
            Assert.Equal(Configuracao.CenaMenu, SceneManager.GetActiveScene().name);
        });
    }
}

/*
 * Drives the map screen in a running offline game through simulated keys, pad buttons and direct
 * calls to other screens, then reads the state back through road.In. The world belongs to the
 * class fixture and is shared by the tests, so a test that opens the map, another screen or a
 * route must close or switch it off before it ends. The tests cover which screen may be up at one
 * time, choosing a destination from the list, and the layering of the picture.
 */
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Game.Shell;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Navigation;

/// <summary>The map screen in the whole offline game on map 0: opened and closed by its key, its places, its keys and buttons.</summary>
public sealed class MapScreenTests(OfflineRoad road) : IClassFixture<OfflineRoad>
{
    /// <summary>
    /// Looked up anew on each use, inside the road's world, so no test holds on to a screen object.
    /// </summary>
    private GPSUIMapa Mapa => road.In(() => GPSUIMapa.instance!);

    private bool Aberta => road.In(() => Mapa.aberta);

    private bool Pausado => road.In(() => EngineObject.FindObjectOfType<MenuPausaUI>()!.pausado);

    [Fact]
    public void The_map_key_opens_and_closes_the_map_while_driving_Esc_closes_it_and_it_never_opens_over_another_screen()
    {
        VehicleController caminhao = road.In(() => VehicleManager.Find()!.activePlayerVehicle!);
        road.Tap(KeyCode.M);
        Assert.True(Aberta);
        // The driving screen goes away and the truck takes no driving keys under the map.
        Assert.False(road.In(() => Mapa.telaConducao!.gameObject.activeSelf));
        Assert.False(road.In(() => caminhao.canControl));
        // F5 serves as a second map key: M opened the map and this closes it.
        road.Tap(KeyCode.F5);
        Assert.False(Aberta);
        Assert.True(road.In(() => caminhao.canControl));

        // Esc closes the map and only the map.
        road.Tap(KeyCode.M);
        road.Tap(KeyCode.Escape);
        Assert.False(Aberta);
        // Esc also opens the pause menu, as the first entry below relies on, so the press that
        // closes the map must not reach it.
        Assert.False(Pausado);

        // Each entry pairs opening a screen with closing it, so the loop leaves nothing up for the
        // next entry. Pause uses Esc both ways.
        var outras = new (string Tela, Action Abrir, Action Fechar)[]
        {
            ("pausa", () => road.Tap(KeyCode.Escape), () => road.Tap(KeyCode.Escape)),
            ("fretes", () => road.In(() => UIFretes.instancia!.AbrirCanvasFretes("Pátio")), () => road.In(() => UIFretes.instancia!.FecharCanvasFretes())),
            ("posto", () => road.In(() => GerenciadorPostos.instancia!.CarregarInformacoesPosto(EngineObject.FindObjectOfType<Posto>()!)),
                () => road.In(() => GerenciadorPostos.instancia!.Voltar())),
        };
        foreach ((string tela, Action abrir, Action fechar) in outras)
        {
            abrir();
            // Lets the game run on with the screen open before the map key is tried; the wait
            // after closing does the same for the next entry.
            road.StepSeconds(0.1);
            road.Tap(KeyCode.M);
            Assert.False(Aberta, "the map opened over the " + tela);
            fechar();
            road.StepSeconds(0.1);
        }
        Assert.False(Pausado);

        // A yard's screen opening under the map (the truck rolled in) takes over: the map goes, the driving screen stays away.
        road.Tap(KeyCode.M);
        road.In(() => UIFretes.instancia!.AbrirCanvasFretes("Pátio"));
        road.StepSeconds(0.1);
        Assert.False(Aberta);
        // The map has closed but the freight list is still up, so the driving screen must not
        // return until that closes too.
        Assert.False(road.In(() => Mapa.telaConducao!.gameObject.activeSelf));
        road.In(() => UIFretes.instancia!.FecharCanvasFretes());
        road.StepSeconds(0.1);
        Assert.True(road.In(() => Mapa.telaConducao!.gameObject.activeSelf));

        // A pad opens it with the right stick's click, and its Start closes it.
        SimulatedInput entrada = road.In(() => (SimulatedInput)InputSystem.Of(road.World).Source);
        // The button is held over a stretch of game time and then released over another, so that
        // the game sees both a press and a release.
        road.In(() => entrada.HoldButton(GamepadButton.RightStick));
        road.StepSeconds(0.1);
        road.In(() => entrada.ReleaseButton(GamepadButton.RightStick));
        road.StepSeconds(0.1);
        Assert.True(Aberta);
        road.In(() => entrada.HoldButton(GamepadButton.Start));
        road.StepSeconds(0.1);
        road.In(() => entrada.ReleaseButton(GamepadButton.Start));
        road.StepSeconds(0.1);
        Assert.False(Aberta);
        // Start, like Esc, must close the map without also opening the pause menu.
        Assert.False(Pausado);
    }

    [Fact]
    public void Every_town_yard_and_station_is_listed_and_the_keys_route_to_the_chosen_one_until_the_gps_is_switched_off()
    {
        // The expected names come from the layout: towns, plus anchors of type Carregamento and
        // Posto. Other anchor types, such as Oficina, are not expected in the list.
        string[] esperados = road.In(() =>
        {
            MapLayout layout = MapScene.Layout(MapaSerra.Definition);
            return layout.Definition.Towns.Select(t => t.Nome)
                .Concat(layout.Anchors.Where(a => a.Tipo is TipoMarco.Carregamento or TipoMarco.Posto).Select(a => a.Nome)).ToArray();
        });
        string[] listados = road.In(() => Mapa.listaLocais!.children.Select(c => c.gameObject.name).ToArray());
        // Both sides are sorted, so the order of the list is free, but a missing, extra or doubled
        // name fails.
        Assert.Equal(esperados.Order(), listados.Order());
        Assert.Equal(10, listados.Length);

        road.Tap(KeyCode.M);
        Assert.True(Aberta);
        // The starting selection is read rather than assumed. Down, Down, Up, Down then moves it
        // by +1, +2, +1, +2, which shows that both keys work and ends two places further on.
        int antes = road.In(() => Mapa.selecionado);
        road.Tap(KeyCode.Down);
        road.Tap(KeyCode.Down);
        road.Tap(KeyCode.Up);
        road.Tap(KeyCode.Down);
        Assert.Equal(antes + 2, road.In(() => Mapa.selecionado));
        road.Tap(KeyCode.Enter);

        GPS gps = road.In(() => Mapa.gps!);
        // Takes the selection number as an index into the list's children, so the order shown and
        // the order the keys walk must be the same.
        string escolhido = listados[antes + 2];
        Assert.True(road.In(() => gps.gpsAtivado));
        Assert.Equal(escolhido, road.In(() => gps.destinoT!.gameObject.name));
        Assert.Equal(GPSUIMapa.PrefixoRota + escolhido, road.In(() => Mapa.textoDestino!.text));
        // The route is drawn on the picture too, and its place alone is marked in the list.
        Assert.True(road.In(() => EngineObject.FindObjectOfType<RotaNoMapa>()!.pinturas) > 0);
        Assert.Equal([escolhido], Marcados());
        // Chosen while the driving screen was put away, the route's distance still reaches its label.
        road.Tap(KeyCode.M);
        // Closing the map brings the driving screen back, and 1.2 seconds is enough for the GPS's
        // once-a-second follow-up to write the label.
        road.StepSeconds(1.2);
        Assert.EndsWith(" Km", road.In(() => EngineObject.FindObjectOfType<TelaConducao>()!.distanciaTXT!.text));
        road.Tap(KeyCode.M);

        // Invokes the button's handler directly, so this checks what the button does and not
        // whether a pointer can reach it.
        road.In(() => WidgetPath.Find(TelaMapaLayout.ObjectName + "/Canvas/Cartao/Coluna/DesligarGPS")!.GetComponent<Button>()!.onClick.Invoke());
        Assert.False(road.In(() => gps.gpsAtivado));
        Assert.Equal(GPSUIMapa.TextoSemRota, road.In(() => Mapa.textoDestino!.text));
        Assert.Empty(Marcados());
        // Leaves the map closed and the GPS off for the tests that share this world.
        road.Tap(KeyCode.M);
        Assert.False(Aberta);
    }

    [Fact]
    public void The_places_names_draw_over_the_players_markers_and_let_a_click_through_to_them()
    {
        // Later siblings draw over earlier ones, so the order of the children decides which layer
        // is on top.
        string[] camadas = road.In(() => WidgetPath.Find(TelaMapaLayout.ObjectName + "/Canvas/Cartao/Imagem")!.transform.children
            .Select(c => c.gameObject.name).ToArray());
        Assert.True(Array.IndexOf(camadas, "Nomes") > Array.IndexOf(camadas, "Marcadores"), string.Join(", ", camadas));
        // Inactive graphics are included, so a name that is hidden now cannot block clicks once it
        // is shown.
        Assert.All(road.In(() => WidgetPath.Find(TelaMapaLayout.ObjectName + "/Canvas/Cartao/Imagem/Nomes")!
            .GetComponentsInChildren<Graphic>(includeInactive: true).Select(g => g.raycastTarget).ToArray()), Assert.False);
    }

    // The list's entries that show the destination's pin.
    private string[] Marcados() => road.In(() => Mapa.listaLocais!.children
        .Where(c => c.GetComponent<GPSLocationUI>() is { destino: true } e && e.marca!.activeSelf).Select(c => c.gameObject.name).ToArray());
}

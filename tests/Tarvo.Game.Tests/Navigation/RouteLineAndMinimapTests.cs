/*
 * Covers how a route is drawn, how the minimap camera follows the truck, and how the route colour
 * is read from the settings. The long test walks one offline game through a sequence in which each
 * stage builds on the last: route on, minimap running, pause menu open, GPS off, truck destroyed.
 * Its order matters, since the line drawn at the start is the yardstick for later checks and the
 * truck is gone at the end. The theory needs no world, only settings and a log held in memory.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;
using Tarvo.Game.Shell;
using Tarvo.Game.Tests.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Navigation;

public class RouteLineAndMinimapTests
{
    [Fact]
    public void On_map_0_the_route_lies_on_the_road_and_the_minimap_follows_the_truck_only_while_the_driving_screen_shows()
    {
        using var road = new OfflineRoad();
        GPS gps = road.In(() => EngineObject.FindObjectOfType<GPS>()!);
        RouteDrawer drawer = gps.routeDrawer!;
        LineRenderer line = drawer.line!;
        Assert.Equal(RouteDrawer.CamadaRota, line.gameObject.layer);
        // The line object stays inactive until a route is switched on.
        Assert.False(line.gameObject.activeSelf);
        // The driving camera draws the route too.
        Assert.NotEqual(0, road.In(() => Camera.main!.cullingMask) & (1 << RouteDrawer.CamadaRota));

        MarcoMapa yard = road.In(() => EngineObject.FindObjectOfType<MarcosMapa>()!.marcos.First(m => m.tipo == TipoMarco.Carregamento));
        road.In(() => gps.LigarGPS(road.Truck.gameObject, yard.ponto!.gameObject));
        Assert.True(line.gameObject.activeSelf);
        var drawn = new Vector3[line.positionCount];
        line.GetPositions(drawn);
        // The line has one point per route node, in route order, each raised by Elevacao.
        Assert.Equal(gps.rota.Select(n => n.posicao + Vector3.UnitY * RouteDrawer.Elevacao), drawn);
        Assert.Equal(new[] { 4, 4 }, new[] { line.numCornerVertices, line.numCapVertices });

        // A route of one node leaves the last line as it was.
        road.In(() => gps.FindRoute(gps.pontos[0], gps.pontos[0]));
        Assert.Equal(drawn.Length, line.positionCount);

        // The level's set-up switched the minimap on; it draws its first frame on screen, then every third.
        MinimapCam minimap = road.In(() => gps.minimapCam!.GetComponent<MinimapCam>()!);
        Assert.True(road.In(() => minimap.isActiveAndEnabled));
        Assert.Same(road.Truck, minimap.playerT);
        Assert.False(minimap.cam!.renderShadows);
        Assert.NotNull(minimap.imagem);
        int before = minimap.imagensFeitas;
        for (int i = 0; i < 30; i++) road.World.Step(OfflineRoad.Dt);
        // One picture in three frames gives 30 / 3 = 10, whichever of the three frames the count
        // starts on.
        Assert.Equal(10, minimap.imagensFeitas - before);

        // Behind the truck along its heading, above it, aimed just over it.
        road.In(() =>
        {
            Transform truck = road.Truck;
            // The height is dropped before normalising, so a truck on a slope does not tilt the
            // expected camera offset.
            Vector3 heading = Vector3.Normalize(truck.forward with { Y = 0 });
            // The camera belongs 60 units behind the truck and 40 above it.
            Vector3 expected = truck.position - heading * 60f + Vector3.UnitY * 40f;
            Assert.True(Vector3.Distance(expected, minimap.transform.position) < 0.5f);
            Vector3 aim = Vector3.Normalize(truck.position + Vector3.UnitY * 5f - minimap.transform.position);
            // A dot product above 0.999 allows an error of about 2.5 degrees between the aim and
            // the camera's forward.
            Assert.True(Vector3.Dot(aim, minimap.transform.forward) > 0.999f);

            // The arrow stands over the truck: across the middle, a little below the centre the camera aims at.
            MinimapaTela corner = EngineObject.FindObjectOfType<MinimapaTela>()!;
            Assert.True(corner.moldura!.activeInHierarchy);
            Assert.Same(minimap.imagem, corner.imagem!.sprite!.texture);
            // Anchors run from 0 to 1 across the parent, so 0.5 is the middle. The camera aims 5
            // units above the truck, which puts the arrow slightly under 0.5 in Y.
            Vector2 arrow = corner.seta!.anchorMin;
            Assert.InRange(arrow.X, 0.49f, 0.51f);
            Assert.InRange(arrow.Y, 0.4f, 0.49f);
        });

        // Under the pause menu the driving screen hides, and the minimap draws nothing.
        road.In(() => EngineObject.FindObjectOfType<MenuPausaUI>()!.Abrir());
        // One step lets the hiding take effect before the count is taken, so a picture from the
        // change itself cannot spoil the comparison.
        road.World.Step(OfflineRoad.Dt);
        before = minimap.imagensFeitas;
        for (int i = 0; i < 30; i++) road.World.Step(OfflineRoad.Dt);
        Assert.Equal(before, minimap.imagensFeitas);
        Assert.False(minimap.emTela);

        road.In(() => gps.DesligarGPS());
        Assert.False(line.gameObject.activeSelf);
        // Switching off hides the line but keeps its points.
        Assert.Equal(drawn.Length, line.positionCount);

        // With the truck gone the camera switches itself off.
        road.In(() => EngineObject.Destroy(road.Truck.gameObject));
        // Two steps leave room for the truck's removal and for the camera to notice that its
        // target is gone.
        road.World.Step(OfflineRoad.Dt);
        road.World.Step(OfflineRoad.Dt);
        Assert.False(minimap.enabled);
    }

    /// <summary>
    /// Six hex digits are read with or without the hash, in either case and with spaces around
    /// them; 80 in hex gives 128 / 255. An unset colour keeps the blue silently, while an
    /// unreadable one keeps it and logs a warning.
    /// </summary>
    [Theory]
    [InlineData(null, 0.12f, 0.6f, 1f, false)]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, false)]
    [InlineData(" 00ff00 ", 0f, 1f, 0f, false)]
    [InlineData("azul", 0.12f, 0.6f, 1f, true)]
    [InlineData("#12345", 0.12f, 0.6f, 1f, true)]
    [InlineData("#GG0000", 0.12f, 0.6f, 1f, true)]
    [InlineData("", 0.12f, 0.6f, 1f, true)]
    public void The_route_colour_comes_from_the_settings_with_the_blue_kept_for_a_bad_value(string? value, float r, float g, float b, bool warned)
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        var env = new Dictionary<string, string?>();
        // A null case leaves the entry out altogether, which must not count as a bad value.
        if (value is not null) env["TARVO__Rota__Cor"] = value;
        GameSettings settings = GameSettings.Load("/nonexistent.json", null, env);

        Color cor = CorRota.Ler(settings, log);

        // The tolerance of 0.001 is smaller than one colour step, 1 / 255 or about 0.004, so a
        // channel off by one would fail.
        Assert.Equal((r, g, b), (cor.r, cor.g, cor.b), (x, y) => MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f && MathF.Abs(x.Item3 - y.Item3) < 1e-3f);
        // The warning is recognised by the setting's key in its text, so a message that stops
        // naming the key breaks this check.
        Assert.Equal(warned, sink.Entries.Any(e => e.Message.Contains(CorRota.Chave)));
    }
}

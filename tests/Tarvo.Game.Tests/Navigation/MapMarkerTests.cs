/*
 * Tests the map screen's markers from the bare conversion of world position to picture position up
 * to a whole screen that hands two markers to three players. Each test puts its own world into the
 * shared _rig and touches it only through In, which runs the code in that world. The first tests
 * call the marker directly and read the result at once, while the last one steps the rig, because
 * there the screen updates its markers as time passes.
 */
using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Navigation;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

using static Tarvo.TestRig.WorldRig;

namespace Tarvo.Game.Tests.Navigation;

/// <summary>The map screen's markers: where a truck shows on the picture, gender colours and shapes, and which players get a marker.</summary>
public sealed class MapMarkerTests : IDisposable
{
    private sealed class Rig : WorldRig;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with an
    /// empty rig and Dispose clears up its worlds.
    /// </summary>
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(5000f, 5000f, -1024f, -1024f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-2500f, 1000f, 512f, -204.8f)]
    public void A_truck_shows_on_the_picture_by_its_world_x_and_z(float x, float z, float u, float v)
    {
        // Both axes scale by -1024 / 5000 = -0.2048, so x = -2500 gives 512 and z = 1000 gives
        // -204.8. The height of 123 must have no effect.
        Vector2 p = GPSUIPlayer.PosicaoNoMapa(new Vector3(x, 123f, z));
        Assert.Equal(u, p.X, 3);
        Assert.Equal(v, p.Y, 3);
    }

    [Theory]
    [InlineData(3000f)]
    [InlineData(3500f)]
    public void The_corners_of_a_map_land_on_the_corners_of_its_shown_picture_north_up_and_east_right(float meioLado)
    {
        GameWorld world = GameTestWorld.Create();
        _rig.Worlds.Add(world);
        (GPSUIPlayer marcador, RectTransform ponto) = In(world, () =>
        {
            var go = new GameObject("Marcador");
            GPSUIPlayer m = go.AddComponent<GPSUIPlayer>();
            m.transformPlayer = new GameObject("Ponto").AddComponent<RectTransform>();
            // The display scale comes from the map's half side, so maps of different sizes both
            // fill the picture. It is set before the first UpdatePlayer, whose result the test
            // reads without a step between.
            m.escalaExibicao = TelaMapaLayout.Escala(meioLado);
            return (m, m.transformPlayer);
        });
        float meioQuadro = In(world, () =>
        {
            marcador.UpdatePlayer("Ana", new Vector3(meioLado, 0, meioLado), 0);
            return ponto.anchoredPosition.X;
        });
        // The corner has equal x and z, so both shown coordinates must match. They must also be
        // positive, although PosicaoNoMapa gives negative values for positive x and z: without
        // that turn, north-east would land at the south-west.
        Assert.Equal(In(world, () => ponto.anchoredPosition.Y), meioQuadro, 2);
        Assert.True(meioQuadro > 250f, $"the north-east corner at {meioQuadro} from the centre");
        // The opposite corner must be the exact mirror of the first, which fails if the mapping
        // has any offset from the centre.
        In(world, () => marcador.UpdatePlayer("Ana", new Vector3(-meioLado, 0, -meioLado), 0));
        Assert.Equal(new Vector2(-meioQuadro, -meioQuadro), In(world, () => ponto.anchoredPosition));
    }

    [Theory]
    [InlineData((byte)0, 0, true)]
    [InlineData((byte)1, 1, true)]
    [InlineData((byte)2, -1, false)]
    [InlineData((byte)255, -1, false)]
    public void Gender_chooses_the_minimap_icon_and_the_markers_colour_and_shape(byte genero, int icone, bool conhecido)
    {
        GameWorld world = GameTestWorld.Create();
        _rig.Worlds.Add(world);
        In(world, () =>
        {
            GPSPlayer gps = new GameObject("Minimapa").AddComponent<GPSPlayer>();
            gps.icones = [new GameObject("M"), new GameObject("F")];
            gps.LigarIcone(genero);
            Assert.Equal(icone, gps.iconeLigado);
            // For an unknown gender both comparisons are false, so both icons must be off, in step
            // with iconeLigado being -1.
            Assert.Equal([icone == 0, icone == 1], gps.icones.Select(i => i!.activeSelf));

            GPSUIPlayer m = new GameObject("Marcador").AddComponent<GPSUIPlayer>();
            Image circulo = new GameObject("Circulo").AddComponent<Image>(), losango = new GameObject("Losango").AddComponent<Image>();
            (m.spritesPlayer, m.formaGenero) = ([circulo, losango], [circulo.gameObject, losango.gameObject]);
            m.UpdatePlayer("Ana", Vector3.Zero, genero);
            // corGenero is indexed only for genders 0 and 1; bytes such as 2 and 255 take the
            // neutral colour instead.
            Color esperado = conhecido ? m.corGenero[genero] : GPSUIPlayer.CorNeutra;
            // Both images must take the colour, including the one whose shape is switched off.
            Assert.All(m.spritesPlayer, s => Assert.Equal(esperado, s!.color));
            // Shape as well as colour: an unknown gender takes the first shape in the neutral colour.
            Assert.Equal(genero == 1, losango.gameObject.activeSelf);
            Assert.Equal(genero != 1, circulo.gameObject.activeSelf);
        });
    }

    /// <summary>
    /// Keeps the world beside its objects, since later reads and changes have to go through In with
    /// that same world.
    /// </summary>
    private sealed record Tela(GameWorld World, GPSUIMapa Mapa, List<Player> Jogadores);

    // A map screen of two markers and three players placed apart, none of them networked.
    private Tela TresJogadoresDoisMarcadores()
    {
        GameWorld world = GameTestWorld.Create();
        _rig.Worlds.Add(world);
        Tela tela = In(world, () =>
        {
            GPSUIMapa mapa = new GameObject("Mapa").AddComponent<GPSUIMapa>();
            for (int i = 0; i < 2; i++)
            {
                GPSUIPlayer m = new GameObject("Jogador" + i).AddComponent<GPSUIPlayer>();
                m.transformPlayer = new GameObject("Ponto").AddComponent<RectTransform>();
                m.nomePlayer = m.transformPlayer.gameObject.AddComponent<Text>();
                mapa.playersUI.Add(m);
            }
            var jogadores = new List<Player>();
            foreach ((string nome, float x) in new[] { ("Ana", 100f), ("Bia", 200f), ("Caio", 300f) })
            {
                var truck = new GameObject(nome);
                truck.AddComponent<NetworkIdentity>();
                Player p = truck.AddComponent<Player>();
                p.syncNome.Value = nome;
                p.transform.position = new Vector3(x, 0, 0);
                mapa.AddPlayer(p);
                jogadores.Add(p);
            }
            return new Tela(world, mapa, jogadores);
        });
        _rig.Step();
        return tela;
    }

    /// <summary>
    /// Gives one entry per marker in marker order. An inactive marker reads "-", which tells it
    /// apart from an active one whose name is still empty.
    /// </summary>
    private static string[] Nomes(Tela t) => In(t.World, () => t.Mapa.playersUI.Select(m => m.gameObject.activeSelf ? m.nomePlayer!.text : "-").ToArray());

    [Fact]
    public void Markers_follow_the_first_players_from_five_seconds_on_and_a_leaver_gives_its_marker_to_the_next_within_a_second()
    {
        Tela t = TresJogadoresDoisMarcadores();
        Assert.Equal(["", ""], Nomes(t));
        // The two waits stand on either side of the five-second mark: 4.8 is too early, 4.8 + 0.4
        // = 5.2 is past it.
        _rig.StepSeconds(4.8);
        Assert.Equal(["", ""], Nomes(t));
        _rig.StepSeconds(0.4);
        Assert.Equal(["Ana", "Bia"], Nomes(t));
        // Bia is the second player, at x = 200, so her marker's picture position is 200 * -0.2048
        // = -40.96 across and 0 up.
        Assert.Equal(GPSUIPlayer.PosicaoNoMapa(new Vector3(200, 0, 0)), In(t.World, () => t.Mapa.playersUI[1].posicaoMapa));

        // The third player, beyond the markers, moves unseen.
        In(t.World, () => t.Jogadores[2].transform.position = new Vector3(900, 0, 900));
        _rig.StepSeconds(1);
        Assert.Equal(["Ana", "Bia"], Nomes(t));

        // Ana is destroyed without a call to RemovePlayer, so the screen has to notice by itself.
        // Bia then moves up to the first marker and Caio gets the second, at the place he moved to
        // while he had none.
        In(t.World, () => EngineObject.Destroy(t.Jogadores[0].gameObject));
        _rig.StepSeconds(1);
        Assert.Equal(["Bia", "Caio"], Nomes(t));
        Assert.Equal(2, In(t.World, () => t.Mapa.players.Count));
        Assert.Equal(GPSUIPlayer.PosicaoNoMapa(new Vector3(900, 0, 900)), In(t.World, () => t.Mapa.playersUI[1].posicaoMapa));

        // A player taken out by hand leaves its marker parked off the picture once there are too few players.
        In(t.World, () => t.Mapa.RemovePlayer(t.Jogadores[2]));
        // No step comes between RemovePlayer and this check, so the markers must be dealt out
        // again within the call itself.
        Assert.Equal(["Bia", "-"], Nomes(t));
        Assert.Equal(GPSUIPlayer.Escondido, In(t.World, () => t.Mapa.playersUI[1].posicaoMapa));
    }
}

/*
 * Tests the convoy rules in a single world, with bare objects that carry only a Comboio instead of
 * full trucks. The constructor creates the profile, the convoy system and the room labels before
 * the player's own truck, and stays inside the world until Dispose. Most tests place other trucks
 * by distance and speed and call ChecarComboio by hand, then compare the running bonus with the
 * money in the profile. One test steps the clock instead, to prove the timing of the check.
 */
using System.Numerics;
using Tarvo.Game.Convoy;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Convoy;

/// <summary>
/// The convoy check on the player's own truck among the trucks the client knows, with the rules' defaults (faster
/// than 20 km/h both, nearer than 120 m, a check every 10 s): who counts as a partner, what a check earns, the pay
/// at the first check apart, and the convoy card on the driving screen.
/// </summary>
public sealed class ComboioTests : IDisposable
{
    /// <summary>
    /// Kept apart from the world so that a test can read what the profile has saved.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();
    private readonly GameWorld _world;
    private readonly IDisposable _inside;
    private readonly SistemaComboio _sistema;
    private readonly Perfil _perfil;
    private readonly Comboio _proprio;
    private readonly MatchMaker _salas;

    private static Text Rotulo(string nome) => UIFactory.Label(UIFactory.Canvas(nome).transform, nome, "");

    public ComboioTests()
    {
        _world = GameTestWorld.Create(_store);
        _inside = _world.Enter();
        _perfil = new GameObject("Sistemas").AddComponent<Perfil>();
        _perfil.macarrao = 1000f;
        _sistema = new GameObject("SistemaComboio").AddComponent<SistemaComboio>();
        _salas = new GameObject("MatchMaker").AddComponent<MatchMaker>();
        _salas.numPlayersText.AddRange([Rotulo("A"), Rotulo("B")]);
        // Comes last because its start already uses the objects above: it writes the room labels.
        _proprio = Caminhao(Vector3.Zero, 0f, local: true);
    }

    public void Dispose()
    {
        _inside.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Makes a truck at a given place. The speed is written straight into velocidade, so nothing
    /// has to drive and the distance stays exact.
    /// </summary>
    private static Comboio Caminhao(Vector3 onde, float kmh, bool local = false)
    {
        var go = new GameObject("Truck");
        go.transform.position = onde;
        Comboio c = go.AddComponent<Comboio>();
        c.Iniciar(local);
        c.velocidade = kmh;
        return c;
    }

    [Theory]
    [InlineData(25f, 30f, 100f, true)]
    [InlineData(25f, 30f, 120f, false)]
    [InlineData(25f, 30f, 119.9f, true)]
    [InlineData(20f, 30f, 100f, false)]
    [InlineData(20f, 90f, 1f, false)]
    [InlineData(25f, 20f, 100f, false)]
    [InlineData(20.1f, 20.1f, 50f, true)]
    public void Both_trucks_must_be_strictly_faster_than_20_and_strictly_nearer_than_120_m(float proprio, float outro, float metros, bool emComboio)
    {
        _proprio.velocidade = proprio;
        Caminhao(new Vector3(metros, 0, 0), outro);

        _proprio.ChecarComboio();

        Assert.Equal(emComboio, _proprio.emComboio);
        // One partner at the default rate earns 50 for the check.
        Assert.Equal(emComboio ? 50f : 0f, _proprio.bonus);
    }

    /// <summary>
    /// With usarMultiplicador false, the 50 counts once per partner, so two partners bring 100 a
    /// check. With it true, the check adds a flat 50.
    /// </summary>
    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, 50f)]
    public void Two_partners_earn_per_partner_unless_the_fixed_amount_is_chosen(bool usarMultiplicador, float porChecagem)
    {
        (_sistema.valorBonus, _sistema.usarMultiplicador) = (50f, usarMultiplicador);
        _proprio.velocidade = 60f;
        Caminhao(new Vector3(30, 0, 0), 58f);
        Caminhao(new Vector3(0, 0, 60), 62f);
        Caminhao(new Vector3(500, 0, 0), 60f); // far behind: no partner

        _proprio.ChecarComboio();
        Assert.Equal(porChecagem, _proprio.bonus);
        _proprio.ChecarComboio();
        // The bonus adds up from check to check, to 200 or 100 here, while the profile's money
        // stays as it was.
        Assert.Equal(2 * porChecagem, _proprio.bonus);
        Assert.Equal(1000f, _perfil.macarrao);
    }

    [Fact]
    public void Three_checks_in_convoy_then_one_apart_pay_the_sum_once_and_hide_the_card()
    {
        ComboioUI ui = ComboioLayout.Build();
        // Lets the new card start before the first check shows it.
        _world.Step(0.02f);
        _proprio.velocidade = 70f;
        Comboio parceiro = Caminhao(new Vector3(40, 0, 0), 70f);
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            _proprio.ChecarComboio();
            Assert.True(ui.UIBonus!.activeSelf, "the card shows while in a convoy");
            shown.Add(ui.valorBonusTxt!.text);
            Assert.Equal(1000f, _perfil.macarrao);
        }
        Assert.Equal([UtilsQuenzo.FormatarMoeda(50), UtilsQuenzo.FormatarMoeda(100), UtilsQuenzo.FormatarMoeda(150)], shown);

        // 400 m is beyond the 120 m limit, so the next check finds no partner and ends the convoy.
        parceiro.transform.position = new Vector3(400, 0, 0);
        _proprio.ChecarComboio();
        // The three checks of 50 are paid together: 1000 + 150 = 1150. The sum is also saved at
        // once, and the bonus returns to 0 so that it cannot be paid twice.
        Assert.Equal(1150f, _perfil.macarrao);
        Assert.Equal(1150f, _store.GetFloat(ChavesSalvas.macarrao.Nome));
        Assert.Equal(0f, _proprio.bonus);
        Assert.False(ui.UIBonus!.activeSelf, "the card hides apart");

        // Further checks apart pay nothing more.
        _proprio.ChecarComboio();
        Assert.Equal(1150f, _perfil.macarrao);
    }

    [Fact]
    public void A_bonus_still_running_when_the_player_leaves_is_never_paid()
    {
        _proprio.velocidade = 70f;
        Caminhao(new Vector3(40, 0, 0), 70f);
        _proprio.ChecarComboio();
        Assert.Equal(50f, _proprio.bonus);

        // Leaving is not the same as driving apart: only a check that finds no partner pays, and a
        // destroyed truck runs no more checks. It also drops out of the players list.
        EngineObject.DestroyImmediate(_proprio.gameObject);
        _world.Step(0.02f);

        Assert.Equal(1000f, _perfil.macarrao);
        Assert.DoesNotContain(_proprio, _sistema.players);
    }

    [Fact]
    public void The_check_runs_every_10_s_from_the_start_on_the_own_truck_only()
    {
        int checagens = 0;
        // The event comes with each check, even one without a partner, as both trucks here stand
        // still. That makes it usable as a counter.
        SistemaComboio.onBonusRegistrado += (_, _) => checagens++;
        Caminhao(new Vector3(10, 0, 0), 0f); // another player's truck schedules nothing
        // 995 steps of 0.01 s stop at 9.95 s, just short of the first check. Ten more reach 10.05
        // s, and another 1000 reach 20.05 s, past the second.
        for (int i = 0; i < 995; i++) _world.Step(0.01f);
        Assert.Equal(0, checagens);
        for (int i = 0; i < 10; i++) _world.Step(0.01f);
        Assert.Equal(1, checagens);
        for (int i = 0; i < 1000; i++) _world.Step(0.01f);
        Assert.Equal(2, checagens);
    }

    [Theory]
    [InlineData(1, "1")]
    [InlineData(6, "6")]
    [InlineData(7, "6")]
    public void The_room_labels_count_the_known_trucks_up_to_six(int trucks, string rotulo)
    {
        Assert.All(_salas.numPlayersText, t => Assert.Equal("1", t.text)); // written when the own truck starts
        // Counts from 1 because the own truck is already known. The others stand 1000 m apart at
        // no speed, so they count for the room without being partners.
        for (int i = 1; i < trucks; i++) Caminhao(new Vector3(1000 * i, 0, 0), 0f);

        _proprio.ChecarComboio();

        Assert.All(_salas.numPlayersText, t => Assert.Equal(rotulo, t.text));
        // The number itself is capped, not just its label: with seven trucks numPlayers is 6.
        Assert.Equal(int.Parse(rotulo), _proprio.numPlayers);
    }
}

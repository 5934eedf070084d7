/*
 * Checks the player's profile: what it loads at start, what each kind of save writes, and how
 * buying a truck changes balance and garage together. A profile reads its values as soon as the
 * component is added, so the tests fill the store and set the random source before calling
 * NewProfile. WriteRecordingStore wraps a memory store and keeps both the single writes and the
 * groups saved together, which lets tests check order and grouping. Restarting the game is played
 * by disposing one world and creating another over the same store.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Tests.Core;

public class PerfilTests
{
    /// <summary>
    /// Kept in the order SalvarDados writes them, because the saves are compared as sequences.
    /// </summary>
    private static readonly string[] ProfileKeys =
        ["nomeJogador", "nomeEmpresa", "fotoJogador", "fotoEmpresa", "linkfotoperfil", "genero", "macarrao", "registroKM", "cruzeiro"];

    /// <summary>
    /// The code goes in front of each word: code 2 gives "2estado", "2corCabine" and so on, in the
    /// order a purchase writes them.
    /// </summary>
    private static string[] TruckRecordKeys(int code) =>
        [.. new[] { "estado", "corCabine", "corRodas", "combustivel", "skin" }.Select(k => code + k)];

    /// <summary>
    /// Enters the world just long enough to add the component; callers that later save or buy must
    /// enter it again.
    /// </summary>
    private static Perfil NewProfile(GameWorld world)
    {
        using (world.Enter()) return new GameObject("Sistemas").AddComponent<Perfil>();
    }

    [Fact]
    public void First_start_with_an_empty_store_uses_the_defaults_and_writes_nothing()
    {
        var store = new WriteRecordingStore(new MemoryKeyValueStore());
        using GameWorld world = GameTestWorld.Create(store);
        Perfil p = NewProfile(world);
        using (world.Enter()) Assert.Same(p, Perfil.instancia);
        Assert.Matches("^PLAYER[0-9]{3}$", p.nomeJogador);
        Assert.Equal(("TRANSTARVO", 1000f, 0f, 60), (p.nomeEmpresa, p.macarrao, p.registroKM, p.velocidadeCruzeiro));
        Assert.Equal((0, 0, 0, ""), (p.indiceFotoJogador, p.indiceFotoEmpresa, p.genero, p.linkFoto));
        Assert.Equal(-1, p.controleSelecionado);
        // The drawn name too exists only in memory until something saves it.
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void Stored_values_are_loaded_each_with_its_type()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("nomeJogador", "Zé Ação");
        store.SetString("nomeEmpresa", "Transportes Ç");
        store.SetInt("fotoJogador", 3);
        store.SetInt("fotoEmpresa", 7); // out of range on purpose: loading does not correct it
        store.SetString("linkfotoperfil", "https://example.org/eu.png");
        store.SetInt("genero", 1);
        store.SetFloat("macarrao", 1234.5f);
        store.SetFloat("registroKM", 88.25f);
        store.SetInt("cruzeiro", 80);
        using GameWorld world = GameTestWorld.Create(store);
        Perfil p = NewProfile(world);
        Assert.Equal(("Zé Ação", "Transportes Ç", 3, 7), (p.nomeJogador, p.nomeEmpresa, p.indiceFotoJogador, p.indiceFotoEmpresa));
        Assert.Equal(("https://example.org/eu.png", 1, 1234.5f, 88.25f, 80),
            (p.linkFoto, p.genero, p.macarrao, p.registroKM, p.velocidadeCruzeiro));
    }

    [Fact]
    public void The_drawn_name_is_drawn_again_at_each_start_until_a_save_keeps_it()
    {
        var store = new MemoryKeyValueStore();
        var names = new HashSet<string>();
        // Eight starts share one store but differ in seed, so different names can only come from
        // drawing again.
        for (int seed = 0; seed < 8; seed++)
        {
            using GameWorld world = GameTestWorld.Create(store, seed);
            names.Add(NewProfile(world).nomeJogador);
        }
        Assert.False(store.HasKey("nomeJogador"));
        Assert.True(names.Count > 1, "each start draws a new name");

        string kept;
        // This seed differs from the one used for the restart below, so an equal name there has to
        // come from the store and not from a repeated draw.
        using (GameWorld world = GameTestWorld.Create(store, seed: 100))
        {
            Perfil p = NewProfile(world);
            kept = p.nomeJogador;
            using (world.Enter()) p.SalvarDados();
        }
        using (GameWorld world = GameTestWorld.Create(store, seed: 200))
            Assert.Equal(kept, NewProfile(world).nomeJogador);
    }

    /// <summary>
    /// Replaces the draw by one end of its range. The upper bound of Next is exclusive, so the
    /// highest result is maxValue - 1: a bound of 999 gives 998.
    /// </summary>
    private sealed class FixedDraw(bool highest) : Random
    {
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(false, "PLAYER000")]
    [InlineData(true, "PLAYER998")]
    public void Drawn_names_run_from_000_to_998(bool highest, string expected)
    {
        using GameWorld world = GameTestWorld.Create();
        // Must come before NewProfile, since the name is drawn while the component is being added.
        world.Random = new FixedDraw(highest);
        Assert.Equal(expected, NewProfile(world).nomeJogador);
        // The number is padded with zeros to three digits, so 5 becomes 005.
        Assert.Equal("PLAYER005", Perfil.NomePadrao(5));
        Assert.Equal("PLAYER007", Perfil.NomePadrao(7));
    }

    [Fact]
    public void SalvarDados_writes_the_nine_keys_in_order_as_one_save_then_tells_subscribers_in_order()
    {
        var store = new WriteRecordingStore(new MemoryKeyValueStore());
        using GameWorld world = GameTestWorld.Create(store);
        Perfil p = NewProfile(world);
        var calls = new List<string>();
        // The count is read when the event fires, so "9 writes" shows that subscribers are told
        // only after every key is written.
        p.OnDadosAlterados += () => calls.Add($"first after {store.Writes.Count} writes");
        p.OnDadosAlterados += () => calls.Add("second");
        using (world.Enter()) p.SalvarDados();
        // One inner list means one save holding all nine keys; nine separate saves would not
        // match.
        Assert.Equal([ProfileKeys], store.Saves);
        Assert.Equal(new[] { "first after 9 writes", "second" }, calls);
    }

    [Fact]
    public void SalvarDinheiro_keeps_only_the_balance_and_UpdateUI_touches_nothing()
    {
        var store = new WriteRecordingStore(new MemoryKeyValueStore());
        int raised = 0;
        using (GameWorld world = GameTestWorld.Create(store))
        {
            Perfil p = NewProfile(world);
            p.OnDadosAlterados += () => raised++;
            // Changed in memory only. SalvarDinheiro must leave it out, so the next start draws a
            // name again.
            p.nomeJogador = "Novo Nome";
            p.macarrao = 4321f;
            using (world.Enter())
            {
                p.SalvarDinheiro();
                p.UpdateUI();
            }
        }
        // Two calls, yet a single write: the one from SalvarDinheiro.
        Assert.Equal(new[] { "macarrao" }, store.Writes);
        // Together the two calls raise the event twice, so subscribers refresh even when nothing
        // is stored.
        Assert.Equal(2, raised);
        using (GameWorld world = GameTestWorld.Create(store))
        {
            Perfil again = NewProfile(world);
            Assert.Equal(4321f, again.macarrao);
            Assert.NotEqual("Novo Nome", again.nomeJogador);
        }
    }

    /// <summary>
    /// The middle case sits just under the price. Floats near 80000 are about 0.008 apart, so
    /// 79999.99 stays distinct from 80000 and the comparison is a real one.
    /// </summary>
    [Theory]
    [InlineData(80000f, 80000f, true, 0f)]
    [InlineData(79999.99f, 80000f, false, 79999.99f)]
    [InlineData(100000f, 80000f, true, 20000f)]
    public void Buying_the_shown_truck_needs_at_least_its_price(float balance, float price, bool bought, float left)
    {
        var store = new WriteRecordingStore(new MemoryKeyValueStore());
        using GameWorld world = GameTestWorld.Create(store);
        Perfil p;
        GaragemTarvo garage;
        using (world.Enter())
        {
            var systems = new GameObject("Sistemas");
            p = systems.AddComponent<Perfil>();
            garage = systems.AddComponent<GaragemTarvo>();
            // The selected truck is cheap and the shown one carries the tested price, so a
            // purchase that charged for the selected truck would succeed in the refused case and
            // fail the test.
            garage.trucks.Add(new TruckData { codigoSalvamento = 1, valorTruck = 10f });
            garage.trucks.Add(new TruckData { codigoSalvamento = 2, valorTruck = price });
            garage.indiceTruck = 1;
            garage.indicetruckSelecionado = 0;
        }
        world.Step(0.02); // the profile takes its garage at the first frame
        p.macarrao = balance;
        bool result;
        using (world.Enter()) result = p.ComprarTruck();
        Assert.Equal(bought, result);
        Assert.Equal(left, p.macarrao);
        Assert.Equal(bought ? EstadoTruck.comprado : EstadoTruck.vendendo, garage.trucks[1].estado);
        // The selected truck must stay unsold whatever happens to the shown one.
        Assert.Equal(EstadoTruck.vendendo, garage.trucks[0].estado);
        // The price and the truck's record go in one save: a kill between them would lose one without the other.
        if (bought) Assert.Equal([[.. ProfileKeys, .. TruckRecordKeys(2)]], store.Saves);
        else Assert.Empty(store.Writes);
        // The stored balance is the one after payment, not the one before it.
        if (bought) Assert.Equal(left, store.GetFloat("macarrao"));
    }

    [Fact]
    public void Buying_without_a_garage_or_with_a_shown_index_outside_it_changes_nothing()
    {
        using GameWorld world = GameTestWorld.Create();
        Perfil p = NewProfile(world);
        using (world.Enter())
        {
            // No garage exists in this world, so the purchase is refused without throwing.
            Assert.False(p.ComprarTruck());
            p.garagem = new GameObject("g").AddComponent<GaragemTarvo>();
            // Index 3 points past the trucks of a garage that was given none.
            p.garagem.indiceTruck = 3;
            Assert.False(p.ComprarTruck());
        }
        // Both refusals leave the starting balance of 1000 as it was.
        Assert.Equal(1000f, p.macarrao);
    }
}

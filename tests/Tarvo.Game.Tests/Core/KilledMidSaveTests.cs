/*
 * Repeats a purchase or payment with the store killed after 0, 1, 2 and more saves, and compares
 * the set of states left on the inner store with the states allowed. Each test hands
 * AfterEveryKill four steps: build a rig with its starting state saved, operate, read the disk,
 * and find the recording store. The reads go to Store.Inner, since the game's own objects still
 * hold values that a kill would lose.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Tests.Freight;
using Tarvo.Game.Tests.Workshop;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Input;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Core;

/// <summary>
/// The game killed at every moment between the saves of a purchase or a payment: what a restart finds is the whole
/// operation or none of it, never the money without what it paid for (or the reverse).
/// </summary>
public sealed class KilledMidSaveTests
{
    private const byte Codigo = 9; // the station rig's truck

    [Fact]
    public void A_full_fill_is_found_whole_or_not_at_all()
    {
        HashSet<(decimal Saldo, int Tanque)> found = AfterEveryKill(
            () => Posto(),
            rig =>
            {
                rig.Abrir();
                rig.Step();
                rig.In(rig.Tela.CompletarTanque);
                // Long enough for the fill to finish, so the run without an early kill ends with a
                // full tank.
                rig.StepSeconds(23f);
            },
            SaldoETanque,
            rig => rig.Store);

        // From 100 to 300 is 200 litres at 4.83, or 966, which leaves 34 of the 1000. A pair such
        // as (34, 100) would mean money taken without fuel.
        Assert.Equal([(34m, 300), (1000m, 100)], found.Order());
    }

    [Fact]
    public void Every_litre_held_for_is_found_with_its_price_paid()
    {
        HashSet<(decimal Saldo, int Tanque)> found = AfterEveryKill(
            () => Posto(),
            rig =>
            {
                rig.Abrir();
                rig.In(() => rig.Botao.t = 0f);
                rig.Keys.Hold(KeyCode.R);
                rig.Step(24);
            },
            SaldoETanque,
            rig => rig.Store);

        // Holding for 24 frames buys three litres, and each litre must be a state of its own on
        // disk. Three litres leave 1000 - 14.49 = 985.51.
        Assert.Equal([0, 1, 2, 3], found.Select(s => s.Tanque - 100).Order());
        Assert.All(found, s => Assert.Equal(Math.Round(1000m - 4.83m * (s.Tanque - 100), 2), s.Saldo));
    }

    [Fact]
    public void A_jobs_pay_is_found_with_its_kilometres()
    {
        HashSet<(decimal Saldo, float Km)> found = AfterEveryKill(
            () =>
            {
                var rig = new FreteRig(TipoVeiculo.Caminhao, (TipoCarga.Cacamba, 30000));
                // Puts the starting balance on disk before the kills are counted, so a kill at 0
                // finds 1000 and not a missing key.
                rig.In(() => rig.Perfil.SalvarDados());
                return rig;
            },
            rig => rig.In(() =>
            {
                rig.Empregos.valorFrete = 5100;
                rig.Empregos.distanciaFrete = 50;
                rig.Empregos.ReceberPagamento();
            }),
            rig => (Saldo(rig.Store.Inner), rig.Store.Inner.GetFloat(ChavesSalvas.registroKM.Nome)),
            rig => rig.Store);

        // The pay of 5100 and the 50 km must arrive together: neither (6100, 0) nor (1000, 50) is
        // allowed.
        Assert.Equal([(1000m, 0f), (6100m, 50f)], found.Order());
    }

    [Fact]
    public void A_truck_bought_is_found_owned_with_its_price_paid()
    {
        HashSet<(decimal Saldo, int Estado)> found = AfterEveryKill(
            () =>
            {
                var f = new GarageFixture();
                f.In(() =>
                {
                    f.Perfil.macarrao = 150000f;
                    f.Perfil.SalvarDados();
                    f.Garagem.SalvarDadosTrucks();
                    // The truck at index 1 is the one whose state is read back below under key 2.
                    f.Garagem.indiceTruck = 1;
                });
                return f;
            },
            f => f.In(() => Assert.True(f.Perfil.ComprarTruck())),
            f => (Saldo(f.Store.Inner), f.Store.Inner.GetInt(ChavesSalvas.Estado(2).Nome)),
            f => f.Store);

        // The price is the difference between the two balances, 120000, and only the pair with the
        // lower balance may show the truck as bought.
        Assert.Equal([(30000m, (int)EstadoTruck.comprado), (150000m, (int)EstadoTruck.vendendo)], found.Order());
    }

    /// <summary>
    /// Saves both the truck's record and the profile, so the disk starts at 1000 and 100 litres in
    /// a tank of 300.
    /// </summary>
    private static PostoRig Posto()
    {
        var rig = new PostoRig(300f, 100f, 1000f, comGaragem: true);
        rig.In(() =>
        {
            rig.Registro!.combustivel = 100;
            SaveManager.SaveTruckData(rig.Registro);
            rig.Perfil.SalvarDados();
        });
        return rig;
    }

    private static (decimal Saldo, int Tanque) SaldoETanque(PostoRig rig) =>
        (Saldo(rig.Store.Inner), rig.Store.Inner.GetInt(ChavesSalvas.Combustivel(Codigo).Nome));

    /// <summary>
    /// A missing balance reads as -1, which no test expects, so it cannot pass for an empty purse.
    /// Rounding to cents removes the float's noise before the exact comparisons.
    /// </summary>
    private static decimal Saldo(IKeyValueStore disk) => Math.Round((decimal)disk.GetFloat(ChavesSalvas.macarrao.Nome, -1f), 2);

    // Runs the operation on a fresh game killed after 0, 1, 2... of its saves, until one run makes all its saves
    // before the kill, and gathers what a restart finds after each.
    private static HashSet<T> AfterEveryKill<TRig, T>(
        Func<TRig> build, Action<TRig> operate, Func<TRig, T> restart, Func<TRig, WriteRecordingStore> store)
        where TRig : IDisposable
    {
        var found = new HashSet<T>();
        // Each pass uses a new rig, because a killed store cannot serve the next case.
        for (int kill = 0; ; kill++)
        {
            using TRig rig = build();
            WriteRecordingStore saves = store(rig);
            int before = saves.Saves.Count;
            // The limit is a total since the store was made, so saves from the setup are added:
            // with 2 already made, kill 1 lets through the third.
            saves.KillAfterSaves = before + kill;
            operate(rig);
            found.Add(restart(rig));
            // The store must go on recording saves after the kill for this to work. An operation
            // of 2 saves runs with kill 0, 1 and 2, and stops at 2, when nothing was lost.
            if (saves.Saves.Count - before <= kill) return found;
        }
    }
}

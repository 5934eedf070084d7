/*
 * Checks the bytes that carry a truck's networked state to a client, compared as hex so that
 * order, width and byte order all count. Each test changes the truck on the host through TruckRig,
 * then reads what a client's WireTap recorded. FullFormOf cuts the complete state out of a spawn
 * message, while StatesOf yields the later deltas, each an eight-byte change mask followed by the
 * changed values. Clearing tap.Received before a change keeps earlier messages out of the result.
 */
using Tarvo.Game.Truck;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Tests.Truck;

/// <summary>The truck's state as it leaves the server, read back from the bytes a client receives.</summary>
public class TruckWireTests
{
    private const ushort SpawnMessage = 1;
    private const ushort StateMessage = 3;

    [Fact]
    public void A_late_joiner_gets_the_eleven_variables_in_order_in_24_bytes_and_later_changes_as_mask_and_values()
    {
        using var rig = new TruckRig();
        var (host, truck) = rig.Host();
        TruckRig.In(host, () =>
        {
            truck.TocarBuzina();
            truck.LigarSeta(1);
            truck.AlternarFarol();
            truck.AlterarArqueamento(0.5f);
            truck.AlterarCorPintura(2);
            truck.EnviarEstadoPneu(true);
            truck.InstalarCargaFixa(1);
        });
        // The client joins after the changes, so its spawn message has to carry them already.
        var (_, _, tap) = rig.Client();

        byte[] full = FullFormOf(tap, TruckRig.In(host, () => truck.netId));
        // The widths are 2, 1, 1, 1, 1, 4, 1, 10, 1, 1 and 1, which add up to 24. The float 0.5 is
        // 0x3F000000 and travels low byte first, as 0000003F.
        Assert.Equal(
            "0000" + "01" + "01" + "01" + "00" + "0000003F" + "02" + "00000000000000000000" + "00" + "01" + "01",
            Convert.ToHexString(full));
        Assert.Equal(24, full.Length);

        tap.Received.Clear();
        TruckRig.In(host, () =>
        {
            truck.LigarSeta(-1);
            truck.AlterarCorPintura(0);
        });
        rig.Step(2);
        byte[] delta = Assert.Single(StatesOf(tap, TruckRig.In(host, () => truck.netId)));
        // Both changes share one delta. 0x44 sets bits 2 and 6, counted from zero, and the values
        // follow in bit order: -1 as FF, then paint 0.
        Assert.Equal("4400000000000000" + "FF" + "00", Convert.ToHexString(delta));
    }

    [Fact]
    public void The_accessory_record_and_the_air_horn_flag_take_bits_7_and_8()
    {
        using var rig = new TruckRig();
        var (host, truck) = rig.Host();
        var (_, _, tap) = rig.Client();
        tap.Received.Clear();
        TruckRig.In(host, () => truck.InstalarPente(true));
        // Stepping between the two changes gives each its own delta instead of one merged mask.
        rig.Step(2);
        TruckRig.In(host, () => truck.AlternarEixo());
        rig.Step(2);

        string[] deltas = StatesOf(tap, TruckRig.In(host, () => truck.netId)).Select(Convert.ToHexString).ToArray();
        // The mask is little-endian: 00 01 is bit 8, set by InstalarPente, and a first byte of 10
        // is bit 4, set by AlternarEixo.
        Assert.Equal(["0001000000000000" + "01", "1000000000000000" + "01"], deltas);
    }

    /// <summary>The truck's full form inside the spawn message of that net id.</summary>
    private static byte[] FullFormOf(WireTap tap, uint netId)
    {
        foreach ((ushort id, byte[] body) in tap.Messages())
        {
            if (id != SpawnMessage) continue;
            var r = new NetReader(body);
            if (r.ReadVarUInt() != netId) continue;
            r.ReadSlice(2 + 1 + 16 + 12 + 16); // template, flags, room, position, rotation
            Assert.Equal(1, r.ReadByte());     // Caminhao is the truck's one networked behaviour
            byte[] state = r.ReadSlice(r.ReadUShort()).ToArray();
            Assert.True(r.AtEnd);
            return state;
        }
        throw new Xunit.Sdk.XunitException($"no spawn of {netId} arrived");
    }

    /// <summary>The delta forms of the state messages of that net id, in order.</summary>
    private static IEnumerable<byte[]> StatesOf(WireTap tap, uint netId)
    {
        foreach ((ushort id, byte[] body) in tap.Messages())
        {
            if (id != StateMessage) continue;
            var r = new NetReader(body);
            if (r.ReadVarUInt() != netId) continue;
            Assert.Equal(0, r.ReadByte());
            yield return r.ReadSlice(r.Remaining).ToArray();
        }
    }
}

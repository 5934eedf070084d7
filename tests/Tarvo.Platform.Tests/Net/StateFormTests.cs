/*
 * Pins down the exact bytes in which a behaviour's synchronised variables travel, and checks that
 * they read back. Make builds a behaviour with known values; the tests write it in full or delta
 * form, compare the hex, and then load a delta into a second copy. Malformed input has to raise
 * NetFormatException.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

public class StateFormTests
{
    /// <summary>A bool, a sbyte, a float and a ten-byte record, in that order.</summary>
    private sealed class FourVars : NetworkBehaviour
    {
        public readonly SyncVar<bool> flag = new(false);
        public readonly SyncVar<sbyte> direction = new(-10);
        public readonly SyncVar<float> arch = new(0f);
        public readonly SyncVar<Accessories> record = new(default);

        protected override void DeclareNetwork()
        {
            Sync(flag);
            Sync(direction);
            Sync(arch);
            Sync(record);
        }
    }

    private static FourVars Make()
    {
        using GameWorld world = TestWorld.Create();
        using (world.Enter())
        {
            var b = new GameObject("truck").AddComponent<FourVars>();
            b.flag.Value = true;
            b.direction.Value = -1;
            b.arch.Value = 0.5f;
            b.record.Value = new Accessories { a = 1, b = -1, j = 127 };
            return b;
        }
    }

    private static string Hex(NetWriter w) => Convert.ToHexString(w.WrittenSpan);

    [Fact]
    public void The_full_form_is_every_variable_in_order_with_no_mask()
    {
        var w = new NetWriter();
        Make().WriteFull(w);
        // True is 01, -1 is FF, and 0.5 is 3F000000 with the low byte first. The record gives 01,
        // FF, seven zeros and 7F, so 1 + 1 + 4 + 10 = 16 bytes.
        Assert.Equal("01" + "FF" + "0000003F" + "01FF00000000000000" + "7F", Hex(w));
        Assert.Equal(16, w.Length);
    }

    [Fact]
    public void The_delta_form_is_the_64_bit_mask_then_the_changed_variables_in_order()
    {
        var w = new NetWriter();
        Make().WriteDelta(w, 0b1010);
        // Mask 1010 has bits 1 and 3 set, so direction and record follow it; the mask takes eight
        // bytes, lowest first.
        Assert.Equal("0A00000000000000" + "FF" + "01FF00000000000000" + "7F", Hex(w));

        w.Reset();
        Make().WriteDelta(w, 0b0100);
        Assert.Equal("0400000000000000" + "0000003F", Hex(w));
    }

    [Fact]
    public void Forms_read_back_into_a_fresh_copy_and_bad_masks_are_refused()
    {
        var w = new NetWriter();
        FourVars source = Make();
        source.WriteDelta(w, 0b1111);
        using GameWorld world = TestWorld.Create();
        using (world.Enter())
        {
            var copy = new GameObject("copy").AddComponent<FourVars>();
            // Reading only parks the values and returns the mask; ApplyPending then assigns the
            // variables it names.
            ulong mask = copy.ReadDeltaPending(new NetReader(w.ToArray()));
            copy.ApplyPending(mask, runHooks: false);
            Assert.True(copy.flag);
            Assert.Equal(-1, copy.direction.Value);
            Assert.Equal(0.5f, copy.arch.Value);
            Assert.Equal(source.record.Value, copy.record.Value);

            // Bit 4 names a fifth variable this behaviour does not have.
            Assert.Throws<NetFormatException>(() => copy.ReadDeltaPending(new NetReader(Convert.FromHexString("1000000000000000"))));
            // A full form one byte short.
            var full = new NetWriter();
            source.WriteFull(full);
            // Fifteen bytes cover everything but the record's last field, so the read runs out
            // there.
            Assert.Throws<NetFormatException>(() => copy.ReadFullPending(new NetReader(full.ToArray()[..^1])));
        }
    }
}

/*
 * Holds the contract tests that a concrete store's test class inherits. A subclass supplies Open
 * and Reopen; the tests write through Store, call Reopen, and read back, so a store that persists
 * is checked on what it saved and not on what it still holds in memory. Store opens lazily, and
 * Dispose closes whichever store is current at the end.
 */
using System.Globalization;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

/// <summary>What every store must do; each store's test class runs these against its own kind.</summary>
public abstract class KeyValueStoreBehaviour : IDisposable
{
    /// <summary>
    /// Stays null until Store is first read. Dispose looks at this field and not at the property,
    /// so cleaning up never opens a store.
    /// </summary>
    private IKeyValueStore? _store;

    /// <summary>The store under test, opened on first use.</summary>
    protected IKeyValueStore Store => _store ??= Open();

    public virtual void Dispose()
    {
        _store?.Dispose();
        GC.SuppressFinalize(this);
    }

    protected abstract IKeyValueStore Open();

    /// <summary>Closes <see cref="Store"/> and opens it again where the store outlives its object.</summary>
    protected abstract void Reopen();

    /// <summary>
    /// Only swaps the reference. The caller must close the previous store itself; from here on
    /// Dispose closes the new one.
    /// </summary>
    protected void ReplaceStore(IKeyValueStore store) => _store = store;

    // Floats are given as their bits: -0, a NaN with a payload, -infinity, the smallest subnormal, the
    // largest float and 0.1 all have to come back bit for bit.
    [Theory]
    [InlineData("int", "0")]
    [InlineData("int", "-2147483648")]
    [InlineData("int", "2147483647")]
    [InlineData("float", "00000000")]
    [InlineData("float", "80000000")]
    [InlineData("float", "7FC00001")]
    [InlineData("float", "FF800000")]
    [InlineData("float", "00000001")]
    [InlineData("float", "7F7FFFFF")]
    [InlineData("float", "3DCCCCCD")]
    [InlineData("text", "")]
    [InlineData("text", "ação, coração, põe 🚚")]
    [InlineData("text", "two\nlines\tand a tab")]
    [InlineData("text", "a\0nul inside")]
    public void A_value_reads_back_as_written_and_as_the_default_through_another_type(string kind, string written)
    {
        // None of the defaults occurs among the written values, so a default that comes back shows
        // the getter refused the stored type. An int 0 read as a float must give 2.5, not a
        // converted 0.
        const int IntDefault = 17;
        const float FloatDefault = 2.5f;
        const string TextDefault = "none";
        switch (kind)
        {
            case "int":
                Store.SetInt("value", int.Parse(written, CultureInfo.InvariantCulture));
                break;
            case "float":
                Store.SetFloat("value", FloatOf(written));
                break;
            default:
                Store.SetString("value", written);
                break;
        }

        Reopen();

        Assert.True(Store.HasKey("value"));
        Assert.Equal(
            kind == "int" ? int.Parse(written, CultureInfo.InvariantCulture) : IntDefault,
            Store.GetInt("value", IntDefault));
        // Compared as bits because ordinary float equality treats -0 and 0 as the same and cannot
        // tell one NaN payload from another.
        Assert.Equal(
            BitConverter.SingleToInt32Bits(kind == "float" ? FloatOf(written) : FloatDefault),
            BitConverter.SingleToInt32Bits(Store.GetFloat("value", FloatDefault)));
        Assert.Equal(kind == "text" ? written : TextDefault, Store.GetString("value", TextDefault));
    }

    [Fact]
    public void A_missing_key_is_absent_and_reads_as_the_default()
    {
        // Another key is present, so the lookups miss in a store that has content and not just in
        // an empty one.
        Store.SetInt("present", 1);

        Assert.False(Store.HasKey("absent"));
        Assert.Equal(0, Store.GetInt("absent"));
        Assert.Equal(0f, Store.GetFloat("absent"));
        Assert.Equal("", Store.GetString("absent"));
        Assert.Equal(-3, Store.GetInt("absent", -3));
        Assert.Equal(1.25f, Store.GetFloat("absent", 1.25f));
        Assert.Equal("fallback", Store.GetString("absent", "fallback"));
    }

    [Fact]
    public void Keys_are_case_sensitive_text()
    {
        string[] keys = ["score", "Score", "SCORE", "score ", "", "caminhão.cor"];
        for (int i = 0; i < keys.Length; i++)
        {
            // The index is the value, so keys that were merged show up: if "score" and "Score"
            // were one key, the first would read 1 instead of 0. The default of -1 exposes a key
            // that was lost, such as the empty one.
            Store.SetInt(keys[i], i);
        }

        Reopen();

        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i, Store.GetInt(keys[i], -1));
        }
        Assert.False(Store.HasKey("sCore"));
    }

    [Fact]
    public void The_latest_write_wins_and_a_new_type_replaces_the_old_value()
    {
        Store.SetInt("money", 100);
        Store.SetInt("money", 250);
        Store.SetString("truck", "red");
        Store.SetInt("truck", 3);
        Store.SetFloat("fuel", 0.5f);
        Store.SetString("fuel", "full");

        Reopen();

        Assert.Equal(250, Store.GetInt("money"));
        Assert.Equal(3, Store.GetInt("truck"));
        // The key now holds an int, so its old text must be gone and not linger beside the new
        // value.
        Assert.Equal("gone", Store.GetString("truck", "gone"));
        Assert.Equal("full", Store.GetString("fuel"));
        Assert.Equal(-1f, Store.GetFloat("fuel", -1f));
    }

    [Fact]
    public void A_null_text_is_refused_and_stores_nothing()
    {
        Assert.Throws<ArgumentNullException>(() => Store.SetString("name", null!));

        Reopen();

        // Checked after reopening, so a refused write must not have left an entry behind in
        // storage either.
        Assert.False(Store.HasKey("name"));
    }

    /// <summary>
    /// Inside the batch 300 follows 299 for the same key and must win. Money changes from an int to
    /// a float, so reading it as an int gives the default -1, and the name, which the batch does
    /// not mention, stays as it was.
    /// </summary>
    [Fact]
    public void A_batch_saves_all_its_values_the_later_of_a_key_set_twice_and_an_empty_one_nothing()
    {
        Store.SetInt("money", 1000);
        Store.SetString("name", "Ana");
        var purchase = new KeyValueBatch();
        purchase.SetFloat("money", 34f);
        purchase.SetInt("9combustivel", 299);
        purchase.SetString("station", "Posto Ribeira");
        purchase.SetInt("9combustivel", 300);
        Store.Write(purchase);
        Store.Write(new KeyValueBatch());

        Reopen();

        Assert.Equal((34f, -1, 300, "Posto Ribeira", "Ana"), (Store.GetFloat("money"), Store.GetInt("money", -1),
            Store.GetInt("9combustivel"), Store.GetString("station"), Store.GetString("name")));
    }

    [Fact]
    public void A_batch_refuses_a_null_text_or_key_as_it_is_set_and_a_store_a_null_batch()
    {
        var batch = new KeyValueBatch();
        batch.SetInt("money", 5);
        // A refusal comes from the setter itself and leaves the batch usable: the money set before
        // it is still written below.
        Assert.Throws<ArgumentNullException>(() => batch.SetString("name", null!));
        Assert.Throws<ArgumentNullException>(() => batch.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => Store.Write(null!));
        Store.Write(batch);

        Reopen();

        Assert.Equal((5, false), (Store.GetInt("money"), Store.HasKey("name")));
    }

    /// <summary>
    /// Parses eight hex digits as a signed 32-bit pattern and reinterprets it without conversion.
    /// "FF800000" becomes the int -8388608, whose bits are those of negative infinity.
    /// </summary>
    private static float FloatOf(string bits) =>
        BitConverter.Int32BitsToSingle(int.Parse(bits, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
}

/*
 * Holds the behaviour that a player store must show whatever it keeps its values in. A derived
 * class supplies the store through one factory method and inherits the tests, which xUnit then
 * runs as its own. Each test asks for one store, works on it through the interface alone and
 * disposes it, so nothing here depends on files.
 */
using BoltDock.Engine.Storage;

namespace BoltDock.Engine.Tests.Storage;

/// <summary>What every player store must do; each store's test class derives from this one.</summary>
public abstract class PlayerStoreContractTests
{
    /// <summary>
    /// Must give an empty store, since the tests check exact entries and missing keys; the test
    /// that asked for it disposes it.
    /// </summary>
    protected abstract IPlayerStore CreateStore();

    [Fact]
    public void Typed_values_read_back_as_written()
    {
        using var store = CreateStore();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("fill", 0.1f);
        store.SetFloat("tiny", -3.5e-38f);
        store.SetFloat("infinite", float.PositiveInfinity);
        store.SetString("empty", "");
        store.SetString("text", "Grüße ✓ \"quoted\" 'it''s'");

        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
        Assert.Equal(0.1f, store.GetFloat("fill"));
        Assert.Equal(-3.5e-38f, store.GetFloat("tiny"));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("infinite"));
        // The default differs from the stored text on purpose, so an empty string that was saved
        // cannot be mistaken for a missing key.
        Assert.Equal("", store.GetString("empty", "default"));
        Assert.Equal("Grüße ✓ \"quoted\" 'it''s'", store.GetString("text"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        using var store = CreateStore();
        store.SetInt("level", 1);
        store.SetInt("Level", 2);

        Assert.Equal(1, store.GetInt("level"));
        Assert.Equal(2, store.GetInt("Level"));
        Assert.False(store.HasKey("LEVEL"));
    }

    [Fact]
    public void Missing_keys_read_as_the_default()
    {
        using var store = CreateStore();

        Assert.False(store.HasKey("totalCoin"));
        // Without a default given, a missing key reads as 0, 0f or an empty string, never null or
        // an exception.
        Assert.Equal(0, store.GetInt("totalCoin"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
        Assert.Equal("", store.GetString("buildPercent"));
        Assert.Equal(50, store.GetInt("totalCoin", 50));
        Assert.Equal(0.5f, store.GetFloat("currentMaterialFill", 0.5f));
        Assert.Equal("mainMenu", store.GetString("mainMenuOrIsland", "mainMenu"));
    }

    [Fact]
    public void Deleted_key_is_gone_and_deleting_a_missing_key_does_nothing()
    {
        using var store = CreateStore();
        store.SetInt("button3", 3);
        store.SetInt("button4", 4);
        Assert.True(store.HasKey("button3"));

        store.DeleteKey("button3");
        store.DeleteKey("never-set");

        Assert.False(store.HasKey("button3"));
        Assert.Equal(-1, store.GetInt("button3", -1));
        // Comparing the whole list also shows that deleting the missing key left no entry behind.
        Assert.Equal([new StoreEntry("button4", StoreValueType.Int, 4)], store.Entries());
    }

    [Fact]
    public void Writing_another_type_replaces_the_value_and_other_getters_give_their_default()
    {
        using var store = CreateStore();
        store.SetInt("key", 5);
        store.SetString("key", "five");

        Assert.Equal("five", store.GetString("key"));
        // A getter neither parses nor converts: the text "five" gives the caller's default, and
        // further down the float 1.5 reads as the int default 0, not as 1.
        Assert.Equal(-1, store.GetInt("key", -1));
        Assert.Equal(-1f, store.GetFloat("key", -1f));
        Assert.Equal([new StoreEntry("key", StoreValueType.String, "five")], store.Entries());

        store.SetFloat("key", 1.5f);

        Assert.Equal(1.5f, store.GetFloat("key"));
        Assert.Equal("none", store.GetString("key", "none"));
        Assert.Equal(0, store.GetInt("key"));
    }

    [Fact]
    public void Entries_are_sorted_by_key_with_their_types()
    {
        using var store = CreateStore();
        store.SetInt("b", 2);
        store.SetString("a", "x");
        store.SetFloat("B", 0.25f);
        store.SetInt("a1", 1);

        // The order goes by character code, not by language: capital B (66) comes before a (97),
        // and a comes before a1 because it is its beginning.
        Assert.Equal(
            [
                new StoreEntry("B", StoreValueType.Float, 0.25f),
                new StoreEntry("a", StoreValueType.String, "x"),
                new StoreEntry("a1", StoreValueType.Int, 1),
                new StoreEntry("b", StoreValueType.Int, 2),
            ],
            store.Entries());
    }

    [Fact]
    public void NaN_is_refused_and_the_old_value_kept()
    {
        using var store = CreateStore();
        store.SetFloat("fill", 0.5f);

        // The refusal must come before anything is changed, and it names the key so the caller can
        // be found. Infinity, by contrast, is a value the store takes.
        var refused = Assert.Throws<ArgumentException>(() => store.SetFloat("fill", float.NaN));
        Assert.Contains("'fill'", refused.Message);
        Assert.Equal(0.5f, store.GetFloat("fill"));
    }

    [Fact]
    public void A_batch_applies_its_changes_in_order_so_the_last_change_of_a_key_wins()
    {
        using var store = CreateStore();
        store.SetInt("button2", 2);
        store.SetInt("button3", 3);

        // The key level is set, deleted and set again as text; only the last step counts, type
        // included. Applying the deletions after the sets would lose it.
        store.Write([StoreChange.Delete("button2"), StoreChange.Int("level", 3), StoreChange.Delete("level"), StoreChange.Text("level", "three")]);

        Assert.Equal(
            [
                new StoreEntry("button3", StoreValueType.Int, 3),
                new StoreEntry("level", StoreValueType.String, "three"),
            ],
            store.Entries());
    }
}

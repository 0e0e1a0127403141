/*
 * Checks the GetOrStore methods on an in-memory store, both when the key is missing and when it
 * already holds a value. Each test reads the keys again with the plain getters to see what was
 * really stored.
 */
using BoltDock.Engine.Storage;

namespace BoltDock.Engine.Tests.Storage;

/// <summary>First-run values: stored once when missing, never written over afterwards.</summary>
public class PlayerStoreDefaultsTests
{
    [Fact]
    public void A_missing_key_gets_its_first_value_stored_and_returned()
    {
        var store = new MemoryPlayerStore();

        Assert.Equal(7, store.GetOrStoreInt("lego", 7));
        Assert.Equal(0.5f, store.GetOrStoreFloat("fill", 0.5f));
        Assert.Equal("0%", store.GetOrStoreString("percent", "0%"));

        // These fallbacks differ from the first values, so the reads pass only if the values were
        // written.
        Assert.Equal(7, store.GetInt("lego", -1));
        Assert.Equal(0.5f, store.GetFloat("fill", -1f));
        Assert.Equal("0%", store.GetString("percent", "none"));
    }

    [Fact]
    public void A_stored_value_wins_over_the_first_value_and_stays_as_it_was()
    {
        var store = new MemoryPlayerStore();
        // Zero is a stored value like any other, so presence must be decided by the key and not by
        // comparing with the type's default.
        store.SetInt("lego", 0);
        store.SetFloat("fill", 2f);
        store.SetString("percent", "40%");

        Assert.Equal(0, store.GetOrStoreInt("lego", 7));
        Assert.Equal(2f, store.GetOrStoreFloat("fill", 0.5f));
        Assert.Equal("40%", store.GetOrStoreString("percent", "0%"));

        Assert.Equal(0, store.GetInt("lego", -1));
        Assert.Equal(2f, store.GetFloat("fill", -1f));
        Assert.Equal("40%", store.GetString("percent", "none"));
    }
}

namespace BoltDock.Engine.Storage;

/// <summary>First-run values: a key the store lacks gets its first value stored, so later runs read that back.</summary>
public static class PlayerStoreDefaults
{
    /// <summary>The stored int; when the key is missing, <paramref name="first"/>, which is stored now.</summary>
    public static int GetOrStoreInt(this IPlayerStore store, string key, int first)
    {
        if (store.HasKey(key)) return store.GetInt(key);
        store.SetInt(key, first);
        return first;
    }

    /// <summary>The stored float; when the key is missing, <paramref name="first"/>, which is stored now.</summary>
    public static float GetOrStoreFloat(this IPlayerStore store, string key, float first)
    {
        if (store.HasKey(key)) return store.GetFloat(key);
        store.SetFloat(key, first);
        return first;
    }

    /// <summary>The stored string; when the key is missing, <paramref name="first"/>, which is stored now.</summary>
    public static string GetOrStoreString(this IPlayerStore store, string key, string first)
    {
        if (store.HasKey(key)) return store.GetString(key);
        store.SetString(key, first);
        return first;
    }
}

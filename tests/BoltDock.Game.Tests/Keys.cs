using BoltDock.Game.Models;

namespace BoltDock.Game.Tests;

/// <summary>Item keys for test levels, made of the shipped item models and colours.</summary>
public static class Keys
{
    private static readonly SpawnManagerData Content = SpawnManagerFactory.Create();

    public static readonly string A = K(0);
    public static readonly string B = K(1);
    public static readonly string C = K(2);

    /// <summary>The n-th distinct key: every colour of the first model, then of the next.</summary>
    public static string K(int n) => Content.items[n / Content.colors.Count].Name + n % Content.colors.Count;

    /// <summary>Goal members for a level: every key with its count.</summary>
    public static string Goal(params (string Key, int Count)[] members) =>
        string.Join(",", members.Select(m => $"\"{m.Key}\":{m.Count}"));

    /// <summary>Goal of <paramref name="kinds"/> different keys with three items each.</summary>
    public static string Triples(int kinds) => Goal(Enumerable.Range(0, kinds).Select(c => (K(c), 3)).ToArray());
}

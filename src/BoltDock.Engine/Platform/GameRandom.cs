namespace BoltDock.Engine.Platform;

/// <summary>The game's shared random generator; unseeded unless a seed is given.</summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    /// <summary>A number in 0..1.</summary>
    public float Value() => random.NextSingle();
}

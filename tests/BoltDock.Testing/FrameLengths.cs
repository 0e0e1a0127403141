namespace BoltDock.Testing;

/// <summary>
/// Frame lengths for a headless run: even 1/60 s steps, or seeded uneven ones such as a real window's
/// (1/60 s ± a jitter, or a short frame followed by a long one, as when a frame is late).
/// </summary>
public sealed class FrameLengths
{
    public const string Even = "even";
    public const string Jittered = "jittered";
    public const string ShortThenLong = "short-then-long";

    private readonly Func<float> next;

    private FrameLengths(string name, Func<float> next)
    {
        Name = name;
        this.next = next;
    }

    public string Name { get; }

    /// <summary>Frames of <paramref name="kind"/> (one of the constants), drawn from <paramref name="seed"/>.</summary>
    public static FrameLengths Of(string kind, int seed = 1)
    {
        var random = new Random(seed);
        const float frame = GameHostDriver.FrameSeconds;
        switch (kind)
        {
            case Even:
                return new FrameLengths(kind, () => frame);
            case Jittered:
                return new FrameLengths(kind, () => frame + (random.NextSingle() * 2f - 1f) * 0.002f);
            case ShortThenLong:
                float late = 0f;
                bool second = false;
                return new FrameLengths(kind, () =>
                {
                    second = !second;
                    if (second) late = random.NextSingle() * 0.008f;
                    return second ? frame - late : frame + late;
                });
            default:
                throw new ArgumentException($"no frame lengths called '{kind}'", nameof(kind));
        }
    }

    public float Next() => next();

    public override string ToString() => Name;
}

using Xunit.Abstractions;

namespace BoltDock.Game.Tests.Fuzz;

/// <summary>
/// The content fuzz for every run; <c>bench/fuzz.sh</c> runs a long one. BOLTDOCK_FUZZ_COUNT sets the number
/// of mutants per seed and BOLTDOCK_FUZZ_SEED adds a seed of its own.
/// </summary>
public sealed class ContentFuzzTests(ITestOutputHelper output)
{
    // Run alone, both seeds take about as long (388 and 428 of their 1500 mutants are dealt). In the suite the
    // case that runs first (the runner orders cases by their ids, so 20261224) takes several times longer: it
    // pays for the first level scenes' compiling while the other test classes fill every core.
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int> { 1, 20261224 };
        if (int.TryParse(Environment.GetEnvironmentVariable("BOLTDOCK_FUZZ_SEED"), out int given)) seeds.Add(given);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Mutated_content_is_either_dealt_exactly_as_its_goal_or_refused_in_one_line(int seed)
    {
        int count = int.TryParse(Environment.GetEnvironmentVariable("BOLTDOCK_FUZZ_COUNT"), out int asked) && asked > 0 ? asked : 1500;

        var fuzz = ContentFuzz.Run(seed, count);

        output.WriteLine($"seed {seed}: {fuzz.Tried} mutants, {fuzz.Accepted} accepted and dealt as their goal, {fuzz.Refused} refused in one line, {fuzz.Faults.Count} faults");
        Assert.Empty(fuzz.Faults);
        Assert.Equal(count, fuzz.Tried);
        // Both outcomes must be exercised, or the mutations test nothing.
        Assert.True(fuzz.Accepted > count / 10, $"only {fuzz.Accepted} of {count} accepted");
        Assert.True(fuzz.Refused > count / 3, $"only {fuzz.Refused} of {count} refused");
    }
}

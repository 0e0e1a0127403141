namespace BoltDock.Game.Tests.Fuzz;

public sealed class ContentFuzzTests
{
    [Theory]
    [InlineData(1, 1500)]
    [InlineData(20261224, 1500)]
    public void Mutated_content_is_either_dealt_exactly_as_its_goal_or_refused_in_one_line(int seed, int count)
    {
        var fuzz = ContentFuzz.Run(seed, count);

        Assert.Empty(fuzz.Faults);
        Assert.Equal(count, fuzz.Tried);
        // Both outcomes must be exercised, or the mutations test nothing.
        Assert.True(fuzz.Accepted > count / 10, $"only {fuzz.Accepted} of {count} accepted");
        Assert.True(fuzz.Refused > count / 3, $"only {fuzz.Refused} of {count} refused");
    }
}

/*
 * Fixes the text form of saved times: the round-trip form with its offset, with any other text
 * refused.
 */
using BoltDock.Game.Progress;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Progress;

public class StoredTimeTests
{
    [Fact]
    public void A_time_is_stored_in_the_round_trip_form_and_read_back_in_the_local_zone()
    {
        var time = new DateTimeOffset(2024, 5, 1, 13, 45, 0, TimeSpan.FromHours(2));
        Assert.Equal("2024-05-01T13:45:00.0000000+02:00", StoredTime.Format(time));

        Assert.True(StoredTime.TryParse("2024-05-01T11:45:00.0000000+00:00", TestClock.Zone, out var read));
        Assert.Equal(time, read);
        // DateTimeOffset equality compares the instant alone, and 11:45 at +00:00 equals 13:45 at
        // +02:00, so the local offset needs a check of its own.
        Assert.Equal(TimeSpan.FromHours(2), read.Offset);
    }

    [Theory]
    [InlineData("")]
    [InlineData("01/05/2024 13:45:00")]
    [InlineData("yesterday")]
    public void Text_in_any_other_form_does_not_parse(string text) =>
        Assert.False(StoredTime.TryParse(text, TestClock.Zone, out _));
}

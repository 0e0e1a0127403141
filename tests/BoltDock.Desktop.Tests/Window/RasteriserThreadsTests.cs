using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Tests.Window;

public sealed class RasteriserThreadsTests
{
    [Theory]
    [InlineData(15, null, 8)] // more CPUs than the frames use: capped
    [InlineData(64, null, 8)]
    [InlineData(9, null, 8)]
    [InlineData(8, null, null)] // Mesa's own count is already within the cap
    [InlineData(4, null, null)]
    [InlineData(15, "15", null)] // the player's setting stands, whatever it is
    [InlineData(15, "2", null)]
    [InlineData(15, "", null)]
    public void The_rasteriser_is_capped_at_eight_threads_unless_the_player_set_its_count(int processors, string? playerSetting, int? expected) =>
        Assert.Equal(expected, RasteriserThreads.ToSet(processors, playerSetting));
}

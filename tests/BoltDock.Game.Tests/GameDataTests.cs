namespace BoltDock.Game.Tests;

public sealed class GameDataTests
{
    [Theory]
    [InlineData(GameData.Levels, "\"levels\"")]
    [InlineData(GameData.Objects, "\"shelves\"")]
    public void Shipped_data_files_are_read_from_the_game_assembly(string fileName, string contains)
    {
        Assert.Contains(contains, GameData.Read(fileName));
    }

    [Fact]
    public void A_file_the_game_does_not_ship_is_reported_by_name()
    {
        var error = Assert.Throws<FileNotFoundException>(() => GameData.Read("nope.json"));

        Assert.Contains("nope.json", error.Message);
    }
}

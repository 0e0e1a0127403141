/*
 * Checks that an absolute XDG data path is used as given, while a null, empty or relative one
 * falls back to .local/share under the home directory.
 */
using BoltDock.Engine.Storage;

namespace BoltDock.Engine.Tests.Storage;

public sealed class PlayerStorePathsTests
{
    [Theory]
    [InlineData("/xdg/data", "/xdg/data/boltdock")]
    [InlineData(null, "/home/ada/.local/share/boltdock")]
    [InlineData("", "/home/ada/.local/share/boltdock")]
    [InlineData("relative/data", "/home/ada/.local/share/boltdock")]
    public void Data_dir_follows_the_xdg_rule(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, PlayerStorePaths.XdgDataDir(xdgDataHome, "/home/ada"));
    }
}

/*
 * Runs the fc-match program for a pattern and requires Fontconfig.Match, called in the test's own
 * process, to return the same file path, so the machine needs fc-match and a font it can name.
 */
using System.Diagnostics;
using BoltDock.Desktop.Rendering;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>The library's pick, asked in the game's process, against what the fc-match program answers on this machine.</summary>
public sealed class FontconfigTests
{
    [Theory]
    [InlineData("sans-serif:bold")]
    [InlineData("sans-serif")]
    [InlineData("monospace:italic")]
    [InlineData("no such family at all")]
    public void The_library_picks_the_file_fc_match_picks(string pattern)
    {
        string? expected = FcMatch(pattern);

        Assert.NotNull(expected);
        Assert.Equal(expected, Fontconfig.Match(pattern));
    }

    private static string? FcMatch(string pattern)
    {
        using var fcMatch = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, UseShellExecute = false })!;
        // Reading to the end before waiting keeps a full output pipe from blocking the child.
        string path = fcMatch.StandardOutput.ReadToEnd().Trim();
        fcMatch.WaitForExit();
        return path.Length == 0 ? null : path;
    }
}

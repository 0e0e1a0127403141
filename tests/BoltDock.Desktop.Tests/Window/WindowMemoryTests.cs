using System.Diagnostics;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Tests.Window;

/// <summary>
/// The real game window on its own virtual screen, moved and resized as a window manager would (xdotool),
/// killed, and started again.
/// </summary>
public sealed class WindowMemoryTests
{
    // Runs the game, waits for its window, runs the given xdotool steps, prints the window's geometry.
    private const string Session = """
        set -eu
        dotnet "$GAME" --data-dir "$DATA" 2>>"$DATA/err.log" &
        game=$!
        window=$(xdotool search --sync --name '^BoltDock$' | head -n 1)
        sleep 1
        eval "$STEPS"
        xdotool getwindowgeometry --shell "$window"
        kill -9 "$game"
        """;

    [Fact]
    public void A_moved_and_resized_window_comes_back_the_same_after_the_game_was_killed()
    {
        using var folder = new TemporaryDirectory();
        string settings = Path.Combine(folder.Path, "boltdock", WindowPlacementFile.FileName);

        RunSession(folder, $"xdotool windowsize \"$window\" 600 800; xdotool windowmove \"$window\" 120 60; for i in $(seq 50); do grep -q 600 '{settings}' 2>/dev/null && break; sleep 0.1; done");
        var reopened = RunSession(folder, UntilWidthIs(600));

        Assert.Equal(("120", "60", "600", "800"), (reopened["X"], reopened["Y"], reopened["WIDTH"], reopened["HEIGHT"]));
    }

    [Fact]
    public void A_position_off_every_screen_opens_centred()
    {
        using var folder = new TemporaryDirectory();
        Directory.CreateDirectory(Path.Combine(folder.Path, "boltdock"));
        File.WriteAllText(Path.Combine(folder.Path, "boltdock", WindowPlacementFile.FileName),
            """{"x": 5000, "y": 5000, "width": 600, "height": 800, "maximized": false, "fullscreen": false}""");

        var opened = RunSession(folder, UntilWidthIs(600));

        Assert.Equal(("500", "200", "600", "800"), (opened["X"], opened["Y"], opened["WIDTH"], opened["HEIGHT"]));
    }

    /// <summary>
    /// Waits (up to 10 s) for the window to take the remembered width: the window exists from the moment it opens,
    /// hidden, and a loaded machine may take a while from there to the restored placement.
    /// </summary>
    private static string UntilWidthIs(int width) =>
        $"for i in $(seq 100); do xdotool getwindowgeometry --shell \"$window\" | grep -qx WIDTH={width} && break; sleep 0.1; done";

    /// <summary>One run of the game on a 1600×1200 virtual screen, with its config and data in <paramref name="folder"/>.</summary>
    private static Dictionary<string, string> RunSession(TemporaryDirectory folder, string steps)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[.. VirtualScreen.XvfbRunArguments("1600x1200x24"), "bash", "-c", Session]) start.ArgumentList.Add(arg);
        start.Environment["GAME"] = Path.Combine(AppContext.BaseDirectory, "boltdock.dll");
        start.Environment["DATA"] = folder.Path;
        start.Environment["XDG_CONFIG_HOME"] = folder.Path;
        start.Environment["STEPS"] = steps;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A guard against a hung session, not a speed goal.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the window session did not end");
        }
        var geometry = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.True(geometry.ContainsKey("X"), $"no window geometry; standard error:\n{error.Result}");
        return geometry;
    }
}

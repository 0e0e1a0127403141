using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Hosting;

public static class DesktopPlatform
{
    /// <summary>
    /// The headless platform touches no raylib at all; the window platform opens its window now. Null, after
    /// one line on <paramref name="error"/>, when there is no display for the window.
    /// </summary>
    public static IDesktopPlatform? Create(GameOptions options, TextWriter error)
    {
        if (options.Headless) return new HeadlessPlatform();
        if (DisplayProbe.Problem() is { } problem)
        {
            error.WriteLine($"boltdock: {problem}; run with --headless, or under xvfb-run.");
            return null;
        }
        return new WindowPlatform(options);
    }
}

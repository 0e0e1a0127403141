using BoltDock.Desktop.Cli;

namespace BoltDock.Desktop.Hosting;

public static class DesktopPlatform
{
    /// <summary>The headless platform touches no raylib at all; the window platform opens its window now.</summary>
    public static IDesktopPlatform Create(GameOptions options) =>
        options.Headless ? new HeadlessPlatform() : new WindowPlatform(options);
}

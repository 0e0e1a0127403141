using BoltDock.Desktop.Rendering;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>Which font each system draws with, with the system, its files and fontconfig faked.</summary>
public sealed class FontFileTests
{
    private const string None = "none";

    /// <summary>(system, the game's folder, files that exist, what fontconfig answers, %WINDIR%) → the font used.</summary>
    public static TheoryData<SystemKind, string, string[], string?, string?, string> Cases => new()
    {
        // The package's own font comes first on every system, whatever the system has.
        { SystemKind.Linux, "/opt/boltdock", ["/opt/boltdock/fonts/DejaVuSans-Bold.ttf", "/usr/share/fonts/Other.ttf"], "/usr/share/fonts/Other.ttf", null, "/opt/boltdock/fonts/DejaVuSans-Bold.ttf" },
        { SystemKind.Windows, @"C:\Games\boltdock", [@"C:\Games\boltdock\fonts\DejaVuSans-Bold.ttf", @"C:\windows\Fonts\segoeuib.ttf"], null, @"C:\windows", @"C:\Games\boltdock\fonts\DejaVuSans-Bold.ttf" },
        { SystemKind.MacOS, "/Applications/BoltDock.app/Contents/MacOS", ["/Applications/BoltDock.app/Contents/MacOS/fonts/DejaVuSans-Bold.ttf", "/Library/Fonts/Arial Bold.ttf"], null, null, "/Applications/BoltDock.app/Contents/MacOS/fonts/DejaVuSans-Bold.ttf" },
        // Two bundled fonts: the first by name, so every start picks the same one.
        { SystemKind.Linux, "/opt/boltdock", ["/opt/boltdock/fonts/B.ttf", "/opt/boltdock/fonts/A.ttf"], null, null, "/opt/boltdock/fonts/A.ttf" },
        // Without one (a source checkout): the system's bold sans-serif.
        { SystemKind.Linux, "/src/bin", ["/usr/share/fonts/DejaVuSans-Bold.ttf"], "/usr/share/fonts/DejaVuSans-Bold.ttf", null, "/usr/share/fonts/DejaVuSans-Bold.ttf" },
        { SystemKind.Windows, @"C:\Games\boltdock", [@"C:\windows\Fonts\arialbd.ttf"], null, @"C:\windows", @"C:\windows\Fonts\arialbd.ttf" },
        { SystemKind.Windows, @"C:\Games\boltdock", [@"C:\windows\Fonts\segoeuib.ttf", @"C:\windows\Fonts\arialbd.ttf"], null, @"C:\windows", @"C:\windows\Fonts\segoeuib.ttf" },
        { SystemKind.MacOS, "/Applications/BoltDock.app/Contents/MacOS", ["/Library/Fonts/Arial Bold.ttf"], null, null, "/Library/Fonts/Arial Bold.ttf" },
        // Nothing usable: fontconfig naming a file that is gone, no fonts folder, no %WINDIR% (wine's bare prefix).
        { SystemKind.Linux, "/src/bin", [], "/usr/share/fonts/gone.ttf", null, None },
        { SystemKind.Linux, "/src/bin", [], null, null, None },
        { SystemKind.Windows, @"C:\Games\boltdock", [@"C:\windows\Fonts\arialbd.ttf"], null, null, None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_package_font_comes_first_then_the_systems_own(
        SystemKind system, string appFolder, string[] files, string? fontconfig, string? windowsFolder, string expected)
    {
        char separator = system == SystemKind.Windows ? '\\' : '/';
        var fonts = new FontFile(
            system,
            appFolder,
            folder => files.Where(file => file.StartsWith(folder + separator, StringComparison.Ordinal) && file.EndsWith(".ttf", StringComparison.Ordinal)),
            files.Contains,
            () => fontconfig,
            name => name == "WINDIR" ? windowsFolder : null);

        Assert.Equal(expected == None ? null : expected, fonts.Find());
    }
}

using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Which font file the game draws its letters with: the one its package carries in <c>fonts/</c> beside the
/// executable first, so every system shows the same letters; else the system's own bold sans-serif (fontconfig on
/// Linux, a bold face of the system's fonts folder on Windows and macOS); null when there is none.
/// </summary>
public sealed record FontFile(
    SystemKind Kind,
    string AppFolder,
    Func<string, IEnumerable<string>> FontsIn,
    Func<string, bool> FileExists,
    Func<string?> FontconfigMatch,
    Func<string, string?> Variable)
{
    public const string BundledFolder = "fonts";

    public static FontFile Current { get; } = new(
        SystemKinds.Current,
        AppContext.BaseDirectory,
        folder => Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.ttf") : [],
        File.Exists,
        () => Fontconfig.Match("sans-serif:bold"),
        Environment.GetEnvironmentVariable);

    public string? Find() => Bundled() ?? SystemFont();

    private string? Bundled() =>
        FontsIn(Kind.Join(AppFolder, BundledFolder)).Order(StringComparer.Ordinal).FirstOrDefault();

    private string? SystemFont() => Kind switch
    {
        SystemKind.Windows => Variable("WINDIR") is { } windows
            ? FirstExisting(Kind.Join(windows, "Fonts", "segoeuib.ttf"), Kind.Join(windows, "Fonts", "arialbd.ttf"))
            : null,
        SystemKind.MacOS => FirstExisting("/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"),
        _ => FontconfigMatch() is { } matched && FileExists(matched) ? matched : null,
    };

    private string? FirstExisting(params string[] paths) => paths.FirstOrDefault(FileExists);
}

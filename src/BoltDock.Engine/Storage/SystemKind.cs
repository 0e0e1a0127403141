namespace BoltDock.Engine.Storage;

/// <summary>The desktop systems the game ships for; the places and habits that differ between them key on this.</summary>
public enum SystemKind
{
    Linux,
    Windows,
    MacOS,
}

public static class SystemKinds
{
    /// <summary>The system the game runs on (any Unix but macOS follows the Linux conventions).</summary>
    public static SystemKind Current { get; } =
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;

    /// <summary>Whether <paramref name="path"/> is absolute on <paramref name="system"/>, whatever system the question is asked on.</summary>
    public static bool IsAbsolute(this SystemKind system, string? path) => system == SystemKind.Windows
        ? path is { Length: >= 3 } && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/' || path?.StartsWith(@"\\", StringComparison.Ordinal) == true
        : path?.StartsWith('/') == true;

    /// <summary>Joins path parts with the separator of <paramref name="system"/>.</summary>
    public static string Join(this SystemKind system, string folder, params string[] parts)
    {
        char separator = system == SystemKind.Windows ? '\\' : '/';
        return parts.Aggregate(folder, (path, part) => path.TrimEnd(separator) + separator + part);
    }
}

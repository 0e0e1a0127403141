namespace BoltDock.Engine.Storage;

/// <summary>
/// Where the game keeps the player's data and the window's memory by default, after each system's convention:
/// the XDG folders on Linux, <c>%APPDATA%\BoltDock</c> on Windows, <c>~/Library/Application Support/BoltDock</c> on
/// macOS; and what it can make again but keeps to start sooner (<see cref="CacheDir"/>): the XDG cache folder on
/// Linux, <c>%LOCALAPPDATA%\BoltDock\Cache</c> on Windows, <c>~/Library/Caches/BoltDock</c> on macOS. Every path is absolute: a home folder that is unset, relative or missing is replaced by the one in the
/// user's account entry, and where there is none either, the folder is null (the window then remembers nothing)
/// and, for the data, <see cref="Refusal"/> says why.
/// </summary>
public sealed record UserFolders(string? DataDir, string? WindowSettingsDir, string? Refusal, string? CacheDir = null)
{
    private const string Name = "boltdock";
    private const string DisplayName = "BoltDock";

    public static UserFolders Current { get; } = For(UserEnvironment.Current);

    public static UserFolders For(UserEnvironment environment)
    {
        var system = environment.System;
        string homeVariable = system == SystemKind.Windows ? "USERPROFILE" : "HOME";
        string? home = UsableHome(environment, homeVariable);
        string? Under(params string[] parts) => home is null ? null : system.Join(home, parts);
        string? FromVariable(string variable, params string[] parts) =>
            environment.Variable(variable) is { } folder && system.IsAbsolute(folder) ? system.Join(folder, parts) : null;

        var (data, window) = system switch
        {
            SystemKind.Windows => (FromVariable("APPDATA", DisplayName) ?? Under("AppData", "Roaming", DisplayName), null as string),
            SystemKind.MacOS => (Under("Library", "Application Support", DisplayName), null),
            _ => (FromVariable("XDG_DATA_HOME", Name) ?? Under(".local", "share", Name), FromVariable("XDG_CONFIG_HOME", Name) ?? Under(".config", Name)),
        };
        // Windows and macOS keep an app's settings in its one folder.
        if (system != SystemKind.Linux) window = data;
        string? cache = system switch
        {
            SystemKind.Windows => FromVariable("LOCALAPPDATA", DisplayName, "Cache") ?? Under("AppData", "Local", DisplayName, "Cache"),
            SystemKind.MacOS => Under("Library", "Caches", DisplayName),
            _ => FromVariable("XDG_CACHE_HOME", Name) ?? Under(".cache", Name),
        };
        string? refusal = data is null
            ? $"boltdock: there is no usable home folder (${homeVariable} is {Describe(environment.Variable(homeVariable))}, and the user's account names none); start the game with --data-dir DIR"
            : null;
        return new UserFolders(data, window, refusal, cache);
    }

    private static string? UsableHome(UserEnvironment environment, string variable)
    {
        bool Usable(string? folder) => environment.System.IsAbsolute(folder) && environment.FolderExists(folder!);
        string? home = environment.Variable(variable);
        if (Usable(home)) return home;
        string? account = environment.System == SystemKind.Windows ? null : environment.AccountHome();
        return Usable(account) ? account : null;
    }

    private static string Describe(string? value) => string.IsNullOrEmpty(value) ? "not set" : $"'{value}', which is not an existing folder's full path";
}

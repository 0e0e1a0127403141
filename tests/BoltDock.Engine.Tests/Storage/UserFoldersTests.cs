using BoltDock.Engine.Storage;

namespace BoltDock.Engine.Tests.Storage;

/// <summary>Where each system keeps the player's data and the window's memory, with the system faked.</summary>
public sealed class UserFoldersTests
{
    private const string Refused = "refused";

    /// <summary>
    /// (system, environment variables as NAME=value, folders that exist, the account's home) → (data folder,
    /// window settings folder); <see cref="Refused"/> where the game must refuse to guess.
    /// </summary>
    public static TheoryData<SystemKind, string[], string[], string?, string, string?> Cases => new()
    {
        // Linux: the XDG rule; an unset, empty or relative XDG folder is ignored.
        { SystemKind.Linux, ["HOME=/home/ada"], ["/home/ada"], null, "/home/ada/.local/share/boltdock", "/home/ada/.config/boltdock" },
        { SystemKind.Linux, ["HOME=/home/ada", "XDG_DATA_HOME=/xdg/data", "XDG_CONFIG_HOME=/xdg/config"], ["/home/ada"], null, "/xdg/data/boltdock", "/xdg/config/boltdock" },
        { SystemKind.Linux, ["HOME=/home/ada", "XDG_DATA_HOME="], ["/home/ada"], null, "/home/ada/.local/share/boltdock", "/home/ada/.config/boltdock" },
        { SystemKind.Linux, ["HOME=/home/ada", "XDG_DATA_HOME=relative/data", "XDG_CONFIG_HOME=cfg"], ["/home/ada"], null, "/home/ada/.local/share/boltdock", "/home/ada/.config/boltdock" },
        // An unusable $HOME (missing, relative, unset) gives way to the account's home, never to the current folder.
        { SystemKind.Linux, ["HOME=/home/gone"], ["/home/ada"], "/home/ada", "/home/ada/.local/share/boltdock", "/home/ada/.config/boltdock" },
        { SystemKind.Linux, ["HOME=."], ["/home/ada", "."], "/home/ada", "/home/ada/.local/share/boltdock", "/home/ada/.config/boltdock" },
        { SystemKind.Linux, [], ["/home/ada"], "/home/ada", "/home/ada/.local/share/boltdock", "/home/ada/.config/boltdock" },
        // No home at all: the data is refused unless XDG names it; the window then just remembers nothing.
        { SystemKind.Linux, ["HOME=/home/gone"], [], "/nonexistent", Refused, null },
        { SystemKind.Linux, ["HOME=/home/gone", "XDG_DATA_HOME=/xdg/data"], [], null, "/xdg/data/boltdock", null },
        // Windows: %APPDATA%\BoltDock for both, else the roaming folder under the profile.
        { SystemKind.Windows, [@"USERPROFILE=C:\Users\Ada", @"APPDATA=C:\Users\Ada\AppData\Roaming"], [@"C:\Users\Ada"], null, @"C:\Users\Ada\AppData\Roaming\BoltDock", @"C:\Users\Ada\AppData\Roaming\BoltDock" },
        { SystemKind.Windows, [@"USERPROFILE=C:\Users\Ada", "APPDATA=Roaming"], [@"C:\Users\Ada"], null, @"C:\Users\Ada\AppData\Roaming\BoltDock", @"C:\Users\Ada\AppData\Roaming\BoltDock" },
        { SystemKind.Windows, [@"USERPROFILE=D:\gone"], [], @"C:\passwd\means\nothing\here", Refused, Refused },
        { SystemKind.Windows, [@"USERPROFILE=C:\Users\Ada", @"APPDATA=E:\Roaming"], [@"C:\Users\Ada"], null, @"E:\Roaming\BoltDock", @"E:\Roaming\BoltDock" },
        { SystemKind.Windows, [@"USERPROFILE=C:\Users\Ada", @"APPDATA=C:\"], [@"C:\Users\Ada"], null, @"C:\BoltDock", @"C:\BoltDock" },
        { SystemKind.Windows, [@"USERPROFILE=C:\Users\Ada", "APPDATA=C:"], [@"C:\Users\Ada"], null, @"C:\Users\Ada\AppData\Roaming\BoltDock", @"C:\Users\Ada\AppData\Roaming\BoltDock" },
        // Windows has no account entry to fall back on: a home that only such an entry names is not used.
        { SystemKind.Windows, [@"USERPROFILE=D:\gone"], [@"C:\Users\Ada"], @"C:\Users\Ada", Refused, Refused },
        // macOS: Application Support, ignoring the XDG variables a shell may carry over.
        { SystemKind.MacOS, ["HOME=/Users/ada", "XDG_DATA_HOME=/xdg/data"], ["/Users/ada"], null, "/Users/ada/Library/Application Support/BoltDock", "/Users/ada/Library/Application Support/BoltDock" },
        { SystemKind.MacOS, ["HOME=/Users/gone"], ["/Users/ada"], "/Users/ada", "/Users/ada/Library/Application Support/BoltDock", "/Users/ada/Library/Application Support/BoltDock" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_its_own_folders_and_every_default_is_absolute(
        SystemKind system, string[] variables, string[] existing, string? accountHome, string data, string? window)
    {
        var values = variables.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        var environment = new UserEnvironment(system, name => values.GetValueOrDefault(name), existing.Contains, () => accountHome);

        var folders = UserFolders.For(environment);

        Assert.Equal(data == Refused ? null : data, folders.DataDir);
        Assert.Equal(window == Refused ? null : window, folders.WindowSettingsDir);
        if (data == Refused)
        {
            Assert.NotNull(folders.Refusal);
            Assert.Contains("--data-dir", folders.Refusal);
            Assert.Contains(system == SystemKind.Windows ? "$USERPROFILE" : "$HOME", folders.Refusal);
        }
        else
        {
            Assert.Null(folders.Refusal);
            Assert.True(system.IsAbsolute(folders.DataDir), folders.DataDir);
        }
    }

    /// <summary>(system, environment variables as NAME=value, folders that exist) → the cache folder; null where there is no home.</summary>
    public static TheoryData<SystemKind, string[], string[], string?> CacheCases => new()
    {
        { SystemKind.Linux, ["HOME=/home/ada"], ["/home/ada"], "/home/ada/.cache/boltdock" },
        { SystemKind.Linux, ["HOME=/home/ada", "XDG_CACHE_HOME=/xdg/cache"], ["/home/ada"], "/xdg/cache/boltdock" },
        { SystemKind.Linux, ["HOME=/home/ada", "XDG_CACHE_HOME=relative/cache"], ["/home/ada"], "/home/ada/.cache/boltdock" },
        { SystemKind.Linux, ["HOME=/home/gone"], [], null },
        { SystemKind.Linux, ["HOME=/home/gone", "XDG_CACHE_HOME=/xdg/cache"], [], "/xdg/cache/boltdock" },
        { SystemKind.Windows, [@"USERPROFILE=C:\Users\Ada", @"LOCALAPPDATA=C:\Users\Ada\AppData\Local"], [@"C:\Users\Ada"], @"C:\Users\Ada\AppData\Local\BoltDock\Cache" },
        { SystemKind.Windows, [@"USERPROFILE=C:\Users\Ada", "LOCALAPPDATA=Local"], [@"C:\Users\Ada"], @"C:\Users\Ada\AppData\Local\BoltDock\Cache" },
        { SystemKind.Windows, [@"USERPROFILE=D:\gone"], [], null },
        { SystemKind.MacOS, ["HOME=/Users/ada", "XDG_CACHE_HOME=/xdg/cache"], ["/Users/ada"], "/Users/ada/Library/Caches/BoltDock" },
        { SystemKind.MacOS, ["HOME=/Users/gone"], [], null },
    };

    [Theory]
    [MemberData(nameof(CacheCases))]
    public void Each_system_keeps_what_can_be_made_again_in_its_cache_folder(SystemKind system, string[] variables, string[] existing, string? cache)
    {
        var values = variables.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        var environment = new UserEnvironment(system, name => values.GetValueOrDefault(name), existing.Contains, () => null);

        Assert.Equal(cache, UserFolders.For(environment).CacheDir);
    }

    [Theory]
    [InlineData(null, "$HOME is not set")]
    [InlineData("", "$HOME is not set")]
    [InlineData("home/ada", "$HOME is 'home/ada', which is not an existing folder's full path")]
    public void The_refusal_says_what_the_home_variable_holds(string? home, string says)
    {
        var environment = new UserEnvironment(SystemKind.Linux, name => name == "HOME" ? home : null, _ => false, () => null);

        Assert.Contains(says, UserFolders.For(environment).Refusal);
    }

    [Theory]
    [InlineData("ada", "/home/ada")]
    [InlineData("adam", "/home/adam")]
    [InlineData("root", "/root")]
    [InlineData("eve", null)]
    [InlineData("bob", null)]
    public void The_account_home_is_the_home_field_of_the_users_own_passwd_entry(string user, string? home)
    {
        // bob's entry is cut short, as a damaged passwd file may be; eve has none.
        string[] passwd =
        [
            "root:x:0:0:root:/root:/bin/bash",
            "bob:x:1001",
            "ada:x:1000:1000:Ada Lovelace,,,:/home/ada:/bin/sh",
            "adam:x:1002:1002::/home/adam:/usr/sbin/nologin",
        ];

        Assert.Equal(home, UserEnvironment.HomeInPasswd(passwd, user));
    }
}

namespace BoltDock.Engine.Storage;

/// <summary>
/// What the game's folders are decided from: the system, its environment variables, which folders exist and the
/// home folder in the user's account entry (passwd). Tests fake it to ask the question for any system.
/// </summary>
public sealed record UserEnvironment(
    SystemKind System,
    Func<string, string?> Variable,
    Func<string, bool> FolderExists,
    Func<string?> AccountHome)
{
    public static UserEnvironment Current { get; } =
        new(SystemKinds.Current, Environment.GetEnvironmentVariable, Directory.Exists, PasswdHome);

    /// <summary>The home folder from <c>/etc/passwd</c>, for the user the game runs as; null where there is none.</summary>
    private static string? PasswdHome()
    {
        try
        {
            return HomeInPasswd(File.ReadLines("/etc/passwd"), Environment.UserName);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The home field of <paramref name="user"/>'s entry among passwd lines (name:password:uid:gid:gecos:home:shell); null where there is none.</summary>
    internal static string? HomeInPasswd(IEnumerable<string> passwd, string user) =>
        passwd.Select(line => line.Split(':')).FirstOrDefault(fields => fields.Length >= 7 && fields[0] == user)?[5];
}

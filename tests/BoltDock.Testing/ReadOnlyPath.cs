using System.Diagnostics;

namespace BoltDock.Testing;

/// <summary>
/// Makes a file or folder unwritable for the length of a test. Root ignores permission bits, so as root the
/// path also gets the immutable attribute (<c>chattr +i</c>), which holds for root too.
/// </summary>
public sealed class ReadOnlyPath : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;
    private readonly bool immutable = Environment.UserName == "root";

    public ReadOnlyPath(string path)
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("A read-only path is made with Unix file modes and chattr.");
        this.path = path;
        mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (immutable) Chattr("+i");
    }

    public void Dispose()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (immutable) Chattr("-i");
        File.SetUnixFileMode(path, mode);
    }

    private void Chattr(string change)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })
            ?? throw new InvalidOperationException("chattr did not start");
        string error = chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
        if (chattr.ExitCode != 0) throw new InvalidOperationException($"chattr {change} {path} failed: {error}");
    }
}

using System.Diagnostics;

namespace BoltDock.Desktop.Tests.Support;

/// <summary>Runs the built <c>boltdock</c> executable to its end, headless or in a window on a virtual display (<c>xvfb-run -a</c>).</summary>
internal static class BoltdockProcess
{
    // A guard against a hung game, not a speed goal.
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromMinutes(2);

    public static FinishedRun Run(params string[] args) => Start(DotnetHost(), [ExecutablePath, .. args]);

    /// <summary>As if started from a text console: no X display to connect to.</summary>
    public static FinishedRun RunWithoutDisplay(params string[] args) => Start(DotnetHost(), [ExecutablePath, .. args], withoutDisplay: true);

    /// <summary>Under <c>xvfb-run -a</c>, whatever display the machine has; fails clearly when Xvfb is not installed.</summary>
    public static FinishedRun RunInWindow(params string[] args) => Start(XvfbRun(), [.. VirtualScreen.XvfbRunArguments(), DotnetHost(), ExecutablePath, .. args]);

    /// <summary>As <see cref="RunInWindow"/>, with the system's cache folder (<c>XDG_CACHE_HOME</c>) at <paramref name="cacheHome"/>.</summary>
    public static FinishedRun RunInWindowCachingIn(string cacheHome, params string[] args) =>
        Start(XvfbRun(), [.. VirtualScreen.XvfbRunArguments(), DotnetHost(), ExecutablePath, .. args], cacheHome: cacheHome);

    /// <summary>
    /// In a window on a large virtual screen whose X resources say <c>Xft.dpi: <paramref name="dpi"/></c>, as a desktop
    /// set to a display scale of dpi ÷ 96 tells X11 programs (GLFW reads the scale from it); needs <c>xrdb</c>.
    /// </summary>
    public static FinishedRun RunInScaledWindow(int dpi, params string[] args) =>
        Start(XvfbRun(), [.. VirtualScreen.XvfbRunArguments("3000x2400x24 -noreset"), "bash", "-c",
            $"printf 'Xft.dpi: {dpi}\\n' | xrdb -nocpp -merge && exec \"$0\" \"$@\"", DotnetHost(), ExecutablePath, .. args]);

    private static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "boltdock.dll");

    private static FinishedRun Start(string program, IEnumerable<string> args, bool withoutDisplay = false, string? cacheHome = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (withoutDisplay) start.Environment.Remove("DISPLAY");
        if (cacheHome != null) start.Environment["XDG_CACHE_HOME"] = cacheHome;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ExitTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"boltdock did not exit within {ExitTimeout}; its standard error:\n{error.Result}");
        }
        process.WaitForExit();
        return new FinishedRun(process.ExitCode, output.Result, error.Result);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string XvfbRun() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "xvfb-run"))
            .FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException("xvfb-run is not on PATH: the window tests need Xvfb (Debian package 'xvfb').");
}

namespace BoltDock.Desktop.Tests.Support;

/// <summary>
/// Arguments for <c>xvfb-run</c> that give each window run a display of its own. Plain <c>-a</c> picks the first
/// free display number, and runs started at the same moment can pick the same one (the loser's window then
/// fails to open); starting each run's search at its own number keeps parallel tests apart.
/// </summary>
internal static class VirtualScreen
{
    private static int next = 100 + Environment.ProcessId % 200 * 20;

    public static string[] XvfbRunArguments(string? screen = null)
    {
        string number = Interlocked.Increment(ref next).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return screen == null ? ["-a", "-n", number] : ["-a", "-n", number, "-s", $"-screen 0 {screen}"];
    }
}

using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using BoltDock.Engine.Platform;

namespace BoltDock.Desktop.Platform;

/// <summary>
/// The analytics stand-in: each event becomes one JSON line (time, name, parameters) appended to
/// <c>analytics.jsonl</c>. A file that cannot be written costs one log line; its events are dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    // Plain '+' in the times; the file is read by people and scripts, never embedded in HTML.
    private static readonly JsonSerializerOptions LineFormat = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string path;
    private readonly TimeProvider clock;
    private readonly Action<string> logWarning;
    private bool collecting;
    private bool writeFailed;

    public JsonLinesAnalytics(string dataDir, TimeProvider clock, Action<string> logWarning)
    {
        path = Path.Combine(dataDir, FileName);
        this.clock = clock;
        this.logWarning = logWarning;
    }

    public TimeSpan SessionTimeout { get; private set; }

    /// <summary>Available when the events file can be opened for appending; it is opened off the main thread.</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var _ = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return AnalyticsDependencyStatus.Available;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return AnalyticsDependencyStatus.UnavailablePermission;
        }
    });

    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (!collecting || writeFailed) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture),
            ["name"] = name,
            ["parameters"] = parameters ?? new Dictionary<string, object>(),
        }, LineFormat);
        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            logWarning($"Analytics events are dropped for this run: {path} cannot be written ({error.GetType().Name}).");
        }
    }
}

using System.Buffers;
using System.Globalization;
using System.Text;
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
    private static readonly JsonWriterOptions LineFormat = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly Dictionary<string, object> NoParameters = [];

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
            UnavailableReason = Directory.Exists(path)
                ? $"Analytics events are dropped for this run: {path} is a folder, not a file."
                : $"Analytics events are dropped for this run: {path} cannot be written ({error.Message.Split('\n')[0].Trim()}).";
            return AnalyticsDependencyStatus.UnavailablePermission;
        }
    });

    public string? UnavailableReason { get; private set; }

    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (!collecting || writeFailed) return;
        try
        {
            File.AppendAllText(path, Line(name, parameters) + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            logWarning($"Analytics events are dropped for this run: {path} cannot be written ({error.GetType().Name}).");
        }
    }

    /// <summary>
    /// One event as a line of JSON, written field by field: the reflection-based serializer spent some 50 ms
    /// making itself ready on the first event, which comes in the first frames of the app.
    /// </summary>
    private string Line(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, LineFormat))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters ?? NoParameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Texts, truth values and numbers as themselves; anything else (and a number JSON cannot hold) as its invariant text.</summary>
    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string text:
                json.WriteStringValue(text);
                break;
            case bool truth:
                json.WriteBooleanValue(truth);
                break;
            case int or long or short or byte:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case double number when double.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            case decimal amount:
                json.WriteNumberValue(amount);
                break;
            default:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}

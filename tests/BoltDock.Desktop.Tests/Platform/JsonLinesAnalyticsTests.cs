/*
 * Logs events through JsonLinesAnalytics into a temporary folder and reads the resulting file
 * back. The tests keep the order the class is used in: check the dependencies, switch collection
 * on, then log. A fake clock holds the time still, so a whole line can be compared as text. When
 * the file cannot be opened, events are dropped and the trouble is reported once through the
 * warning callback.
 */
using System.Text.Json;
using BoltDock.Desktop.Platform;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Engine.Platform;
using Microsoft.Extensions.Time.Testing;

namespace BoltDock.Desktop.Tests.Platform;

public sealed class JsonLinesAnalyticsTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 24, 15, 40, 0, TimeSpan.Zero);

    [Fact]
    public async Task Each_event_is_one_json_line_with_time_name_and_parameters_once_collection_is_on()
    {
        using var data = new TemporaryDirectory();
        var warnings = new List<string>();
        var analytics = new JsonLinesAnalytics(data.Path, new FakeTimeProvider(Now), warnings.Add);

        Assert.Equal(AnalyticsDependencyStatus.Available, await analytics.CheckAndFixDependenciesAsync());
        // Collection is still off here, so this event is dropped: three calls leave two lines.
        analytics.LogEvent("before_collection");
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent(IAnalyticsService.AppOpenEvent);
        analytics.LogEvent("level_end", new Dictionary<string, object> { ["level"] = 3 });

        var lines = File.ReadAllLines(data.File(JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal(Now, first.RootElement.GetProperty("time").GetDateTimeOffset());
        Assert.Equal("app_open", first.RootElement.GetProperty("name").GetString());
        // An event without parameters still writes an empty object; EnumerateObject would throw if
        // the member were null.
        Assert.Empty(first.RootElement.GetProperty("parameters").EnumerateObject());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(3, second.RootElement.GetProperty("parameters").GetProperty("level").GetInt32());
        Assert.Empty(warnings);
    }

    /// <summary>
    /// The second column is raw JSON text, so strings carry their own quotes and escapes. JSON has
    /// no number for NaN, which is why it is written as a string, and a TimeSpan of 90 seconds
    /// becomes the string "00:01:30".
    /// </summary>
    public static TheoryData<object?, string> ParameterValues => new()
    {
        { 3, "3" },
        { 40L, "40" },
        { 1.5, "1.5" },
        { 0.25f, "0.25" },
        { true, "true" },
        { "level +1 \"hard\"", "\"level +1 \\\"hard\\\"\"" },
        { null, "null" },
        { double.NaN, "\"NaN\"" },
        { TimeSpan.FromSeconds(90), "\"00:01:30\"" },
    };

    [Theory]
    [MemberData(nameof(ParameterValues))]
    public async Task Parameters_are_written_as_json_values_of_their_kind(object? value, string json)
    {
        using var data = new TemporaryDirectory();
        var analytics = new JsonLinesAnalytics(data.Path, new FakeTimeProvider(Now), _ => { });
        await analytics.CheckAndFixDependenciesAsync();
        analytics.SetAnalyticsCollectionEnabled(true);

        // The null-forgiving mark lets the null case into a dictionary declared without nulls.
        analytics.LogEvent("level_end", new Dictionary<string, object> { ["value"] = value! });

        string line = Assert.Single(File.ReadAllLines(data.File(JsonLinesAnalytics.FileName)));
        // Three dollar signs make three braces the placeholder, so the single and double braces of
        // the JSON stay literal. For the value 3 the line ends in {"value":3}}. Comparing the
        // whole line also fixes the order of the members and the seven decimals of the time.
        Assert.Equal($$$"""{"time":"2026-12-24T15:40:00.0000000+00:00","name":"level_end","parameters":{"value":{{{json}}}}}""", line);
    }

    [Fact]
    public async Task A_file_that_cannot_be_written_fails_the_check_and_drops_events_with_one_warning()
    {
        using var data = new TemporaryDirectory();
        // A folder where the file should be: neither the check nor an append can open it.
        Directory.CreateDirectory(data.File(JsonLinesAnalytics.FileName));
        var warnings = new List<string>();
        var analytics = new JsonLinesAnalytics(data.Path, new FakeTimeProvider(Now), warnings.Add);

        Assert.NotEqual(AnalyticsDependencyStatus.Available, await analytics.CheckAndFixDependenciesAsync());
        Assert.Equal($"Analytics events are dropped for this run: {data.File(JsonLinesAnalytics.FileName)} is a folder, not a file.", analytics.UnavailableReason);
        // Collection is switched on so that the events are dropped because of the file and not
        // because collection is off.
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent(IAnalyticsService.AppOpenEvent);
        analytics.LogEvent(IAnalyticsService.AppOpenEvent);

        // The failed check and two lost events together give one warning, so a long run does not
        // repeat it for every event.
        var warning = Assert.Single(warnings);
        Assert.Contains(JsonLinesAnalytics.FileName, warning);
    }
}

/*
 * Runs the real game twice over one temporary data directory and checks the ad state it reports,
 * its error output and the analytics file it leaves behind. The settings file has to exist before
 * the first start, and the events are read only after both runs have exited.
 */
using System.Text.Json;
using BoltDock.Desktop.Platform;
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>The ad stand-in and the analytics file with the real executable, headless.</summary>
public sealed class AdStandInRoundTripTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("boltdock-ads-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void The_ads_command_reports_the_loaded_stand_in_switches_its_fill_and_each_run_records_one_app_open()
    {
        File.WriteAllText(AdStandInSettings.PathIn(dataDir), """{"sdkKey":"SECRET_KEY_THAT_MUST_NOT_BE_LOGGED","consentSeen":true}""");
        // Both runs write to the same directory, so finding two events at the end shows that the
        // second run adds to the file instead of replacing it.
        for (int run = 0; run < 2; run++)
        {
            using var game = GameProcess.Start(headless: true, dataDir);
            // Two seconds pass first because the next reply must already show both ads ready.
            Ok(game.Ask("""{"cmd":"wait","seconds":2}"""));
            var loaded = Ok(game.Ask("""{"cmd":"ads","finish":true,"close":true}"""));
            var withoutFill = Ok(game.Ask("""{"cmd":"ads","fill":false}"""));
            Ok(game.Ask("""{"cmd":"quit"}"""));
            // Error output is checked after the exit, so it covers the shutdown too.
            game.WaitForExit();

            Assert.Equal("""{"ok":true,"interstitialReady":true,"rewardedReady":true,"showing":null,"bannerShown":true}""", loaded.ToJsonString());
            Assert.Equal("""{"ok":true,"interstitialReady":false,"rewardedReady":false,"showing":null,"bannerShown":true}""", withoutFill.ToJsonString());
            Assert.DoesNotContain("SECRET_KEY_THAT_MUST_NOT_BE_LOGGED", game.StandardError);
        }

        var events = File.ReadAllLines(Path.Combine(dataDir, JsonLinesAnalytics.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToArray();
        Assert.Equal(["app_open", "app_open"], events);
    }
}

using BoltDock.Desktop.Platform;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Engine.Platform;

namespace BoltDock.Desktop.Tests.Platform;

public sealed class AdStandInSettingsTests : IDisposable
{
    /// <summary>
    /// Both keys have the 86 characters that the default key is matched against, and different
    /// letters, so an assertion shows which source won.
    /// </summary>
    private static readonly string FileKey = new('F', 86);
    private static readonly string EnvironmentKey = new('E', 86);

    private readonly TemporaryDirectory data = new();
    private readonly List<string> warnings = [];

    /// <summary>
    /// The lookup returns null for a name that is not in the dictionary and when there is no
    /// dictionary, just as for an unset variable.
    /// </summary>
    private AdStandInSettings Load(Dictionary<string, string>? environment = null) =>
        AdStandInSettings.Load(data.Path, name => environment?.GetValueOrDefault(name), warnings.Add);

    private void WriteFile(string text) => File.WriteAllText(AdStandInSettings.PathIn(data.Path), text);

    [Fact]
    public void Without_a_file_the_defaults_work_for_the_stand_in()
    {
        var settings = Load();

        Assert.Equal(AdStandInSettings.Defaults, settings);
        Assert.Matches("^[A-Za-z0-9_]{86}$", settings.Ads.SdkKey);
        Assert.All(new[] { settings.Ads.InterstitialUnitId, settings.Ads.RewardedUnitId, settings.Ads.BannerUnitId }, id => Assert.NotEmpty(id));
        Assert.True(settings.Fill);
        Assert.False(settings.ConsentSeen);
        Assert.Empty(warnings);
    }

    [Fact]
    public void The_file_sets_what_it_names_and_the_environment_wins_over_it()
    {
        WriteFile($$"""{"sdkKey":"{{FileKey}}","adUnitIdInt":"file-int","adUnitIdBanner":"file-banner","bannerBgColor":[10,20,30],"fill":false,"displayFails":true,"consentSeen":true}""");

        var settings = Load(new()
        {
            [AdStandInSettings.SdkKeyVariable] = EnvironmentKey,
            [AdStandInSettings.RewardedUnitVariable] = "env-rwd",
            [AdStandInSettings.BannerColorVariable] = "#FF800040",
        });

        // Each value shows its source: the key is in both places and the environment wins, the
        // interstitial and banner units are only in the file, and the rewarded unit is only in the
        // environment. The colour reads as red, green, blue, alpha: FF800040 gives 255, 128, 0, 64
        // and replaces the file's 10, 20, 30.
        Assert.Equal(new AdSettings(EnvironmentKey, "file-int", "env-rwd", "file-banner", new Rgba32(255, 128, 0, 64)), settings.Ads);
        Assert.False(settings.Fill);
        Assert.False(settings.LoadFails);
        Assert.True(settings.DisplayFails);
        Assert.True(settings.ConsentSeen);
        Assert.Empty(warnings);
    }

    /// <summary>
    /// The last case has three bad members, among them a colour channel of 300 that does not fit a
    /// byte, yet it must give one warning and not three.
    /// </summary>
    [Theory]
    [InlineData("not json at all {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{"sdkKey": 42, "fill": "yes", "bannerBgColor": [300, 0, 0]}""")]
    public void A_malformed_file_or_member_gets_one_warning_without_any_key_and_the_defaults(string text)
    {
        WriteFile(text);

        var settings = Load(new() { [AdStandInSettings.SdkKeyVariable] = EnvironmentKey });

        var warning = Assert.Single(warnings);
        Assert.DoesNotContain(EnvironmentKey, warning);
        Assert.DoesNotContain(AdStandInSettings.Defaults.Ads.SdkKey, warning);
        // A rejected file does not stop the environment from being applied.
        Assert.Equal(EnvironmentKey, settings.Ads.SdkKey);
        Assert.Equal(AdStandInSettings.Defaults.Ads.BannerBackground, settings.Ads.BannerBackground);
        Assert.True(settings.Fill);
    }

    [Fact]
    public void The_settings_never_print_their_key_or_units()
    {
        // A record's generated ToString would list its public members, so the settings and the
        // nested ad settings each have to keep these values out of their text.
        var settings = AdStandInSettings.Defaults with { Ads = AdStandInSettings.Defaults.Ads with { SdkKey = FileKey } };

        Assert.DoesNotContain(FileKey, settings.ToString());
        Assert.DoesNotContain(settings.Ads.InterstitialUnitId, settings.ToString());
        Assert.DoesNotContain(FileKey, settings.Ads.ToString());
    }

    [Fact]
    public void The_consent_mark_is_stored_in_the_file_beside_its_other_members_and_read_back()
    {
        // Fill is set to false, which is not its default, so a mark that replaced the file instead
        // of adding to it would show.
        WriteFile($$"""{"sdkKey":"{{FileKey}}","fill":false}""");

        AdStandInSettings.MarkConsentSeen(data.Path, warnings.Add);
        var settings = Load();

        Assert.True(settings.ConsentSeen);
        Assert.False(settings.Fill);
        Assert.Equal(FileKey, settings.Ads.SdkKey);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_malformed_file_is_left_alone_when_the_mark_cannot_be_stored()
    {
        WriteFile("{ broken");

        AdStandInSettings.MarkConsentSeen(data.Path, warnings.Add);

        // Text that does not parse cannot be merged with the mark, and writing over it would lose
        // what the user had in it. The file therefore stays exactly as it was and the warning says
        // what follows.
        Assert.Equal("{ broken", File.ReadAllText(AdStandInSettings.PathIn(data.Path)));
        Assert.Contains("show again", Assert.Single(warnings));
    }

    public void Dispose() => data.Dispose();
}

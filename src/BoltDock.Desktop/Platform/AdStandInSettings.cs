using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using BoltDock.Engine.Platform;

namespace BoltDock.Desktop.Platform;

/// <summary>
/// Settings of the local ad stand-in: the ad controller's account key, unit identifiers and banner colour,
/// whether loads fill, fail or shows fail, and whether the consent notice has been seen. They come from
/// <c>&lt;data dir&gt;/ads.json</c>, then from environment variables; whatever is missing has a working default.
/// No value is ever written to a log: a bad file is reported by member name only.
/// </summary>
public sealed record AdStandInSettings(AdSettings Ads, bool Fill, bool LoadFails, bool DisplayFails, bool ConsentSeen)
{
    public const string FileName = "ads.json";

    public const string SdkKeyVariable = "BOLTDOCK_ADS_SDK_KEY";
    public const string InterstitialUnitVariable = "BOLTDOCK_ADS_INTERSTITIAL_UNIT";
    public const string RewardedUnitVariable = "BOLTDOCK_ADS_REWARDED_UNIT";
    public const string BannerUnitVariable = "BOLTDOCK_ADS_BANNER_UNIT";
    public const string BannerColorVariable = "BOLTDOCK_ADS_BANNER_COLOR";

    /// <summary>A stand-in account key of the service's shape (86 letters, digits and underscores); it opens no account.</summary>
    private static readonly string StandInKey = string.Concat(Enumerable.Repeat("LocalStandIn_", 7))[..86];

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below StandInKey; above it, the
    /// key passed here would still be null.
    /// </summary>
    public static AdStandInSettings Defaults { get; } = new(
        new AdSettings(StandInKey, "local-interstitial", "local-rewarded", "local-banner", new Rgba32(28, 34, 58, 255)),
        Fill: true, LoadFails: false, DisplayFails: false, ConsentSeen: false);

    /// <summary>
    /// Replaces the record's generated text, which would include Ads and with it the account key
    /// and unit identifiers.
    /// </summary>
    public override string ToString() => $"AdStandInSettings {{ Fill = {Fill}, LoadFails = {LoadFails}, DisplayFails = {DisplayFails}, ConsentSeen = {ConsentSeen} }}";

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>Reads the file (if any), then the environment; one warning names what could not be used.</summary>
    public static AdStandInSettings Load(string dataDir, Func<string, string?> environment, Action<string> warn)
    {
        var problems = new List<string>();
        var settings = Defaults;
        // A missing file gives null with no problem noted, a bad one null with a problem; in both
        // cases the defaults stand and the environment is still applied.
        if (ReadFile(PathIn(dataDir), problems) is { } file) settings = FromFile(file, settings, problems);
        settings = FromEnvironment(environment, settings, problems);
        if (problems.Count > 0) warn($"Ad stand-in settings: {string.Join("; ", problems)}; defaults are used for those.");
        return settings;
    }

    /// <summary>Stores the consent notice's "seen" mark in the file, keeping its other members; a file that cannot be read or written is left as it is.</summary>
    public static void MarkConsentSeen(string dataDir, Action<string> warn)
    {
        var path = PathIn(dataDir);
        var problems = new List<string>();
        // Existence is tested here because ReadFile returns null both for no file and for a bad
        // one, and only the first may start from an empty object; a bad file must not be
        // overwritten.
        var file = File.Exists(path) ? ReadFile(path, problems) : new JsonObject();
        if (file == null)
        {
            warn($"The ad consent notice will show again: {problems[0]}.");
            return;
        }
        file["consentSeen"] = true;
        try
        {
            // WriteAllText does not create folders, so the data folder has to exist first; the
            // call does nothing if it is already there.
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(path, file.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            warn($"The ad consent notice will show again: {path} cannot be written ({error.GetType().Name}).");
        }
    }

    private static JsonObject? ReadFile(string path, List<string> problems)
    {
        if (!File.Exists(path)) return null;
        try
        {
            // Valid JSON with another root, such as [] or null, does not match and falls to the
            // problem below; only malformed text throws JsonException.
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject file) return file;
            problems.Add($"{path} does not hold a JSON object");
        }
        catch (JsonException)
        {
            problems.Add($"{path} is not valid JSON");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{path} cannot be read ({error.GetType().Name})");
        }
        return null;
    }

    /// <summary>
    /// A bad member costs only itself: {"fill": "no", "loadFails": true} notes a problem for 'fill'
    /// and keeps its earlier value, while LoadFails still becomes true.
    /// </summary>
    private static AdStandInSettings FromFile(JsonObject file, AdStandInSettings settings, List<string> problems)
    {
        var ads = settings.Ads;
        ads = ads with
        {
            SdkKey = Text(file, "sdkKey", problems) ?? ads.SdkKey,
            InterstitialUnitId = Text(file, "adUnitIdInt", problems) ?? ads.InterstitialUnitId,
            RewardedUnitId = Text(file, "adUnitIdReward", problems) ?? ads.RewardedUnitId,
            BannerUnitId = Text(file, "adUnitIdBanner", problems) ?? ads.BannerUnitId,
            BannerBackground = file["bannerBgColor"] is { } color ? ParseColor(color, "bannerBgColor", problems) ?? ads.BannerBackground : ads.BannerBackground,
        };
        return settings with
        {
            Ads = ads,
            Fill = Flag(file, "fill", problems) ?? settings.Fill,
            LoadFails = Flag(file, "loadFails", problems) ?? settings.LoadFails,
            DisplayFails = Flag(file, "displayFails", problems) ?? settings.DisplayFails,
            ConsentSeen = Flag(file, "consentSeen", problems) ?? settings.ConsentSeen,
        };
    }

    private static AdStandInSettings FromEnvironment(Func<string, string?> environment, AdStandInSettings settings, List<string> problems)
    {
        // An empty variable counts as unset, so it cannot blank out a value from the file or the
        // defaults.
        string? Get(string name) => environment(name) is { Length: > 0 } value ? value : null;
        var ads = settings.Ads with
        {
            SdkKey = Get(SdkKeyVariable) ?? settings.Ads.SdkKey,
            InterstitialUnitId = Get(InterstitialUnitVariable) ?? settings.Ads.InterstitialUnitId,
            RewardedUnitId = Get(RewardedUnitVariable) ?? settings.Ads.RewardedUnitId,
            BannerUnitId = Get(BannerUnitVariable) ?? settings.Ads.BannerUnitId,
        };
        // The text is wrapped as a JSON string to share ParseColor, so only the hex forms work
        // here; an array written in the variable is still a string and is refused.
        if (Get(BannerColorVariable) is { } color)
            ads = ads with { BannerBackground = ParseColor(JsonValue.Create(color), BannerColorVariable, problems) ?? ads.BannerBackground };
        return settings with { Ads = ads };
    }

    /// <summary>
    /// An absent member and an explicit JSON null both index to null and pass silently; an empty
    /// text or another type is noted as a problem.
    /// </summary>
    private static string? Text(JsonObject file, string member, List<string> problems)
    {
        if (file[member] is not { } node) return null;
        if (node.GetValueKind() == JsonValueKind.String && node.GetValue<string>().Length > 0) return node.GetValue<string>();
        problems.Add($"'{member}' is not a non-empty text");
        return null;
    }

    /// <summary>
    /// Nullable so that an explicit false differs from an absent member: "fill": false overrides
    /// the default true, while no "fill" keeps it.
    /// </summary>
    private static bool? Flag(JsonObject file, string member, List<string> problems)
    {
        if (file[member] is not { } node) return null;
        if (node.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return node.GetValue<bool>();
        problems.Add($"'{member}' is not true or false");
        return null;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or [r, g, b, a] with channels 0 to 255.</summary>
    private static Rgba32? ParseColor(JsonNode node, string name, List<string> problems)
    {
        if (node.GetValueKind() == JsonValueKind.String && HexColor(node.GetValue<string>()) is { } hex) return hex;
        // Count and range are checked before the casts to byte, so a channel of 256 or -1 refuses
        // the whole colour and cannot wrap round.
        if (node is JsonArray { Count: 3 or 4 } channels && channels.All(IsByte))
        {
            var c = channels.Select(n => (byte)n!.GetValue<int>()).ToArray();
            return new Rgba32(c[0], c[1], c[2], c.Length == 4 ? c[3] : (byte)255);
        }
        problems.Add($"'{name}' is not a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 255)");
        return null;
    }

    /// <summary>
    /// A fraction such as 12.5 does not convert to int and is refused, not rounded; a JSON null in
    /// the array arrives as a null node and fails the first test.
    /// </summary>
    private static bool IsByte(JsonNode? node) =>
        node?.GetValueKind() == JsonValueKind.Number && node.AsValue().TryGetValue(out int value) && value is >= 0 and <= 255;

    /// <summary>
    /// Reads the digits as one number with red in the highest byte; the leading '#' is optional,
    /// and null tells ParseColor to try the array form, then note a problem.
    /// </summary>
    private static Rgba32? HexColor(string text)
    {
        var digits = text.StartsWith('#') ? text[1..] : text;
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value)) return null;
        // Six digits carry no alpha, so the channels move up one byte and alpha becomes 255:
        // "#1C223A" turns into 0x1C223AFF, which splits into 28, 34, 58, 255.
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        return new Rgba32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }
}

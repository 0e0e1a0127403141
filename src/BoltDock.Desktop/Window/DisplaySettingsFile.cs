using System.Text.Json;
using System.Text.Json.Serialization;

namespace BoltDock.Desktop.Window;

/// <summary>The display settings as kept on disk.</summary>
public sealed record DisplaySettings(bool VerticalSync);

[JsonSerializable(typeof(DisplaySettings))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class DisplaySettingsJson : JsonSerializerContext;

/// <summary>
/// The display settings in <c>display.json</c> beside the window's placement: like it they belong to this machine
/// and its display, not to the player's progress.
/// </summary>
public sealed class DisplaySettingsFile(string path, TextWriter log)
{
    public const string FileName = "display.json";

    public string Path { get; } = path;

    /// <summary>The kept settings; null when there are none or they cannot be read (then one line says why).</summary>
    public DisplaySettings? Load()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            if (JsonSerializer.Deserialize(File.ReadAllText(Path), DisplaySettingsJson.Default.DisplaySettings) is { } settings) return settings;
            log.WriteLine($"boltdock: ignoring the display settings in {Path}: the file is empty.");
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.WriteLine($"boltdock: ignoring the display settings in {Path}: {failure.Message.Split('\n')[0].Trim()}");
        }
        return null;
    }

    /// <summary>Writes the settings whole (a temporary file renamed over the old one); a failure costs only the memory of them.</summary>
    public void Save(DisplaySettings settings)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            string temporary = Path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(settings, DisplaySettingsJson.Default.DisplaySettings));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"boltdock: the display settings could not be saved to {Path}: {failure.Message.Split('\n')[0].Trim()}");
        }
    }
}

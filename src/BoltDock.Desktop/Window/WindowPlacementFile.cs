using System.Text.Json;

namespace BoltDock.Desktop.Window;

/// <summary>
/// The window's remembered placement in <c>window.json</c> of the system's settings folder (see
/// <see cref="Engine.Storage.UserFolders"/>). It belongs to this
/// machine and its screens, not to the player's progress, so it lives apart from the player store.
/// </summary>
public sealed class WindowPlacementFile(string path, TextWriter log)
{
    public const string FileName = "window.json";

    private bool saveFailureSaid;

    // Past these a size is not one a person left the window at; the file was edited or damaged.
    private const int LargestSide = 32_768;

    public string Path { get; } = path;

    /// <summary>The remembered placement; null when there is none or it cannot be used (then one line says why).</summary>
    public WindowPlacement? Load()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            var placement = JsonSerializer.Deserialize(File.ReadAllText(Path), WindowPlacementJson.Default.WindowPlacement);
            if (placement is { Width: > 0 and <= LargestSide, Height: > 0 and <= LargestSide }) return placement;
            log.WriteLine($"boltdock: ignoring the window settings in {Path}: the size is not usable.");
        }
        catch (JsonException damaged)
        {
            // The serializer's own message names the game's type; the player needs the place in the file.
            string where = damaged.Path is { Length: > 1 } field ? $" at {field.TrimStart('$', '.')}" : "";
            log.WriteLine($"boltdock: ignoring the window settings in {Path}: the file is damaged{where} (line {damaged.LineNumber + 1}).");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.WriteLine($"boltdock: ignoring the window settings in {Path}: {FirstLine(failure.Message)}");
        }
        return null;
    }

    /// <summary>
    /// Writes the placement whole (a temporary file renamed over the old one); a failure costs only the memory of the
    /// window, and is said once a run, not at every move of the window.
    /// </summary>
    public void Save(WindowPlacement placement)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            string temporary = Path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(placement, WindowPlacementJson.Default.WindowPlacement));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (saveFailureSaid) return;
            saveFailureSaid = true;
            log.WriteLine($"boltdock: the window settings could not be saved to {Path}: {FirstLine(failure.Message)}");
        }
    }

    private static string FirstLine(string message) => message.Split('\n')[0].Trim();
}

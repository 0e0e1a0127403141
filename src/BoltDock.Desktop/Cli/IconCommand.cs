using System.CommandLine;
using BoltDock.Desktop.Window;
using BoltDock.Game.Ui;

namespace BoltDock.Desktop.Cli;

/// <summary>
/// <c>boltdock icon FOLDER</c>: writes the game's icon as <c>boltdock.svg</c> and <c>boltdock-N.png</c> at the sizes
/// desktops and installers ask for; the packaging script puts them into every package.
/// </summary>
public static class IconCommand
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512, 1024];

    public static Command Create()
    {
        var folder = new Argument<string>("FOLDER") { Description = "Where the icon files go (made if missing)." };
        var command = new Command("icon", "Writes the game's icon as SVG and as PNG at several sizes.") { folder };
        command.SetAction(result => Write(result.GetRequiredValue(folder)));
        return command;
    }

    private static int Write(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "boltdock.svg"), GameIcon.Svg());
            foreach (int size in Sizes)
            {
                var icon = GameIcon.Paint(size);
                File.WriteAllBytes(Path.Combine(folder, $"boltdock-{size}.png"), PngEncoder.Encode(icon.Pixels, size, size));
            }
            return ExitCodes.Ok;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"boltdock: the icon cannot be written to {folder}: {error.Message}");
            return ExitCodes.UsageError;
        }
    }
}

using System.CommandLine.Parsing;
using System.Globalization;

namespace BoltDock.Desktop.Cli;

/// <summary>A window's size in pixels, as <c>--window-size WxH</c> gives it.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The smallest side a window may be asked for: the game's layout needs room for its buttons.</summary>
    public const int MinSide = 180;

    /// <summary>The largest side a window may be asked for (beyond any display, and beyond what a GL driver allocates).</summary>
    public const int MaxSide = 16384;

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>Reads "WxH" for an option's parser; one clear line of the usage error otherwise.</summary>
    public static WindowSize? Parse(ArgumentResult result)
    {
        var size = Read(result.Tokens.Count == 1 ? result.Tokens[0].Value : "", out string? problem);
        if (problem != null) result.AddError(problem);
        return size;
    }

    /// <summary>Reads "WxH" (an x or ×, either case); null with the reason otherwise.</summary>
    public static WindowSize? Read(string text, out string? problem)
    {
        text = text.Trim();
        problem = null;
        var sides = text.Split(['x', 'X', '×']);
        if (sides.Length != 2 || !TrySide(sides[0], out int width) || !TrySide(sides[1], out int height))
        {
            problem = $"--window-size needs a width and a height in pixels such as 1280x720, not '{text}'.";
            return null;
        }
        if (width < MinSide || height < MinSide || width > MaxSide || height > MaxSide)
        {
            problem = $"--window-size sides must be from {MinSide} to {MaxSide} pixels, not {width}x{height}.";
            return null;
        }
        return new WindowSize(width, height);
    }

    private static bool TrySide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side);
}

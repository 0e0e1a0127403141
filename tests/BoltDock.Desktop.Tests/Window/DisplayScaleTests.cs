using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Tests.Window;

public sealed class DisplayScaleTests
{
    [Theory]
    [InlineData(540, 2f, 1080)]
    [InlineData(540, 1.5f, 810)]
    [InlineData(400, 1.25f, 500)]
    [InlineData(540, 1f, 540)]
    [InlineData(540, 0.5f, 540)] // a display never makes the window smaller than asked
    [InlineData(540, 0f, 540)]
    [InlineData(540, float.NaN, 540)]
    [InlineData(540, float.PositiveInfinity, 540)]
    public void A_logical_side_becomes_device_pixels_at_a_sane_scale(int logical, float scale, int device) =>
        Assert.Equal(device, DisplayScale.ToDevice(logical, scale));

    /// <summary>
    /// The same level at a display scale of 2 and of 1: the scaled window is drawn all over, twice as many pixels
    /// each way, and shows the same picture (each 20×20 cell of the plain run against the 40×40 cell in its place).
    /// </summary>
    [Fact]
    public void At_a_display_scale_of_2_the_game_fills_its_window_with_the_same_picture_at_twice_the_resolution()
    {
        using var data = new TemporaryDirectory();
        string[] level = ["--level", "3", "--seed", "7", "--fixed-step", "--frames", "150", "--window-size", "400x700"];

        var plainRun = BoltdockProcess.RunInWindow([.. level, "--data-dir", data.File("plain"), "--screenshot", data.File("plain.png")]);
        var scaledRun = BoltdockProcess.RunInScaledWindow(192, [.. level, "--data-dir", data.File("scaled"), "--screenshot", data.File("scaled.png")]);

        Assert.True(plainRun.ExitCode == ExitCodes.Ok, plainRun.ToString());
        Assert.True(scaledRun.ExitCode == ExitCodes.Ok, scaledRun.ToString());
        var plain = PngPixels.Read(data.File("plain.png"));
        var scaled = PngPixels.Read(data.File("scaled.png"));
        Assert.Equal((400, 700), (plain.Width, plain.Height));
        Assert.Equal((800, 1400), (scaled.Width, scaled.Height));
        const int cell = 20;
        var unlike = new List<string>();
        for (int y = 0; y < plain.Height; y += cell)
            for (int x = 0; x < plain.Width; x += cell)
            {
                var (r, g, b) = MeanColour(plain, x, y, cell);
                var (sr, sg, sb) = MeanColour(scaled, 2 * x, 2 * y, 2 * cell);
                // Edges and glyphs fall a little differently at twice the resolution; a missing or moved part differs by far more.
                if (Math.Max(Math.Abs(r - sr), Math.Max(Math.Abs(g - sg), Math.Abs(b - sb))) > 24) unlike.Add($"({x},{y}): {(r, g, b)} vs {(sr, sg, sb)}");
            }
        Assert.True(unlike.Count == 0, "cells unlike the plain picture:\n" + string.Join("\n", unlike));
    }

    private static (int R, int G, int B) MeanColour(PngPixels picture, int left, int top, int size)
    {
        long r = 0, g = 0, b = 0;
        for (int y = top; y < top + size; y++)
            for (int x = left; x < left + size; x++)
            {
                var pixel = picture[x, y];
                r += pixel.R;
                g += pixel.G;
                b += pixel.B;
            }
        int count = size * size;
        return ((int)(r / count), (int)(g / count), (int)(b / count));
    }
}

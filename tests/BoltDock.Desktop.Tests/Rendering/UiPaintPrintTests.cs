/*
 * Records shapes into a UiPaintPrint and checks its two results: Print, a number that stands for
 * everything recorded, and Reach, a rectangle that encloses it. Start comes first, then a call per
 * shape, then the results are read. No window or graphics context is needed, as the font and
 * texture are plain values.
 */
using System.Numerics;
using System.Text;
using BoltDock.Desktop.Rendering;
using Raylib_cs;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>The fingerprint of a UI element's shapes: any change to what is drawn, or where, must change it.</summary>
public sealed class UiPaintPrintTests
{
    private static readonly Font NoFont = new() { BaseSize = 32 };
    private static readonly object Picture = new();
    /// <summary>
    /// Both texts have the same length, so only their content can tell them apart.
    /// </summary>
    private static readonly byte[] Coins = Encoding.UTF8.GetBytes("50\0"), MoreCoins = Encoding.UTF8.GetBytes("60\0");

    public static TheoryData<string> Changes => ["moved", "resized", "recoloured", "faded", "rounder", "thicker", "other picture", "other text", "text moved", "text larger"];

    /// <summary>
    /// Records the same four shapes each time, with at most the one named value altered. A name
    /// that matches nothing, such as "none", gives the unaltered shapes; a misspelt entry in
    /// Changes would therefore fail its test.
    /// </summary>
    private static int PrintOf(string change)
    {
        var print = default(UiPaintPrint);
        print.Start();
        print.Rounded(new Rectangle(change == "moved" ? 11 : 10, 20, change == "resized" ? 31 : 30, 40), change == "rounder" ? 0.6f : 0.5f, 8,
            new Color(change == "recoloured" ? 201 : 200, 100, 50, change == "faded" ? 254 : 255));
        print.RoundedLines(new Rectangle(0, 0, 50, 50), 1f, 16, change == "thicker" ? 5f : 4f, Color.Gold);
        // The texture value is the same in both cases, so the object passed beside it must be what
        // identifies the picture.
        print.Texture(default, change == "other picture" ? new object() : Picture, new Rectangle(0, 0, 64, 64), new Rectangle(5, 5, 20, 20), Color.White);
        print.Text(NoFont, change == "other text" ? MoreCoins : Coins, new Vector2(change == "text moved" ? 101 : 100, 10), change == "text larger" ? 25 : 24, 40, Color.White);
        return print.Print;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_to_a_shape_changes_the_fingerprint(string change) =>
        Assert.NotEqual(PrintOf("none"), PrintOf(change));

    [Fact]
    public void The_same_shapes_give_the_same_fingerprint() => Assert.Equal(PrintOf("none"), PrintOf("none"));

    [Fact]
    public void The_reach_holds_every_shape_and_the_glyphs_past_a_line()
    {
        var print = default(UiPaintPrint);
        print.Start();
        print.Rectangle(new Rectangle(10, 20, 30, 40), Color.Red);
        print.Text(NoFont, Coins, new Vector2(100, 200), 20, 50, Color.White);

        var reach = print.Reach;

        Assert.True(reach.X <= 10 && reach.Y <= 20, $"{reach}");
        // The text starts at (100, 200), is 50 wide and 20 high, and so ends at (150, 220). The
        // further 5 pixels are room for glyphs that stick out of their line.
        Assert.True(reach.X + reach.Width >= 150 + 5 && reach.Y + reach.Height >= 220 + 5, $"{reach}");
    }

    [Fact]
    public void Nothing_drawn_reaches_nothing()
    {
        var print = default(UiPaintPrint);
        print.Start();

        Assert.Equal(0f, print.Reach.Width);
    }
}

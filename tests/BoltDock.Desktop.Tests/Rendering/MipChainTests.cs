using BoltDock.Desktop.Rendering;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>The mipmaps made on the CPU: the levels the driver expects, in the order raylib uploads them, each the mean of the one above.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(270, 480, 9)]
    [InlineData(8, 480, 9)]
    [InlineData(1024, 3, 11)]
    public void A_chain_runs_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));

        var chain = MipChain.Build(new byte[width * height * 2], width, height, bytesPerPixel: 2);

        int expected = 0;
        for (int level = 0; level < levels; level++)
        {
            expected += Math.Max(1, width >> level) * Math.Max(1, height >> level) * 2;
        }
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_two_by_two_block_above_it()
    {
        // A 4×2 picture of one channel: the left block averages to 25 (24.5 rounds up), the right block to 201.
        byte[] picture =
        [
            10, 20, 200, 202,
            30, 38, 200, 202,
        ];

        var chain = MipChain.Build(picture, 4, 2, bytesPerPixel: 1);

        Assert.Equal(picture, chain[..8]);
        Assert.Equal(new byte[] { 25, 201 }, chain[8..10]);
        // The last level is the mean of the one before it, whose height is already 1.
        Assert.Equal(new byte[] { 113 }, chain[10..]);
    }

    [Theory]
    // A column of one: its pixel stands for both of a block's columns.
    [InlineData(1, 2, new byte[] { 10, 30 }, new byte[] { 20 })]
    // A row of one: the same for rows.
    [InlineData(2, 1, new byte[] { 10, 31 }, new byte[] { 21 })]
    // An odd side: its last column and row are left out.
    [InlineData(3, 3, new byte[] { 10, 20, 250, 30, 40, 250, 250, 250, 250 }, new byte[] { 25 })]
    public void A_side_of_one_repeats_and_an_odd_side_leaves_its_last_line_out(int width, int height, byte[] picture, byte[] secondLevel)
    {
        var chain = MipChain.Build(picture, width, height, bytesPerPixel: 1);

        Assert.Equal(secondLevel, chain[picture.Length..(picture.Length + secondLevel.Length)]);
    }

    [Fact]
    public void Channels_are_averaged_each_on_its_own()
    {
        byte[] picture =
        [
            255, 0, 0, 255,   0, 0, 255, 255,
            255, 0, 0, 0,     0, 0, 255, 0,
        ];

        var chain = MipChain.Build(picture, 2, 2, bytesPerPixel: 4);

        Assert.Equal(new byte[] { 128, 0, 128, 128 }, chain[16..]);
    }

    [Fact]
    public void Pixels_that_do_not_fill_the_size_are_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[10], 2, 2, bytesPerPixel: 4));
    }

    [Theory]
    [InlineData(4, 2, 1)]
    [InlineData(5, 3, 4)]
    [InlineData(1, 7, 2)]
    public void A_chain_built_into_a_larger_buffer_is_the_same_chain_at_its_start(int width, int height, int bytesPerPixel)
    {
        var picture = Enumerable.Range(0, width * height * bytesPerPixel).Select(i => (byte)(i * 37 % 251)).ToArray();
        var buffer = Enumerable.Repeat((byte)9, MipChain.Length(width, height, bytesPerPixel) + 11).ToArray();

        MipChain.Build(picture, width, height, bytesPerPixel, buffer);

        var chain = MipChain.Build(picture, width, height, bytesPerPixel);
        Assert.Equal(chain.Length, MipChain.Length(width, height, bytesPerPixel));
        Assert.Equal(chain, buffer[..chain.Length]);
        Assert.All(buffer[chain.Length..], b => Assert.Equal(9, b));
    }

    [Fact]
    public void A_buffer_too_small_for_the_chain_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[16], 2, 2, 4, new byte[MipChain.Length(2, 2, 4) - 1]));
    }
}

/*
 * Checks that FontAtlasCache gives back exactly what it stored, and null when the file is absent,
 * damaged or cannot be written. The cache tests share one rasterised glyph set and its key, made
 * on first use, but each has its own temporary folder, and a StringWriter takes the cache's log.
 * Another test starts the whole game three times on one cache folder and compares the first
 * frames. The last two look at what goes into the glyph set and into the key.
 */
using BoltDock.Desktop.Rendering;
using BoltDock.Desktop.Tests.Support;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>The font's glyphs and atlas kept on disk: read back whole, rasterised again when absent or damaged, never a crash.</summary>
public sealed class FontAtlasCacheTests
{
    // Rasterised once: the game's own font with the game's glyph set, as start-up makes it.
    private static readonly Lazy<(byte[] Key, FontGlyphs Glyphs)> Rasterised = new(() =>
    {
        // Lazy keeps an exception its factory throws, so a missing font fails each test that reads
        // Value with this same message.
        var font = File.ReadAllBytes(FontFile.Current.Find() ?? throw new InvalidOperationException("The build carries no font."));
        var codepoints = FontLoader.Codepoints();
        var glyphs = FontLoader.RasteriseNow(font, codepoints) ?? throw new InvalidOperationException("raylib rasterised no glyphs.");
        // The key takes the loader's own size and padding, so it also finds the file the running
        // game writes, which the whole-game test relies on.
        return (FontAtlasCache.Key(font, codepoints, FontLoader.AtlasSize, FontLoader.GlyphPadding), glyphs);
    });

    [Fact]
    public unsafe void What_is_written_is_read_back_glyph_for_glyph_and_pixel_for_pixel()
    {
        using var folder = new TemporaryDirectory();
        var log = new StringWriter();
        var cache = new FontAtlasCache(folder.Path, log);
        var (key, written) = Rasterised.Value;

        cache.Write(key, written);
        var read = cache.Read(key);

        Assert.NotNull(read);
        // The counts are compared before the loop, which indexes both sets by the written count.
        Assert.Equal((written.Count, written.AtlasWidth, written.AtlasHeight, written.AtlasFormat), (read.Count, read.AtlasWidth, read.AtlasHeight, read.AtlasFormat));
        Assert.True(written.AtlasLevels.AsSpan().SequenceEqual(read.AtlasLevels), "the atlas's pixels differ");
        for (int i = 0; i < written.Count; i++)
        {
            var (a, b) = (written.Glyphs[i], read.Glyphs[i]);
            Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
            Assert.Equal(written.Recs[i], read.Recs[i]);
        }
        Assert.Equal("", log.ToString());
        // A finished write may leave no file ending in .partial behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.partial"));
    }

    [Fact]
    public void No_file_is_read_as_nothing_and_says_nothing()
    {
        using var folder = new TemporaryDirectory();
        var log = new StringWriter();

        // The folder itself is missing here, not just the file. That is the normal state before a
        // first write, so unlike damage it must not be logged.
        Assert.Null(new FontAtlasCache(Path.Combine(folder.Path, "not made yet"), log).Read(Rasterised.Value.Key));
        Assert.Equal("", log.ToString());
    }

    /// <summary>Each way a kept file can be damaged, as an edit of its bytes.</summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "cut in the header", "cut in the glyphs", "cut in the atlas", "last byte gone", "one byte more",
        "magic changed", "key changed", "glyph count changed", "a glyph changed", "an atlas pixel changed", "checksum changed",
    };

    private static byte[] Damage(byte[] file, string damage)
    {
        // Flipping one bit always gives a different byte, whatever stood there, and the copy
        // leaves the caller's array as it was.
        byte[] Flip(int at)
        {
            var copy = (byte[])file.Clone();
            copy[at] ^= 0x10;
            return copy;
        }

        // The offsets follow the file's layout: magic at 0, key from 8, glyph count at 24, glyphs
        // from 64, checksum at the end. If the layout changes they must move too, or a case will
        // damage another part than its name says. Half the length falls in the atlas only while
        // the atlas is larger than all that comes before it.
        return damage switch
        {
            "empty" => [],
            "cut in the header" => file[..30],
            "cut in the glyphs" => file[..(64 + 100)],
            "cut in the atlas" => file[..(file.Length / 2)],
            "last byte gone" => file[..^1],
            "one byte more" => [.. file, 0],
            "magic changed" => Flip(0),
            "key changed" => Flip(8),
            "glyph count changed" => Flip(24),
            "a glyph changed" => Flip(64 + 5),
            "an atlas pixel changed" => Flip(file.Length / 2),
            "checksum changed" => Flip(file.Length - 1),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_said_in_one_line_and_read_as_nothing_then_written_whole_again(string damage)
    {
        using var folder = new TemporaryDirectory();
        var log = new StringWriter();
        var cache = new FontAtlasCache(folder.Path, log);
        var (key, glyphs) = Rasterised.Value;
        cache.Write(key, glyphs);
        string path = cache.PathFor(key);
        // The damaged bytes go back under the same path, since the path depends on the key and not
        // on the content.
        File.WriteAllBytes(path, Damage(File.ReadAllBytes(path), damage));

        Assert.Null(cache.Read(key));
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line, so a file that is wrong in several ways is still reported once.
        Assert.Single(lines);
        Assert.Contains(path, lines[0]);
        Assert.Contains("damaged", lines[0]);

        // The damaged file is still in place, so this write has to replace it and not take its
        // presence as a reason to skip.
        cache.Write(key, glyphs);
        Assert.NotNull(cache.Read(key));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_the_font_to_be_rasterised_without_failing()
    {
        using var folder = new TemporaryDirectory();
        // A file where the cache's folder would go.
        string blocked = folder.File("blocked");
        // A plain file in the middle of the path makes creating the folder fail whatever rights
        // the user has, which a read-only folder would not ensure.
        File.WriteAllText(blocked, "");
        var cache = new FontAtlasCache(Path.Combine(blocked, "fonts"), new StringWriter());
        var (key, glyphs) = Rasterised.Value;

        // There is nothing to assert on this call: an exception from it would fail the test.
        cache.Write(key, glyphs);

        Assert.Null(cache.Read(key));
    }

    [Fact]
    public void The_game_draws_the_same_first_frame_from_a_kept_atlas_a_fresh_one_and_one_made_again_after_damage()
    {
        using var cacheHome = new TemporaryDirectory();
        using var data = new TemporaryDirectory();
        FinishedRun Run(string shot) =>
            BoltdockProcess.RunInWindowCachingIn(cacheHome.Path, "--frames", "1", "--seed", "7", "--screenshot", data.File(shot), "--data-dir", data.File(shot + "-data"));
        // Assert.Single returns the one match and fails on none or several, so calling it again at
        // the end also shows that the third run added no second atlas beside the first.
        string Kept() => Assert.Single(Directory.GetFiles(Path.Combine(cacheHome.Path, "boltdock", "fonts"), "atlas-*.bin"));

        // The order matters: this run finds an empty cache and fills it, the second finds the kept
        // file, and the third finds it with one bit flipped. Each has its own data folder, so
        // nothing saved by an earlier run can change the picture, and the seed is the same.
        var fresh = Run("fresh.png");
        Assert.True(fresh.ExitCode == 0, fresh.ToString());
        string kept = Kept();
        long length = new FileInfo(kept).Length;
        var fromKept = Run("kept.png");
        var bytes = File.ReadAllBytes(kept);
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(kept, bytes);
        var afterDamage = Run("damaged.png");

        Assert.True(fromKept.ExitCode == 0 && afterDamage.ExitCode == 0, fromKept + "\n" + afterDamage);
        Assert.DoesNotContain("font cache", fromKept.Error);
        Assert.Single(afterDamage.ErrorLines, line => line.Contains("font cache", StringComparison.Ordinal) && line.Contains("damaged", StringComparison.Ordinal));
        var first = PngPixels.Read(data.File("fresh.png")).Pixels;
        Assert.Equal(first, PngPixels.Read(data.File("kept.png")).Pixels);
        Assert.Equal(first, PngPixels.Read(data.File("damaged.png")).Pixels);
        // The same length and a successful read together show that the last run put a whole file
        // back, not merely that it drew correctly without one.
        Assert.Equal(length, new FileInfo(Kept()).Length);
        Assert.NotNull(new FontAtlasCache(Path.GetDirectoryName(kept)!, new StringWriter()).Read(Rasterised.Value.Key));
    }

    [Fact]
    public void The_glyph_set_holds_every_printable_latin_letter_once()
    {
        var codepoints = FontLoader.Codepoints();

        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
        // The ranges are 32 to 126, 95 codes, and 0xA0 to 0x17F, 224 codes; the control codes
        // between them are not asked for.
        Assert.All(Enumerable.Range(32, 127 - 32).Concat(Enumerable.Range(0xA0, 0x180 - 0xA0)), c => Assert.Contains(c, codepoints));
    }

    /// <summary>What the atlas comes from, changed one at a time: each gives another key.</summary>
    [Theory]
    [InlineData("font")]
    [InlineData("glyph set")]
    [InlineData("size")]
    [InlineData("padding")]
    public void Every_input_of_the_atlas_is_in_its_key(string changed)
    {
        // A few made-up bytes are enough, since the key is computed from the inputs without
        // rasterising them.
        byte[] font = [1, 2, 3, 4];
        int[] codepoints = [65, 66, 67];
        var key = FontAtlasCache.Key(font, codepoints, 96, 4);

        var other = changed switch
        {
            "font" => FontAtlasCache.Key([1, 2, 3, 5], codepoints, 96, 4),
            "glyph set" => FontAtlasCache.Key(font, [65, 66, 68], 96, 4),
            "size" => FontAtlasCache.Key(font, codepoints, 64, 4),
            "padding" => FontAtlasCache.Key(font, codepoints, 96, 2),
            _ => throw new ArgumentOutOfRangeException(nameof(changed), changed, null),
        };

        // Equal inputs must give an equal key; without this check, a key that differed on each
        // call would pass the next line.
        Assert.Equal(key, FontAtlasCache.Key(font, codepoints, 96, 4));
        Assert.NotEqual(key, other);
    }
}

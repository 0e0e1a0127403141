using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using BoltDock.Engine.Storage;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// The font's glyphs and atlas kept on disk between runs, so that start-up reads them instead of rasterising the font
/// again (some 25 CPU-ms). A file is named by a key of everything the atlas comes from: the font file's bytes, the
/// glyph set, the size and padding, and raylib's version. A missing file is rasterised and written for next time; a
/// damaged or unreadable one is said in one line and rasterised afresh. Files are written whole under another name
/// and then renamed, so a run ended at any moment leaves none half-written under its own name.
/// </summary>
internal sealed class FontAtlasCache(string folder, TextWriter log)
{
    private const int KeyBytes = 16;
    // The magic, the key, then the glyph count, the atlas's width, height and pixel format and the levels' length,
    // padded to whole 8-byte words for the checksum.
    private const int HeaderBytes = 64;
    // Per glyph: its code point, offsets and advance, then its rectangle in the atlas.
    private const int GlyphBytes = 32;
    private const int ChecksumBytes = 8;
    private const int MaxGlyphs = 1 << 16;
    private const int MaxSide = 1 << 14;

    private static ReadOnlySpan<byte> Magic => "BDFONT01"u8;

    /// <summary>The cache in the system's cache folder; null where there is none.</summary>
    public static FontAtlasCache? Current { get; } =
        UserFolders.Current.CacheDir is { } cache ? new(Path.Combine(cache, "fonts"), Console.Error) : null;

    /// <summary>
    /// The key of the atlas that <paramref name="font"/> rasterised with these settings gives: a sum of the font's
    /// bytes and one of the settings. A cryptographic hash would load the system's crypto library, which alone
    /// cost some 4 ms at start-up.
    /// </summary>
    public static byte[] Key(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints, int size, int padding)
    {
        var ofFont = new Checksum();
        ofFont.Add(font);
        var ofSettings = new Checksum();
        Span<int> numbers = [size, padding, font.Length, codepoints.Length];
        ofSettings.Add(MemoryMarshal.AsBytes(numbers));
        ofSettings.Add(MemoryMarshal.AsBytes(codepoints));
        ofSettings.Add(System.Text.Encoding.UTF8.GetBytes(typeof(Raylib).Assembly.GetName().Version?.ToString() ?? ""));
        var key = new byte[KeyBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(key, ofFont.Value);
        BinaryPrimitives.WriteUInt64LittleEndian(key.AsSpan(sizeof(ulong)), ofSettings.Value);
        return key;
    }

    /// <summary>The file kept for <paramref name="key"/>.</summary>
    public string PathFor(byte[] key) => Path.Combine(folder, $"atlas-{Convert.ToHexString(key, 0, 8).ToLowerInvariant()}.bin");

    /// <summary>The glyphs kept for <paramref name="key"/>; null, silently when there is no file, else after one line.</summary>
    public unsafe FontGlyphs? Read(byte[] key)
    {
        string path = PathFor(key);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            if (Parse(file, key) is { } glyphs) return glyphs;
            log.WriteLine($"boltdock: the font cache {path} is damaged; the font is rasterised again.");
        }
        catch (Exception absent) when (absent is FileNotFoundException or DirectoryNotFoundException)
        {
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"boltdock: the font cache {path} could not be read ({unreadable.Message}); the font is rasterised again.");
        }
        return null;
    }

    /// <summary>Keeps <paramref name="glyphs"/> under <paramref name="key"/>; a cache that cannot be written is left as it is.</summary>
    public void Write(byte[] key, FontGlyphs glyphs) => WriteInBackground(key, glyphs).GetAwaiter().GetResult();

    /// <summary>
    /// <see cref="Write"/> on a worker thread, so that the window need not wait for the file (the first start only:
    /// writing took longer than the font's upload waited). The glyph table is copied first, as the font frees raylib's
    /// memory when it is unloaded.
    /// </summary>
    public Task WriteInBackground(byte[] key, FontGlyphs glyphs)
    {
        var header = Header(key, glyphs.Count, glyphs.AtlasWidth, glyphs.AtlasHeight, glyphs.AtlasFormat, glyphs.AtlasLevels.Length);
        var table = Table(glyphs);
        var levels = glyphs.AtlasLevels;
        string path = PathFor(key);
        return Task.Run(() => Write(path, header, table, levels));
    }

    private void Write(string path, byte[] header, byte[] table, byte[] levels)
    {
        string partial = path + ".partial";
        try
        {
            var checksum = new Checksum();
            checksum.Add(header);
            checksum.Add(table);
            checksum.Add(levels);
            Span<byte> sum = stackalloc byte[ChecksumBytes];
            BinaryPrimitives.WriteUInt64LittleEndian(sum, checksum.Value);
            Directory.CreateDirectory(folder);
            // Another run writing the same file at once holds the partial file; this one then leaves it to that one.
            using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(table);
                file.Write(levels);
                file.Write(sum);
            }
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception unwritable) when (unwritable is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static byte[] Header(byte[] key, int count, int width, int height, PixelFormat format, int levelsLength)
    {
        var header = new byte[HeaderBytes];
        Magic.CopyTo(header);
        key.CopyTo(header, Magic.Length);
        var numbers = MemoryMarshal.Cast<byte, int>(header.AsSpan(Magic.Length + KeyBytes, 5 * sizeof(int)));
        numbers[0] = count;
        numbers[1] = width;
        numbers[2] = height;
        numbers[3] = (int)format;
        numbers[4] = levelsLength;
        return header;
    }

    private static unsafe byte[] Table(FontGlyphs glyphs)
    {
        var table = new byte[glyphs.Count * GlyphBytes];
        var words = MemoryMarshal.Cast<byte, int>(table.AsSpan());
        var places = MemoryMarshal.Cast<byte, float>(table.AsSpan());
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs.Glyphs[i];
            var rec = glyphs.Recs[i];
            int at = i * GlyphBytes / sizeof(int);
            words[at] = glyph.Value;
            words[at + 1] = glyph.OffsetX;
            words[at + 2] = glyph.OffsetY;
            words[at + 3] = glyph.AdvanceX;
            places[at + 4] = rec.X;
            places[at + 5] = rec.Y;
            places[at + 6] = rec.Width;
            places[at + 7] = rec.Height;
        }
        return table;
    }

    /// <summary>The glyphs in <paramref name="file"/>; null when it is not a whole cache file for <paramref name="key"/>.</summary>
    private static unsafe FontGlyphs? Parse(FileStream file, byte[] key)
    {
        var header = new byte[HeaderBytes];
        if (!ReadWhole(file, header) || !header.AsSpan(0, Magic.Length).SequenceEqual(Magic) || !header.AsSpan(Magic.Length, KeyBytes).SequenceEqual(key)) return null;
        var numbers = MemoryMarshal.Cast<byte, int>(header.AsSpan(Magic.Length + KeyBytes, 5 * sizeof(int)));
        int count = numbers[0], width = numbers[1], height = numbers[2], levelsLength = numbers[4];
        var format = (PixelFormat)numbers[3];
        if (count is <= 0 or > MaxGlyphs || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide
            || format is not (PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR8G8B8A8)
            || levelsLength != MipChain.Length(width, height, Raylib.GetPixelDataSize(1, 1, format))
            || file.Length != HeaderBytes + (long)count * GlyphBytes + levelsLength + ChecksumBytes) return null;
        var table = new byte[count * GlyphBytes];
        var levels = new byte[levelsLength];
        var sum = new byte[ChecksumBytes];
        if (!ReadWhole(file, table) || !ReadWhole(file, levels) || !ReadWhole(file, sum)) return null;
        var checksum = new Checksum();
        checksum.Add(header);
        checksum.Add(table);
        checksum.Add(levels);
        if (checksum.Value != BinaryPrimitives.ReadUInt64LittleEndian(sum)) return null;

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var words = MemoryMarshal.Cast<byte, int>(table.AsSpan());
        var places = MemoryMarshal.Cast<byte, float>(table.AsSpan());
        for (int i = 0; i < count; i++)
        {
            int at = i * GlyphBytes / sizeof(int);
            // The glyphs' own small pictures stay empty: text is drawn from the atlas.
            glyphs[i] = new GlyphInfo { Value = words[at], OffsetX = words[at + 1], OffsetY = words[at + 2], AdvanceX = words[at + 3] };
            recs[i] = new Rectangle(places[at + 4], places[at + 5], places[at + 6], places[at + 7]);
        }
        return new FontGlyphs(glyphs, recs, count, width, height, format, levels);
    }

    private static bool ReadWhole(FileStream file, byte[] into)
    {
        try
        {
            file.ReadExactly(into);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>
    /// A Fletcher-style sum over 8-byte words of all the parts added, as if they were one run of bytes, to tell files
    /// and inputs apart and find a damaged file (not to resist a crafted one) at the speed of reading it.
    /// </summary>
    private sealed class Checksum
    {
        private ulong low;
        private ulong high;
        private long length;
        // The bytes of a word begun at the end of the last part.
        private ulong partial;
        private int partialBytes;

        public ulong Value
        {
            get
            {
                ulong endLow = low + partial + (ulong)length;
                return endLow ^ BitOperations.RotateLeft(high + endLow, 32);
            }
        }

        public void Add(ReadOnlySpan<byte> part)
        {
            length += part.Length;
            while (partialBytes > 0 && !part.IsEmpty)
            {
                partial |= (ulong)part[0] << (8 * partialBytes);
                part = part[1..];
                if (++partialBytes == sizeof(ulong)) Fold();
            }
            int whole = part.Length & ~7;
            foreach (ulong word in MemoryMarshal.Cast<byte, ulong>(part[..whole]))
            {
                low += word;
                high += low;
            }
            foreach (byte rest in part[whole..])
                partial |= (ulong)rest << (8 * partialBytes++);
        }

        private void Fold()
        {
            low += partial;
            high += low;
            partial = 0;
            partialBytes = 0;
        }
    }
}

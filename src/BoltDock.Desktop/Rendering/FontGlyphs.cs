using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// A font's glyphs and their places in its atlas, in raylib's memory (the font frees them when it is unloaded), and
/// the atlas with all its smaller levels (see <see cref="MipChain"/>), not yet on the GPU.
/// </summary>
internal sealed unsafe class FontGlyphs(GlyphInfo* glyphs, Rectangle* recs, int count, int atlasWidth, int atlasHeight, PixelFormat atlasFormat, byte[] atlasLevels)
{
    public GlyphInfo* Glyphs { get; } = glyphs;

    public Rectangle* Recs { get; } = recs;

    public int Count { get; } = count;

    public int AtlasWidth { get; } = atlasWidth;

    public int AtlasHeight { get; } = atlasHeight;

    public PixelFormat AtlasFormat { get; } = atlasFormat;

    public byte[] AtlasLevels { get; } = atlasLevels;

    /// <summary>Glyphs raylib rasterised, with the atlas it packed them into; its smaller levels are made here.</summary>
    public static FontGlyphs FromAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas) => new(
        glyphs, recs, count, atlas.Width, atlas.Height, atlas.Format,
        MipChain.Build(
            new ReadOnlySpan<byte>(atlas.Data, Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format)),
            atlas.Width, atlas.Height, Raylib.GetPixelDataSize(1, 1, atlas.Format)));
}

using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// An off-screen picture with its depth, the size of the view: the parts of the frame that have not moved
/// (the sky, the table, the dock tray, nuts at rest) are drawn into it once and copied into the window each
/// frame, depth included, so the parts that move are drawn over it exactly as if all had been drawn anew.
/// </summary>
internal sealed unsafe class CachedLayer(GlFramebuffers gl) : IDisposable
{
    private RenderTexture2D target;
    private uint depthStencil;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>Starts drawing into the layer (raylib's texture mode, cleared); false when the driver cannot make one.</summary>
    public bool Begin(int width, int height, Color background)
    {
        if (!Allocate(width, height)) return false;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        return true;
    }

    /// <summary>
    /// Starts drawing into the layer over a copy of <paramref name="under"/> (colour and depth, same size), in
    /// <paramref name="region"/> only when given (the rest of the layer is kept); false when the driver refused.
    /// </summary>
    public bool BeginOver(CachedLayer under, FramebufferRect? region = null)
    {
        // The layer under it gives the size: this one may not be made yet.
        var copied = region ?? under.Whole;
        one[0] = copied;
        return BeginOver(under, one, copied);
    }

    // The one region of a copy of colour and depth alike, kept so that a copy allocates nothing.
    private readonly FramebufferRect[] one = new FramebufferRect[1];

    /// <summary>
    /// Starts drawing into the layer over a copy of <paramref name="under"/>'s colour in <paramref name="colourRegions"/>
    /// (the rest is kept from before, all of it copied when the layer is new) and of its depth in
    /// <paramref name="depthRegion"/> only: where what is drawn next can land (the rest of the depth is stale).
    /// </summary>
    public bool BeginOverColour(CachedLayer under, IReadOnlyList<FramebufferRect> colourRegions, FramebufferRect depthRegion) =>
        BeginOver(under, colourRegions, depthRegion);

    private bool BeginOver(CachedLayer under, IReadOnlyList<FramebufferRect> colourRegions, FramebufferRect depthRegion)
    {
        bool fresh = target.Id == 0 || under.Width != Width || under.Height != Height;
        if (!Allocate(under.Width, under.Height)) return false;
        Rlgl.DrawRenderBatchActive();
        if (fresh) Copy(under.target.Id, target.Id, under.Whole, 0, 0, GlFramebuffers.ColorBufferBit);
        else
            for (int i = 0; i < colourRegions.Count; i++) Copy(under.target.Id, target.Id, colourRegions[i], 0, 0, GlFramebuffers.ColorBufferBit);
        Copy(under.target.Id, target.Id, depthRegion, 0, 0, GlFramebuffers.DepthAndStencilBits);
        if (!gl.NoErrors()) return false;
        Raylib.BeginTextureMode(target);
        return true;
    }

    /// <summary>Goes on drawing into the layer as it is (its colour and depth kept); false when it was never made.</summary>
    public bool Resume()
    {
        if (target.Id == 0) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        return true;
    }

    private FramebufferRect Whole => new(0, 0, Width, Height);

    private bool Allocate(int width, int height)
    {
        if (target.Id == 0 || width != Width || height != Height)
        {
            Release();
            uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (colour == 0) return false;
            if (gl.CreateFramebuffer(colour, width, height) is not var (framebuffer, depth))
            {
                Rlgl.UnloadTexture(colour);
                return false;
            }
            depthStencil = depth;
            target = new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
        }
        return true;
    }

    /// <summary>Stops drawing into the layer begun last; an instance member so that each Begin is closed on its layer.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Pairs with Begin on the same layer.")]
    public void End() => Raylib.EndTextureMode();

    /// <summary>
    /// Copies the colour into the <paramref name="parts"/> of the window (its framebuffer's pixels), with the layer's
    /// bottom-left corner at the given pixel, and the depth in <paramref name="depthRegion"/> of the layer only
    /// (where what is drawn next can land); false when the driver refused.
    /// </summary>
    public bool CopyToWindow(int x, int y, IReadOnlyList<FramebufferRect> parts, FramebufferRect depthRegion)
    {
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < parts.Count; i++) Copy(target.Id, 0, parts[i].Moved(-x, -y).Intersection(Whole), x, y, GlFramebuffers.ColorBufferBit);
        Copy(target.Id, 0, depthRegion, x, y, GlFramebuffers.DepthAndStencilBits);
        return gl.NoErrors();
    }

    /// <summary>Copies a rectangle of one framebuffer to the same place of another, moved by (x, y); nothing for an empty one.</summary>
    private void Copy(uint from, uint to, FramebufferRect region, int x, int y, uint buffers)
    {
        if (!region.IsEmpty) gl.Copy(from, to, region.X, region.Y, region.Width, region.Height, region.X + x, region.Y + y, buffers);
    }

    /// <summary>
    /// Copies the colour, scaled to fit <paramref name="area"/> of the window's framebuffer, into its
    /// <paramref name="parts"/> only; false when the driver refused. The scissor is off afterwards.
    /// </summary>
    public bool CopyToWindowScaled(FramebufferRect area, IReadOnlyList<FramebufferRect> parts)
    {
        Rlgl.DrawRenderBatchActive();
        // Clipped rather than cut: each pixel is blended from the same texels as in a copy of the whole.
        Rlgl.EnableScissorTest();
        for (int i = 0; i < parts.Count; i++)
        {
            Rlgl.Scissor(parts[i].X, parts[i].Y, parts[i].Width, parts[i].Height);
            gl.CopyColourScaled(target.Id, Width, Height, 0, area.X, area.Y, area.Width, area.Height);
        }
        Rlgl.DisableScissorTest();
        return gl.NoErrors();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id == 0) return;
        gl.DeleteFramebuffer(target.Id, depthStencil);
        Rlgl.UnloadTexture(target.Texture.Id);
        target = default;
    }
}

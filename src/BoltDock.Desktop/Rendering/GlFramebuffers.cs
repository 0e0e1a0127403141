namespace BoltDock.Desktop.Rendering;

/// <summary>
/// The few OpenGL framebuffer calls raylib does not wrap: a framebuffer with a depth-and-stencil buffer (the
/// window's own depth format, so its depth can be copied into the window) and the copy between framebuffers, found
/// through <see cref="GlLibrary"/> on every system; <see cref="Load"/> answers null where one of them is missing.
/// </summary>
internal sealed unsafe class GlFramebuffers
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorBufferBit = 0x4000;
    public const uint DepthBufferBit = 0x100;
    public const uint StencilBufferBit = 0x400;

    /// <summary>
    /// Depth with the stencil beside it: a software rasteriser copies the two as one block of memory, while it
    /// draws depth alone again pixel by pixel, which costs several times more.
    /// </summary>
    public const uint DepthAndStencilBits = DepthBufferBit | StencilBufferBit;
    private const uint Framebuffer = 0x8D40;
    private const uint Renderbuffer = 0x8D41;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint DepthStencilAttachment = 0x821A;
    private const uint Nearest = 0x2600;
    private const uint Linear = 0x2601;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint Texture2D = 0x0DE1;
    private const uint FramebufferComplete = 0x8CD5;

    /// <summary>
    /// The signatures have to match OpenGL's own: Load casts bare addresses to them, so the
    /// compiler cannot catch a wrong parameter.
    /// </summary>
    private delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    private delegate* unmanaged<uint, uint, int, int, void> renderbufferStorage;
    private delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;
    private delegate* unmanaged<uint, uint, void> bindFramebuffer;
    private delegate* unmanaged<int, uint*, void> genFramebuffers;
    private delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private delegate* unmanaged<uint, uint, uint, uint, int, void> framebufferTexture2D;
    private delegate* unmanaged<uint, uint> checkFramebufferStatus;
    private delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private delegate* unmanaged<uint> getError;

    public static GlFramebuffers? Load()
    {
        var library = GlLibrary.Current;
        nint Find(string name) => library.Find(name) ?? 0;
        var calls = new GlFramebuffers
        {
            genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers"),
            deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers"),
            bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer"),
            renderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)Find("glRenderbufferStorage"),
            framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer"),
            bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer"),
            genFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers"),
            deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers"),
            framebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)Find("glFramebufferTexture2D"),
            checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Find("glCheckFramebufferStatus"),
            blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer"),
            getError = (delegate* unmanaged<uint>)Find("glGetError"),
        };
        return calls.genRenderbuffers == null || calls.deleteRenderbuffers == null || calls.bindRenderbuffer == null || calls.renderbufferStorage == null
            || calls.framebufferRenderbuffer == null || calls.bindFramebuffer == null || calls.blitFramebuffer == null || calls.getError == null
            || calls.genFramebuffers == null || calls.deleteFramebuffers == null || calls.framebufferTexture2D == null || calls.checkFramebufferStatus == null
            ? null : calls;
    }

    /// <summary>
    /// A framebuffer drawing into the given colour texture and a new depth-and-stencil buffer of its size; the
    /// framebuffer and buffer ids, or null when the driver refuses the combination.
    /// </summary>
    public (uint Framebuffer, uint DepthStencil)? CreateFramebuffer(uint colourTexture, int width, int height)
    {
        uint framebuffer, buffer;
        genFramebuffers(1, &framebuffer);
        genRenderbuffers(1, &buffer);
        // Generating only reserves an id; the first bind creates the buffer, and the storage call
        // then acts on whichever one is bound.
        bindRenderbuffer(Renderbuffer, buffer);
        renderbufferStorage(Renderbuffer, Depth24Stencil8, width, height);
        bindRenderbuffer(Renderbuffer, 0);
        bindFramebuffer(Framebuffer, framebuffer);
        framebufferTexture2D(Framebuffer, ColorAttachment0, Texture2D, colourTexture, 0);
        framebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, buffer);
        // The status is that of the bound framebuffer, so it is read before unbinding.
        bool complete = checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        bindFramebuffer(Framebuffer, 0);
        // NoErrors also sees flags left by earlier GL calls, and one of those makes this answer
        // null too; drain them beforehand to judge this creation alone.
        if (complete && NoErrors()) return (framebuffer, buffer);
        // Both ids are freed here, so a null answer leaves the caller nothing to delete. The
        // colour texture stays the caller's.
        DeleteFramebuffer(framebuffer, buffer);
        return null;
    }

    public void DeleteFramebuffer(uint framebuffer, uint depthStencil)
    {
        deleteFramebuffers(1, &framebuffer);
        deleteRenderbuffers(1, &depthStencil);
    }

    /// <summary>
    /// Sets the target for both reading and drawing; 0 is the window. Drawing that raylib still
    /// holds in its batch goes to whatever is bound when the batch is flushed, so flush before
    /// switching.
    /// </summary>
    public void Bind(uint framebuffer) => bindFramebuffer(Framebuffer, framebuffer);

    /// <summary>Copies a rectangle of one framebuffer into another (0 is the window), pixel for pixel.</summary>
    public void Copy(uint from, uint to, int x, int y, int width, int height, int toX, int toY, uint buffers)
    {
        bindFramebuffer(ReadFramebuffer, from);
        bindFramebuffer(DrawFramebuffer, to);
        // OpenGL takes opposite corners, not sizes: x 10 and width 100 become 10 and 110. Both
        // rectangles have the same size, so nothing is scaled. Y counts from the bottom, and an
        // active scissor rectangle clips the copy.
        blitFramebuffer(x, y, x + width, y + height, toX, toY, toX + width, toY + height, buffers, Nearest);
        bindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Copies the colour of one whole framebuffer into a rectangle of another of any size, filtered smoothly.</summary>
    public void CopyColourScaled(uint from, int width, int height, uint to, int toX, int toY, int toWidth, int toHeight)
    {
        bindFramebuffer(ReadFramebuffer, from);
        bindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(0, 0, width, height, toX, toY, toX + toWidth, toY + toHeight, ColorBufferBit, Linear);
        bindFramebuffer(Framebuffer, 0);
    }

    /// <summary>True when no GL call failed since the last check (and clears the error flags).</summary>
    public bool NoErrors()
    {
        bool clean = true;
        // Each call returns and clears one flag, and several may be waiting: with two, the third
        // call returns 0 and ends the loop. The limit of 8 stops it when the driver keeps
        // reporting an error.
        for (int i = 0; i < 8 && getError() != 0; i++) clean = false;
        return clean;
    }
}

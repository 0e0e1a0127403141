using BoltDock.Engine.Rendering;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>The game's pictures on the GPU, uploaded once per sprite instance and released with their scene (see <see cref="UploadedCopies{TSource, TCopy}"/>).</summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly UploadedCopies<Sprite, Texture2D> uploaded =
        new(sprite => TextureUpload.FromPixels(sprite.Pixels, sprite.Width, sprite.Height, mipmaps: true), Raylib.UnloadTexture);

    /// <summary>How many pictures are on the GPU now.</summary>
    public int HeldCount => uploaded.HeldCount;

    /// <inheritdoc cref="UploadedCopies{TSource, TCopy}.BeginFrame"/>
    public void BeginFrame(int sceneLoads) => uploaded.BeginFrame(sceneLoads);

    /// <inheritdoc cref="UploadedCopies{TSource, TCopy}.EndFrame"/>
    public void EndFrame() => uploaded.EndFrame();

    public Texture2D Get(Sprite sprite) => uploaded.Get(sprite);

    public void Dispose() => uploaded.Dispose();
}

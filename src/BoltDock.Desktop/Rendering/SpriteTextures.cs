/*
 * Uploads a sprite's pixels with mipmaps on first request and returns that texture until disposal,
 * which must run while the GL context exists.
 */
using BoltDock.Engine.Rendering;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>The game's pictures on the GPU, uploaded once per sprite instance.</summary>
public sealed class SpriteTextures : IDisposable
{
    /// <summary>
    /// Keyed by instance: equal pictures in two sprites get two textures, and pixels edited after
    /// the upload are not picked up.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (!uploaded.TryGetValue(sprite, out var texture))
        {
            texture = TextureUpload.FromPixels(sprite.Pixels, sprite.Width, sprite.Height, mipmaps: true);
            uploaded[sprite] = texture;
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }
}

using System.Numerics;
using BoltDock.Engine.Rendering;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Soft blob shadows: a blurred dark disc on the shadow plane under every mesh that casts one, as wide as
/// the mesh's footprint, fading and spreading as the mesh rises.
/// </summary>
public sealed class ContactShadows : IDisposable
{
    private const int TextureSize = 64;
    private const float Lift = 0.02f;
    private const float Spread = 1.05f;
    private static readonly (byte R, byte G, byte B) Tint = (40, 24, 16);

    private readonly Texture2D disc = MakeDisc();

    /// <summary>Call inside the 3D pass, after opaque meshes, with depth writes off.</summary>
    public void Draw(List<MeshRenderer> renderers, RenderSettings settings)
    {
        float planeY = settings.ShadowPlaneY;
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var renderer in renderers)
        {
            if (!renderer.CastsShadow || renderer.Mesh is not { } mesh) continue;
            var (min, max) = WorldBounds(mesh, renderer.Transform.WorldMatrix);
            if (max.Y < planeY) continue;
            var half = new Vector2(max.X - min.X, max.Z - min.Z) / 2f;
            float height = MathF.Max(0f, min.Y - planeY);
            float reach = FadeHeight(min, max);
            float alpha = settings.ShadowStrength * Math.Clamp(1f - height / reach, 0f, 1f);
            if (alpha <= 0.01f) continue;
            half *= Spread + height / reach;
            var center = new Vector2(min.X + max.X, min.Z + max.Z) / 2f;
            Quad(center, half, planeY + Lift, (byte)(alpha * 255));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);

    private static void Quad(Vector2 center, Vector2 half, float y, byte alpha)
    {
        // Both vectors carry world Z in their Y. The corners run counter-clockwise seen from
        // above, so back-face culling keeps the quad.
        Rlgl.Color4ub(Tint.R, Tint.G, Tint.B, alpha);
        Rlgl.Normal3f(0, 1, 0);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(center.X - half.X, y, center.Y - half.Y);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(center.X - half.X, y, center.Y + half.Y);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(center.X + half.X, y, center.Y + half.Y);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(center.X + half.X, y, center.Y - half.Y);
    }

    /// <summary>How high over the plane the shadow of a caster of this world box has faded out: one so high or higher casts none.</summary>
    internal static float FadeHeight(Vector3 min, Vector3 max) => MathF.Max(0.25f, MathF.Max(max.X - min.X, max.Z - min.Z) / 2f * 3f);

    /// <summary>The axis-aligned world box of a placed mesh.</summary>
    internal static (Vector3 Min, Vector3 Max) WorldBounds(Engine.Rendering.Mesh mesh, Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // The bits of corner pick minimum or maximum per axis: 5 is binary 101, so maximum X,
        // minimum Y, maximum Z. A rotation can make any corner the outermost, so all eight are
        // tried.
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var point = Vector3.Transform(local, world);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return (min, max);
    }

    private static unsafe Texture2D MakeDisc()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
            {
                float dx = (x + 0.5f) / TextureSize * 2f - 1f;
                float dy = (y + 0.5f) / TextureSize * 2f - 1f;
                float falloff = 1f - Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * TextureSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Smoothstep: a falloff of 0.5 gives 0.25 × 2 = 0.5, so alpha 127. Beyond the
                // circle it is 0, which hides the quad's corners.
                pixels[i + 3] = (byte)(falloff * falloff * (3f - 2f * falloff) * 255f);
            }
        return TextureUpload.FromPixels(pixels, TextureSize, TextureSize, mipmaps: false);
    }
}

using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Rendering;

/// <summary>A screw thread the shader draws onto a plain rod: pitch, depth and top in mesh units; no thread at pitch 0.</summary>
public readonly record struct ThreadLook(float Pitch, float Depth, float Top)
{
    public static ThreadLook Of(Material material) => new(
        material.GetFloat(Material.ThreadPitchProperty),
        material.GetFloat(Material.ThreadDepthProperty),
        material.GetFloat(Material.ThreadTopProperty));

    // Written out for the reason SurfaceLook's is: the compiler's version is generic code left to the JIT.
    public bool Equals(ThreadLook other) => Pitch.Equals(other.Pitch) && Depth.Equals(other.Depth) && Top.Equals(other.Top);

    public override int GetHashCode() => HashCode.Combine(Pitch, Depth, Top);
}

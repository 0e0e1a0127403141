using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Rendering;

/// <summary>A screw thread the shader draws onto a plain rod: pitch, depth and top in mesh units; no thread at pitch 0.</summary>
public readonly record struct ThreadLook(float Pitch, float Depth, float Top)
{
    public static ThreadLook Of(Material material) => new(
        material.GetFloat(Material.ThreadPitchProperty),
        material.GetFloat(Material.ThreadDepthProperty),
        material.GetFloat(Material.ThreadTopProperty));
}

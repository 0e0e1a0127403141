using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Rendering;

/// <summary>Which part of a surface with a fill height is drawn (same values as the shader's fill modes).</summary>
public enum FillPart
{
    /// <summary>The whole surface: it has no fill height.</summary>
    Whole = 0,
    /// <summary>Below the fill height: the built part, with a bright edge at the fill line.</summary>
    Built = 1,
    /// <summary>Above the fill height: the faint ghost of what is still to build.</summary>
    Ghost = 2,
}

/// <summary>
/// What the lit shader needs to know about one surface. "_EmissionColor" is not drawn: the board keeps a
/// covered nut's real colour there until the nut is uncovered. A surface with "_Fill" is drawn twice: its built
/// part with the opaque meshes and its ghost with the see-through ones.
/// </summary>
public readonly record struct SurfaceLook(Vector4 Color, Shading Shading, float Glossiness, float? Fill, FillPart Part = FillPart.Whole, ThreadLook Thread = default)
{
    public static SurfaceLook Of(Material material)
    {
        float? fill = material.HasFloat(Material.FillProperty) ? material.GetFloat(Material.FillProperty) : null;
        return new(RaylibConvert.Vector(material.Color), material.Shading, material.Glossiness, fill, fill.HasValue ? FillPart.Built : FillPart.Whole,
            ThreadLook.Of(material));
    }

    public bool IsTransparent => Color.W < 0.999f || Part == FillPart.Ghost;

    /// <summary>
    /// The same surface's ghost part, for the see-through pass. A method, not a property: a record prints its
    /// properties, and one that is itself a look printed its own ghost without end, overflowing the stack.
    /// </summary>
    public SurfaceLook GhostPart() => this with { Part = FillPart.Ghost };

    // Field by field, as the compiler's equality would, but without its EqualityComparer<T>.Default for each field:
    // that generic code is left to the JIT, and every surface's look is compared in each frame from a level's first
    // on, so the frame after the load compiled some 20 methods of it (about 0.6 ms on a software renderer's frame).
    public bool Equals(SurfaceLook other) =>
        Color.Equals(other.Color) && Shading == other.Shading && Glossiness.Equals(other.Glossiness)
        && (Fill is { } fill ? other.Fill is { } otherFill && fill.Equals(otherFill) : other.Fill is null)
        && Part == other.Part && Thread.Equals(other.Thread);

    public override int GetHashCode() => HashCode.Combine(Color, Shading, Glossiness, Fill, Part, Thread);
}

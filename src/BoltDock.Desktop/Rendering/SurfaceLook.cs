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

    /// <summary>The same surface's ghost part, for the see-through pass.</summary>
    public SurfaceLook Ghost => this with { Part = FillPart.Ghost };
}

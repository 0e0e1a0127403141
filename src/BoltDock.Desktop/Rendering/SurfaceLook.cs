using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// What the lit shader needs to know about one surface. "_EmissionColor" is not drawn: the board keeps a
/// covered nut's real colour there until the nut is uncovered.
/// </summary>
public readonly record struct SurfaceLook(Vector4 Color, Shading Shading, float Glossiness, float? Fill)
{
    public static SurfaceLook Of(Material material) => new(
        RaylibConvert.Vector(material.Color),
        material.Shading,
        material.Glossiness,
        material.HasFloat(Material.FillProperty) ? material.GetFloat(Material.FillProperty) : null);

    public bool IsTransparent => Color.W < 0.999f;
}

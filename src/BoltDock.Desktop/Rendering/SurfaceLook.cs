using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Rendering;

/// <summary>What the lit shader needs to know about one surface.</summary>
public readonly record struct SurfaceLook(Vector4 Color, Vector3 Emission, Shading Shading, float Glossiness, float? Fill)
{
    public static SurfaceLook Of(Material material) => new(
        RaylibConvert.Vector(material.Color),
        material.HasColor(Material.EmissionProperty) ? RaylibConvert.Rgb(material.GetColor(Material.EmissionProperty)) : Vector3.Zero,
        material.Shading,
        material.Glossiness,
        material.HasFloat(Material.FillProperty) ? material.GetFloat(Material.FillProperty) : null);

    public bool IsTransparent => Color.W < 0.999f;
}

using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>Fresh materials for content; every call makes a new one, so copies never share colours.</summary>
public static class Paint
{
    /// <summary>
    /// A lit surface with both colour properties set; "_EmissionColor" starts black. The board keeps a covered
    /// item's real colour in it and copies it back into "_Color" on uncovering.
    /// </summary>
    public static Material Lit(string name, Color color, float glossiness = 0.5f)
    {
        var material = new Material(name, color, Shading.Lit) { Glossiness = glossiness };
        material.SetColor(Material.EmissionProperty, Color.Black);
        return material;
    }

    public static Material Metal(string name, Color color, float glossiness = 0.8f)
    {
        var material = new Material(name, color, Shading.Metal) { Glossiness = glossiness };
        material.SetColor(Material.EmissionProperty, Color.Black);
        return material;
    }
}

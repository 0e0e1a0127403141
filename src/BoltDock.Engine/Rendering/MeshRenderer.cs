using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Rendering;

/// <summary>Draws a mesh with its materials (the first is used for the whole mesh).</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public List<Material> Materials { get; } = [];

    public Material? Material => Materials.Count > 0 ? Materials[0] : null;

    /// <summary>Whether a soft contact shadow is drawn under the mesh.</summary>
    public bool CastsShadow { get; set; } = true;

    public static MeshRenderer On(SceneObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials.Add(material);
        return renderer;
    }
}

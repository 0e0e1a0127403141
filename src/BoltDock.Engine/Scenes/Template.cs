namespace BoltDock.Engine.Scenes;

/// <summary>A named builder of an object tree; every copy is fresh and gets its creation callbacks at once.</summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Makes a copy at the world origin as a root of the scene.</summary>
    public SceneObject Instantiate(World world) => world.Build(() =>
    {
        var copy = build(world);
        copy.Name = Name;
        return copy;
    });
}

namespace BoltDock.Engine.Scenes;

/// <summary>The scenes by build index; a switch asked for now takes effect at the start of the next frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneDefinition> scenes = [];

    public SceneDefinition? Active { get; private set; }

    public int? Pending { get; private set; }

    /// <summary>How many scene switches have taken effect, reloads of the same scene included.</summary>
    public int LoadCount { get; private set; }

    public IEnumerable<SceneDefinition> All => scenes.Values.OrderBy(s => s.BuildIndex);

    public void Register(SceneDefinition scene) => scenes[scene.BuildIndex] = scene;

    public bool Has(int buildIndex) => scenes.ContainsKey(buildIndex);

    public void Load(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        Pending = buildIndex;
    }

    internal SceneDefinition? TakePending()
    {
        if (Pending is not { } index) return null;
        Pending = null;
        Active = scenes[index];
        LoadCount++;
        return Active;
    }
}

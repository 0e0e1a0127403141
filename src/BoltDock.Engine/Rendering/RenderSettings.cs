namespace BoltDock.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and the ground shadow strength.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>Opacity of the soft contact shadows under meshes that cast one.</summary>
    public float ShadowStrength { get; set; } = 0.35f;

    /// <summary>Height of the plane the contact shadows fall on.</summary>
    public float ShadowPlaneY { get; set; }

    /// <summary>
    /// The models the scene may draw, built by its builder; the renderer uploads them before the scene's first
    /// frame, so nothing is built or uploaded during play.
    /// </summary>
    public IReadOnlyList<Mesh> SceneMeshes { get; set; } = [];

    /// <summary>
    /// Whether the renderer readies what the scene's later frames draw from during its first frame, which is a load
    /// anyway for a scene entered from another (a level): on a software rasteriser its cached layers are made and
    /// first copied then, so the drawing they need is compiled in the load rather than in the frames of play. The
    /// first screen leaves it off, so start-up does not wait for it; like every setting here it outlives the scene
    /// that set it, so the home island entered from a level readies at its load too.
    /// </summary>
    public bool ReadiesAtLoad { get; set; }
}

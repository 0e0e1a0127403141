namespace BoltDock.Engine.UI;

public enum CanvasMode
{
    /// <summary>Drawn over everything, in screen space.</summary>
    ScreenOverlay,
    /// <summary>Drawn in screen space behind the 3D world (backgrounds).</summary>
    BehindWorld,
    /// <summary>Placed in the 3D world by its transform; one canvas unit is one world unit times the object's scale.</summary>
    WorldSpace,
}

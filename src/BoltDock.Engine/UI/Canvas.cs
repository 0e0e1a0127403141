using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>
/// The root of a UI tree. Screen canvases span the view: the 1080×1920 reference space is scaled to fit the view
/// whole, and the canvas grows beyond it along the view's longer side, so a wide window gets a wider canvas (what
/// is anchored to the edges follows them, what is centred stays centred) rather than a smaller picture.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;

    /// <summary>Among canvases of one mode, higher orders draw later, on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit on the current screen: the reference space fits the view both ways.</summary>
    public static float ScaleFor(Rendering.Screen screen) => MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);

    /// <summary>The canvas' own rectangle in canvas units.</summary>
    public UiRect RootRect(Rendering.Screen screen)
    {
        if (Mode == CanvasMode.WorldSpace)
        {
            var rect = SceneObject.GetComponent<RectTransform>();
            var size = rect?.SizeDelta ?? new System.Numerics.Vector2(ReferenceWidth, ReferenceHeight);
            return new UiRect(-size / 2f, size);
        }
        float scale = ScaleFor(screen);
        return new UiRect(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(screen.Width / scale, screen.Height / scale));
    }
}

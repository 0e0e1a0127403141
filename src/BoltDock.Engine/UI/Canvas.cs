using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>The root of a UI tree. Screen canvases span the view in a 1080×1920 reference space scaled to fit.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;

    /// <summary>Among canvases of one mode, higher orders draw later, on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit on the current screen (canvases scale with the view's width).</summary>
    public static float ScaleFor(Rendering.Screen screen) => screen.Width / ReferenceWidth;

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

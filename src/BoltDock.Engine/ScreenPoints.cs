using System.Numerics;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Engine;

/// <summary>Where an object appears on screen: a UI element's rectangle centre, a 3D object's collider centre.</summary>
public static class ScreenPoints
{
    /// <summary>The screen pixel to press for an object, or null when it is not on screen.</summary>
    public static Vector2? Of(SceneObject target)
    {
        var world = target.World;
        var screen = world.Screen;
        if (target.GetComponent<RectTransform>() is { } rect && rect.Canvas is { Mode: not CanvasMode.WorldSpace })
        {
            float scale = Canvas.ScaleFor(screen);
            var center = rect.CanvasRect(screen).Center;
            return OnScreen(new Vector2(center.X * scale, screen.Height - center.Y * scale), world);
        }
        if (world.MainCamera is not { } camera) return null;
        var point = target.GetComponent<BoxCollider>()?.WorldCenter ?? target.Transform.Position;
        var (pixel, inFront) = camera.WorldToScreenPoint(point, screen);
        return inFront ? OnScreen(pixel, world) : null;
    }

    private static Vector2? OnScreen(Vector2 pixel, World world) =>
        pixel.X >= 0 && pixel.Y >= 0 && pixel.X < world.Screen.Width && pixel.Y < world.Screen.Height ? pixel : null;
}

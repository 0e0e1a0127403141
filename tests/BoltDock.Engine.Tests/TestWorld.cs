using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;

namespace BoltDock.Engine.Tests;

/// <summary>Headless hosts and the few scene parts many engine tests share.</summary>
public static class TestWorld
{
    /// <summary>A host on the in-memory store with a 540×960 view (half the UI reference size).</summary>
    public static GameHost CreateHost(int screenWidth = 540, int screenHeight = 960, int? seed = null) =>
        new(new GameHostOptions { Store = new MemoryPlayerStore(), ScreenWidth = screenWidth, ScreenHeight = screenHeight, Seed = seed });

    /// <summary>A main camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera AddMainCamera(this World world, Vector3 position, Vector3 target)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = position;
        var camera = cameraObject.AddComponent<Camera>();
        camera.LookAt(target);
        return camera;
    }

    public static Canvas AddCanvas(this World world, string name, CanvasMode mode = CanvasMode.ScreenOverlay)
    {
        var canvasObject = world.CreateObject(name);
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = mode;
        return canvas;
    }

    /// <summary>A UI element under <paramref name="parent"/>, centred on its anchor point.</summary>
    public static RectTransform AddRect(this World world, string name, SceneObject parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rect = world.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
        return rect;
    }
}

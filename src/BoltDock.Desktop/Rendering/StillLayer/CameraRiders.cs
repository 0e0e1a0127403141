using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Surfaces that ride along with the camera (its descendants, such as the table and the dock) keep their
/// place in the view while the camera glides, so their picture can be kept across camera moves.
/// </summary>
internal static class CameraRiders
{
    /// <summary>The surface's placement in the camera's own frame, or null when it does not ride with the camera.</summary>
    /// <remarks>Built from the local matrices up to the camera, not from world matrices, so it stays bit for bit the same while the camera moves.</remarks>
    public static Matrix4x4? PlacementInCamera(MeshRenderer renderer, SceneObject camera)
    {
        var placement = Matrix4x4.Identity;
        for (var node = renderer.SceneObject; node != null; node = node.Parent)
        {
            if (node == camera) return placement;
            placement *= node.Transform.LocalMatrix;
        }
        return null;
    }
}

using BoltDock.Engine.Rendering;
using Raylib_cs;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace BoltDock.Desktop.Rendering;

/// <summary>View and projection of an engine camera in raylib's layout, matching the engine's own picking rays.</summary>
public readonly record struct CameraMatrices(Matrix4x4 View, Matrix4x4 Projection)
{
    public static CameraMatrices For(Camera camera, Screen screen)
    {
        var position = camera.Transform.Position;
        return new CameraMatrices(
            Raymath.MatrixLookAt(position, position + camera.Forward, camera.Up),
            Raymath.MatrixPerspective(2f * MathF.Atan(camera.TanHalfHeight(screen)), screen.Aspect, camera.NearPlane, camera.FarPlane));
    }
}

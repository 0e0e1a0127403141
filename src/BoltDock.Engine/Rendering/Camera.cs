using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Rendering;

/// <summary>A perspective camera looking along its local -Z with +Y up.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.1f;

    public float FarPlane { get; set; } = 200f;

    public Color Background { get; set; } = new(0.55f, 0.75f, 0.9f);

    /// <summary>
    /// Whether the camera keeps at least the width it shows on a portrait 9:16 screen: on a narrower screen it then
    /// sees more above and below instead of losing the sides (a board must stay whole). Otherwise the vertical field
    /// of view holds on every screen, as it does for a wider one.
    /// </summary>
    public bool KeepsPortraitWidth { get; set; }

    /// <summary>The tangent of half the vertical field of view on this screen (see <see cref="KeepsPortraitWidth"/>).</summary>
    public float TanHalfHeight(Screen screen)
    {
        float tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        return KeepsPortraitWidth && screen.Aspect < Screen.PortraitAspect ? tanHalf * Screen.PortraitAspect / screen.Aspect : tanHalf;
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    /// <summary>A ray from the camera through a point of the screen (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Screen screen)
    {
        float tanHalf = TanHalfHeight(screen);
        float ndcX = 2f * screenPoint.X / screen.Width - 1f;
        float ndcY = 1f - 2f * screenPoint.Y / screen.Height;
        var local = new Vector3(ndcX * tanHalf * screen.Aspect, ndcY * tanHalf, -1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>Screen pixel of a world point, and whether it is in front of the camera.</summary>
    public (Vector2 Point, bool InFront) WorldToScreenPoint(Vector3 world, Screen screen) => ProjectionOn(screen).Project(world);

    /// <summary>How the camera, where it is now, maps world points to pixels of <paramref name="screen"/>: for many points at once.</summary>
    public ScreenProjection ProjectionOn(Screen screen) =>
        new(Transform.Position, Quaternion.Inverse(Transform.Rotation), TanHalfHeight(screen), screen.Aspect, screen.Width, screen.Height);

    /// <summary>Turns the camera so that it looks at a world point.</summary>
    public void LookAt(Vector3 target) => Transform.Rotation = LookRotation(target - Transform.Position, Vector3.UnitY);

    /// <summary>The rotation that turns local -Z towards <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);
        Matrix4x4.Invert(view, out var world);
        return Quaternion.CreateFromRotationMatrix(world);
    }
}

/// <summary>
/// A camera's mapping of world points to screen pixels, with its place, turn and lens worked out once: the camera's
/// place and turn come down its parents' transforms on every reading.
/// </summary>
public readonly record struct ScreenProjection(Vector3 Eye, Quaternion Unturn, float TanHalfHeight, float Aspect, int Width, int Height)
{
    /// <summary>Screen pixel of a world point, and whether it is in front of the camera.</summary>
    public (Vector2 Point, bool InFront) Project(Vector3 world)
    {
        var view = Vector3.Transform(world - Eye, Unturn);
        if (view.Z >= 0) return (Vector2.Zero, false);
        float ndcX = view.X / (-view.Z * TanHalfHeight * Aspect);
        float ndcY = view.Y / (-view.Z * TanHalfHeight);
        return (new Vector2((ndcX + 1f) / 2f * Width, (1f - ndcY) / 2f * Height), true);
    }
}

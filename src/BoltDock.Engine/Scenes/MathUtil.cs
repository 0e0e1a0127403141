using System.Numerics;

namespace BoltDock.Engine.Scenes;

/// <summary>Angle conversions shared by transforms and tweens.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Rotation from Euler angles in degrees: z first, then x, then y (the usual yaw-pitch-roll order).</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll; pitch is clamped at the poles.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch / Deg2Rad), Wrap(yaw / Deg2Rad), Wrap(roll / Deg2Rad));
    }

    private static float Wrap(float degrees) => degrees < 0 ? degrees + 360f : degrees;
}

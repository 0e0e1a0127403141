using System.Numerics;

namespace BoltDock.Engine.Scenes;

/// <summary>
/// Local placement of a scene object; world values are derived through the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // The local matrix as last built; null once the position, rotation or scale has changed since. The renderer reads
    // every world matrix, built down the parent chain, several times a frame.
    private Matrix4x4? localMatrix;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject SceneObject => owner;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            localMatrix = null;
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localMatrix = null;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            localMatrix = null;
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z applied as yaw-pitch-roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix => localMatrix ??=
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix => owner.Parent is { } parent ? LocalMatrix * parent.Transform.WorldMatrix : LocalMatrix;

    public Vector3 Position
    {
        get => owner.Parent is { } parent ? Vector3.Transform(localPosition, parent.Transform.WorldMatrix) : localPosition;
        set => LocalPosition = owner.Parent is { } parent ? Vector3.Transform(value, Invert(parent.Transform.WorldMatrix)) : value;
    }

    public Quaternion Rotation
    {
        // Quaternion products run opposite to the matrices: the right factor applies first, so the
        // parent goes on the left, as does its inverse in the setter.
        get => owner.Parent is { } parent ? parent.Transform.Rotation * localRotation : localRotation;
        set => LocalRotation = owner.Parent is { } parent ? Quaternion.Inverse(parent.Transform.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring shear (parents are scaled uniformly in this game).</summary>
    public Vector3 LossyScale => owner.Parent is { } parent ? localScale * parent.Transform.LossyScale : localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, Invert(WorldMatrix));

    /// <summary>Sets world placement (position, rotation, scale) exactly, as re-parenting needs.</summary>
    internal void SetWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (owner.Parent is { } parent)
        {
            var parentWorld = parent.Transform;
            LocalRotation = Quaternion.Inverse(parentWorld.Rotation) * rotation;
            var parentScale = parentWorld.LossyScale;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            LocalPosition = Vector3.Transform(position, Invert(parentWorld.WorldMatrix));
        }
        else
        {
            LocalPosition = position;
            LocalRotation = rotation;
            LocalScale = scale;
        }
    }

    private static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>
    /// A matrix flattened by a zero scale has no inverse; identity then passes the point through
    /// unchanged instead of as NaN.
    /// </summary>
    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}

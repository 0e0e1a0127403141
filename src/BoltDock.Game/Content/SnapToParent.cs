using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Content;

/// <summary>
/// Moves its object onto its parent's origin at the parent's own scale when it starts. The board hangs the
/// match effect 4.5 units above the middle nut at ten times its scale; our sparks are tuned in world units
/// and should fly out of the nut itself, so the effect takes its place there before its first frame.
/// </summary>
public sealed class SnapToParent : Behaviour
{
    protected override void OnStart()
    {
        if (SceneObject.Parent == null) return;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }
}

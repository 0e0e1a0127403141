using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Game.Play;

namespace BoltDock.Game.ThrowTest;

/// <summary>
/// A test object: each press throws the ball along an arc to a fixed point under <see cref="target"/>,
/// and half a second after it lands puts it back under <see cref="ballParent"/>.
/// </summary>
public sealed class ParabolicThrow : Behaviour
{
    public static readonly Vector3 EndPoint = new(0f, 0.325f, -7.204f);

    public SceneObject ballParent = null!;
    public SceneObject ball = null!;
    public SceneObject target = null!;
    public bool isAnimating;
    public float nutJumpDuration = 0.3f;
    public Vector3 ballStartPos = new(0f, 0.39f, -3.2f);

    private const float RestAtTargetSeconds = 0.5f;

    // Counts throws, so that the pending reset of an earlier throw leaves a newer one alone.
    private int throwCount;

    protected override void OnTick()
    {
        if (!World.Input.PointerWentDown) return;
        var startPoint = ballParent.Transform.LocalPosition;
        ball.SetParent(target);
        if (!isAnimating) StartRoutine(AnimateParabolicMovement(ball, startPoint, EndPoint));
    }

    public IEnumerator<Wait> AnimateParabolicMovement(SceneObject theObject, Vector3 startPoint, Vector3 endPoint)
    {
        int thisThrow = ++throwCount;
        float elapsed = 0f;
        isAnimating = true;
        var arc = new ArcPath(startPoint, endPoint, 1f);
        while (elapsed < nutJumpDuration)
        {
            theObject.Transform.LocalPosition = arc.At(Math.Clamp(elapsed / nutJumpDuration, 0f, 1f));
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        theObject.Transform.LocalPosition = endPoint;
        isAnimating = false;
        yield return Wait.Seconds(RestAtTargetSeconds);
        if (thisThrow != throwCount) yield break;
        ball.SetParent(ballParent);
        ball.Transform.LocalPosition = ballStartPos;
    }
}

using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Tweening;

/// <summary>Advances every live tween by the scaled delta once per frame.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = [];

    public int Count => tweens.Count(t => t.IsActive);

    public Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of an object.</summary>
    public int Kill(SceneObject target)
    {
        int killed = 0;
        foreach (var tween in tweens)
            if (tween.Target == target && tween.IsActive)
            {
                tween.Kill();
                killed++;
            }
        return killed;
    }

    /// <summary>Ends every tween of an object at its end value (endless ones are stopped where they are).</summary>
    public void Complete(SceneObject target)
    {
        // A snapshot: a completion callback may start another tween.
        foreach (var tween in tweens.ToArray())
            if (tween.Target == target) tween.Complete();
    }

    public bool IsTweening(SceneObject target) => tweens.Any(t => t.Target == target && t.IsActive);

    internal void Step(float delta)
    {
        // Tweens added while stepping (from completion callbacks) start next frame.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
            if (tweens[i].Target.IsRemoved) tweens[i].Kill();
            else tweens[i].Step(delta);
        tweens.RemoveAll(t => !t.IsActive);
    }
}
